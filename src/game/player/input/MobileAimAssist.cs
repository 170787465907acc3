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

        if (!_aimingMonter.IsStanding())
            _aimingMonter =
                GameUtility.GetMinAngelMonster(camera.AimNear, GamePlayer.ActiveCharacter, false, checkObstacle: true);
        if (_aimingMonter is not null)
            camera.SetAutoLockMonster(_aimingMonter);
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
