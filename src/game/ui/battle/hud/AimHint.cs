using Redoubt.App;
using Redoubt.Player;
using Redoubt.Ui.City;

namespace Redoubt.Ui.Battle;

/// <summary>
/// Says how to aim in a new player's first wave, until he has done it: dragged the crosshair onto an enemy, so that the hero
/// rose to fire. A drag at nothing leaves the hero down, and the hint with him.
/// </summary>
public sealed class AimHint : Component
{
    public required Node Plate;

    private bool hasAimed;

    protected override void OnUpdate()
    {
        hasAimed |= MobileOperator.TouchHasMoved && GamePlayer.ActiveCharacter.OrNull()?.GunMgr.MasterGun.OrNull()?.InFire == true;
        Plate.Active = !hasAimed && GuideMgr.IsAimingWave && Operator.CurOperator != EOperator.Pc
            && !MissionAutoPlayMgr.IsAutoPlay();
    }
}
