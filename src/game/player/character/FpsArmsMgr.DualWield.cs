/*
 * Gives the first-person arms a twin gun for the left hand, which fires between the first gun's
 * shots. Setting InDoubleGun reloads the arms through ChangeArms, and that load calls
 * LoadSecondGun before first person is allowed. Press, release and reload events then set or clear
 * _secondPressTime, which UpdateSecondGun checks each time Update reaches it.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Weapons;

namespace Redoubt.Player;

public sealed partial class FpsArmsMgr
{
    public const string DoubleAk = "characters/fps_animator/AK47_Double_Anim.prefab";
    public const string DoublePistol = "characters/fps_animator/M1911_Double_Anim.prefab";

    private Gun? _secondGun;
    private bool _inDoubleGun;
    private bool _inChangeDoubleGun;

    // When the twin's fire button is due to follow the first gun's.
    private float? _secondPressTime;

    // The mode of the arms that are loaded or loading, which the wanted one may have left meanwhile.
    private bool _armsAreDouble;

    /// <summary>Whether the left hand holds a twin of the gun, which fires between its shots.</summary>
    public bool InDoubleGun
    {
        get => _inDoubleGun;
        set
        {
            if (_inDoubleGun == value)
                return;
            _inDoubleGun = value;
            // The new value is not lost here: MatchArmsToMode runs again when the load finishes
            // and compares the modes anew.
            if (_inChangeDoubleGun)
                Dbg.LogError("when _inChangeDoubleGun == true to Check Double gun State?");
            else
                MatchArmsToMode();
        }
    }

    public void LoadSecondGun(Action onFinish)
    {
        if (!_armsAreDouble || HeldGun is not { } first || !_master.EquipsData.LoadedEquips.ContainsKey(EEquipSlot.Weapon1))
        {
            onFinish();
            return;
        }

        // Reset raises _change, so a twin that arrives after the arms were replaced is destroyed
        // instead of taken.
        var change = _change;
        GunFactory.CreateGun(first.Deploy.id, twin =>
        {
            if (change != _change || !_master)
                GunFactory.DestroyGun(twin);
            else if (twin.IsAlive())
                TakeSecondGun(twin, first);
            if (_master)
                onFinish();
        });
    }

    public void UpdateSecondGun()
    {
        if (_secondGun.OrNull() is not { } gun)
            return;
        // With no press waiting the time is null, which makes this comparison false.
        if (Clock.Time >= _secondPressTime)
        {
            _secondPressTime = null;
            if (InFps)
                gun.PressFireButton();
        }

        gun.AlwaysUpdate();
        gun.ClipMgr.UpdateReload();
        if (!gun.ClipMgr.InReloadState)
            gun.OnUpdateFire();
    }

    private void MatchArmsToMode()
    {
        // ChangeArms copies the wanted mode into _armsAreDouble at once, so this repeats only if
        // InDoubleGun changed during the load.
        _inChangeDoubleGun = _armsAreDouble != _inDoubleGun;
        if (_inChangeDoubleGun)
            ChangeArms(HeldGun, MatchArmsToMode);
    }

    private void TakeSecondGun(Gun twin, Gun first)
    {
        (_secondGun, _secondPressTime) = (twin, null);
        twin.BindSecondGun(_master, first);
        twin.Bind(_armsBind?.GunSlot2);
        twin.SetActive(false);
    }

    private void OnPressFireButton(object? argument)
    {
        // With a FireRate of 0.2, a press at 10.0 falls due at 10.1. A press already waiting keeps
        // its earlier time.
        if (_canFps && _secondGun is not null && argument is Gun gun && gun != _secondGun)
            _secondPressTime ??= Clock.Time + gun.FireRate / 2;
    }

    private void OnReleaseFireButton(object? gun)
    {
        if (!_canFps || _secondGun is not { } second || ReferenceEquals(gun, second))
            return;
        ReleaseSecondGun();
        if (second.GunType == GunType.Sniper)
            second.Shoot();
    }

    private void OnStartReload(object? reload) => ReleaseSecondGun();

    private void ReleaseSecondGun()
    {
        // A button released before the delay has passed therefore never presses the twin's.
        _secondPressTime = null;
        _secondGun.OrNull()?.ReleaseFireButton();
    }
}
