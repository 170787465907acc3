using Redoubt.Missions;
using Redoubt.Player;

namespace Redoubt.Ui.Battle;

/// <summary>Says how to aim in the first wave of a run, until the player has done it.</summary>
public sealed class AimHint : Component
{
    public required Node Plate;

    private bool hasAimed;

    protected override void OnUpdate()
    {
        hasAimed |= MobileOperator.TouchHasMoved;
        Plate.Active = !hasAimed && MissionWaveMgr.CurrentWaveId == 1 && Operator.CurOperator != EOperator.Pc
            && !MissionAutoPlayMgr.IsAutoPlay();
    }
}
