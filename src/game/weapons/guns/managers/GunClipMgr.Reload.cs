using Redoubt.Core;

namespace Redoubt.Weapons;

public sealed partial class GunClipMgr
{
    private const float AnimationSeconds = 2;
    private const float ActiveReloadDelay = 0.1f;

    // Seconds left; null without a reload. An interrupted reload keeps a value while InReloadState is off.
    private float? _reloadCountDown;
    private Tween? _delayReload;
    private Tween? _activeReload;

    /// <summary>A reload is running.</summary>
    public bool InReloadState { get; private set; }

    /// <summary>Seconds that a reload takes without bonuses.</summary>
    public float ReloadTime { get; private set; }

    /// <summary>A manual reload begins at once, an automatic one after the pause that follows a shot.</summary>
    public void StartReload(bool manual, bool checkThrowGun)
    {
        if (ClipCount >= MaxClipCount)
            return;
        IsHighDamageClip = false;
        if (_bulletCount.IsNull())
        {
            OnEmptyBullet(checkThrowGun);
            return;
        }

        if (TryThrowGun(autoReload: true, checkThrowGun, null))
            return;
        if (manual)
        {
            DoStartReload(manual: true);
            return;
        }

        _delayReload?.Kill();
        _delayReload =
            Tween.After(gun.GunType == GunType.Sniper ? gun.Deploy.SniperDelayCrouch : gun.FireRate, StartDelayedReload);
    }

    public void DoStartReload(bool manual)
    {
        if (_reloadCountDown > 0)
            return;
        gun.OnStartReload(manual);
        ChangeReloadState(true, manual);
        gun.DisplayMgr.PlayReloadEffect();
    }

    /// <summary>Either way, the gun stops firing.</summary>
    public void ChangeReloadState(bool reloading, bool manual)
    {
        InReloadState = reloading;
        if (reloading)
        {
            var seconds = CalcReloadTime(manual);
            if (gun.HeldByPlayer)
                GameEventCenter.Send(GameEvent.LocalCharacterStartReload, new ReloadEventData(gun, seconds));
            gun.SoundMgr.PlayReloadSounds(seconds, AnimationSeconds);
        }

        if (!gun.IsHotClip && !_isDoubleGun)
            PlayReloadAnimator(reloading, AnimationSeconds);
        gun.ResetStatus();
    }

    /// <summary>Sets the countdown to a whole reload, and answers it.</summary>
    public float CalcReloadTime(bool manual)
    {
        var seconds = ReloadTime / (1 + (gun.Human?.Trigger.OnCalcReloadSpeedFactor(gun.GunType, manual) ?? 0));
        _reloadCountDown = seconds;
        return seconds;
    }

    /// <summary>Each frame, for the gun in hand. It must not fire while this answers true.</summary>
    public bool UpdateReload()
    {
        if (_reloadCountDown is null)
            return false;
        if (_reloadCountDown <= 0)
        {
            CompleteReload();
            return false;
        }

        if (!InReloadState)
            ContinueReload();
        _reloadCountDown -= Clock.Delta;
        return true;
    }

    /// <summary>Takes up an interrupted reload from its beginning.</summary>
    public void ContinueReload() => ChangeReloadState(true, manual: false);

    public void CompleteReload()
    {
        ChangeReloadState(false, manual: false);
        _reloadCountDown = null;
        ClipCount += CostClip(MaxClipCount - ClipCount);
        gun.OnReloadFinish();
    }

    /// <summary>Interrupts a running reload. It starts anew when the gun is next updated in hand.</summary>
    public void StopReload()
    {
        if (!InReloadState)
            return;
        CancelDelayedSteps();
        _reloadCountDown = ReloadTime;
        ChangeReloadState(false, manual: false);
        if (gun.HeldByPlayer)
            GameEventCenter.Send(GameEvent.LocalCharacterCancelReload);
    }

    /// <summary>The player has hit one of the active reload's windows.</summary>
    public void HighReloadSuccess(bool isHigh)
    {
        _activeReload?.Kill();
        _activeReload = Tween.After(ActiveReloadDelay, () =>
        {
            // A tap at the very end of the bar finds the reload complete already.
            if (InReloadState)
                CompleteReload();
            IsHighDamageClip = isHigh;
        });
    }

    /// <summary>Lengthens the reload for a missed window, and answers the seconds now left.</summary>
    public float OnReloadFail()
    {
        _reloadCountDown += gun.Deploy.ReloadFailSec;
        gun.Human?.ActionController.ReloadFail();
        return _reloadCountDown ?? 0;
    }

    /// <summary>Fits an animation of <paramref name="baseTime"/> seconds to the countdown, or cancels it.</summary>
    public void PlayReloadAnimator(bool reloading, float baseTime)
    {
        if (reloading)
            gun.Human?.ActionController.Reload(_reloadCountDown > 0 ? baseTime / _reloadCountDown.Value : 1);
        else
            gun.Human?.ActionController.CancelReload();
    }

    private void StartDelayedReload()
    {
        // A gun that was put away meanwhile reloads when it is taken out again.
        if (_isDoubleGun || gun.Human is null || gun.Human.GunMgr.MasterGun == gun)
            DoStartReload(manual: false);
    }

    private void CancelDelayedSteps()
    {
        _delayReload?.Kill();
        _activeReload?.Kill();
    }
}
