using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Weapons;

/// <summary>Times the taking out of a gun.</summary>
public sealed class GunChangeMgr : Conditionable
{
    /// <summary>The length of the animation at normal speed.</summary>
    public const float BaseTime = 0.5f;

    private float _takeOutEndTime;
    private Gun? _selectGun;
    private Action? _onChangeComplete;

    /// <summary>Replaces a take-out that is under way, whose action is then never called.</summary>
    public void TakeOut(Gun gun, Action? completed)
    {
        (_selectGun, _onChangeComplete, _takeOutEndTime) = (gun, completed, Clock.Time + gun.TakeOutTime);
        gun.Human?.StateMgr.Set(EChrState.ChangingGun, true);
        gun.Human?.ActionController.PlayChangeGunAction(gun, gun.TakeOutTime > 0 ? BaseTime / gun.TakeOutTime : 1, true);
        gun.SoundMgr.PlayTakeOutSound();
    }

    /// <summary>Drops a take-out that is under way, without its action.</summary>
    public void Cancel() => (_selectGun, _onChangeComplete) = (null, null);

    public void Update(IHuman owner)
    {
        if (_selectGun is not { } gun)
            return;
        // A wave switch or a revival clears every flag, but the gun still has to come out.
        owner.StateMgr.Set(EChrState.ChangingGun, true);
        if (Clock.Time < _takeOutEndTime)
            return;
        var completed = _onChangeComplete;
        Cancel();
        gun.SetActiveSafe(true);
        completed?.Invoke();

        // The action may have begun the next take-out.
        owner.StateMgr.Set(EChrState.ChangingGun, _selectGun is not null);
        gun.SoundMgr.PlayTakeOutCock();
    }
}
