using Redoubt.App;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Ui.City;

namespace Redoubt.Ui.Battle;

/// <summary>
/// Says when to duck in the waves of mission 1 that teach it, until he has done it once: let go while an enemy's red mark
/// showed.
/// It shows only while a mark is up and the hero stands, so that it speaks of the shot that is coming.
/// </summary>
public sealed class DuckHint : Component
{
    public required Node Plate;

    private bool hasDucked;

    protected override void OnUpdate()
    {
        var isTaught = !hasDucked && GuideMgr.IsDuckingWave && Operator.CurOperator != EOperator.Pc
            && !MissionAutoPlayMgr.IsAutoPlay() && IsAnyMarkUp();
        var stands = GamePlayer.ActiveCharacter.OrNull()?.StateMgr.Has(EChrState.Aiming) == true;
        hasDucked |= isTaught && Plate.Active && !stands;
        Plate.Active = isTaught && !hasDucked && stands;
    }

    private static bool IsAnyMarkUp()
    {
        foreach (var monster in MonsterBase.EntitySet.Members)
        {
            if (!monster.InDie && monster.HudAtkWarn.InAttackWarn)
                return true;
        }

        return false;
    }
}
