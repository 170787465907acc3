using Redoubt.Player;
using Redoubt.Ui.City;

namespace Redoubt.Ui.Battle;

/// <summary>Says how to aim in a new player's first wave, until he has done it.</summary>
public sealed class AimHint : Component
{
    public required Node Plate;

    private bool hasAimed;

    protected override void OnUpdate()
    {
        hasAimed |= MobileOperator.TouchHasMoved;
        Plate.Active = !hasAimed && GuideMgr.IsVeryFirstWave && Operator.CurOperator != EOperator.Pc
            && !MissionAutoPlayMgr.IsAutoPlay();
    }
}
