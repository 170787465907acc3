using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Storage;

namespace Redoubt.Player;

/// <summary>
/// The aiming help that the player chose: a wider aim, or a resting finger locking on the enemy nearest the crosshair.
/// </summary>
public sealed class MobileAimAssist : Component
{
    private const int LargeAimBuff = 2;

    // The crosshair's ray stops at walls, the ground and the enemies' own covers: an enemy behind them is not held.
    private const int Blockers = LayersMask.Obstacle | LayersMask.CoverMonster;

    private MonsterBase? _aimingMonter;

    protected override void OnCreate()
    {
        Apply(XGameSetting.AimAssist);
        GameEventCenter.AddListener(GameEvent.AimAssistChange, Apply);
    }

    protected override void OnUpdate()
    {
        if (XGameSetting.AimAssist != EAimAssist.AutoAim)
            return;
        if (!MobileOperator.InTouchScreen || MobileOperator.TouchHasMoved || CameraMain.Instance is not { } camera)
        {
            _aimingMonter = null;
            return;
        }

        var held = _aimingMonter;
        if (!held.IsStanding() || GameUtility.IsHidden(camera.AimNear.Position, held, Blockers))
            _aimingMonter = GameUtility.GetMinAngelMonster(camera.AimNear, GamePlayer.ActiveCharacter, false, Blockers);
        if (_aimingMonter is not null)
            camera.SetAutoLockMonster(_aimingMonter);
        else if (held is not null && camera.AutoLockMonster == held)
            camera.SetAutoLockMonster(null);
    }

    protected override void OnDestroy() => GameEventCenter.RemoveListener(this);

    private void Apply(object? setting)
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } chr)
            return;
        if (setting is EAimAssist.AimLarge)
            chr.BuffMgr.Add(LargeAimBuff, chr, 0, null);
        else
            chr.BuffMgr.RemoveBuffById(LargeAimBuff);
    }
}
