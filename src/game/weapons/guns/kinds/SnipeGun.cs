using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Player;
using Redoubt.Ui.Battle;

namespace Redoubt.Weapons;

/// <summary>
/// A scoped rifle that fires when the aim ends, the more accurately the longer it was held, and then cools down.
/// </summary>
public class SnipeGun : Gun
{
    public const float DelayCloseSightTime = 0.1f;

    private const float HastePenalty = 0.2f;
    private const float BlurRadius = 5;
    private const float ShakeSeconds = 0.2f;
    private const float ShakeRadius = 0.2f;

    private float _startAimingTime;
    private float _shootTime;

    // A shot has left and the scope is still open.
    private bool _inShoot;

    public bool SniperInAiming { get; set; }

    /// <summary>The kind of sight overlay.</summary>
    public virtual int SnipeAimType => 0;

    public override void StartAiming()
    {
        if (InReload || SniperInAiming || InShootCd)
            return;
        _startAimingTime = Clock.Time;
        InFire = SniperInAiming = true;
        OpenSight();
    }

    public override void EndAiming()
    {
        SniperInAiming = false;
        if (!InFire || _inShoot || InShootCd)
            return;
        var held = Clock.Time - _startAimingTime;
        HitRateMgr.SetHitRate(held >= Deploy.SniperShootDelay ? 1 : held / Deploy.SniperShootDelay - HastePenalty);
        OnShoot();
        Shoot();
        _shootTime = Clock.Time;
        InShootCd = _inShoot = true;
    }

    /// <summary>Closes the scope and leaves the fire state; a shot already on its way and the cooldown run their course.</summary>
    public override void EndAimingWithoutShot()
    {
        SniperInAiming = false;
        if (!InFire || _inShoot || InShootCd)
            return;
        CloseSight();
        base.ResetStatus();
    }

    public override void AlwaysUpdate()
    {
        base.AlwaysUpdate();
        if (!InShootCd || Clock.Time - _shootTime <= Deploy.SniperDelayCrouch)
            return;
        InShootCd = false;
        base.ResetStatus();
    }

    public override void OnUpdateFire()
    {
        base.OnUpdateFire();
        if (!_inShoot || Clock.Time - _shootTime <= DelayCloseSightTime)
            return;
        CloseSight();
        _inShoot = false;
    }

    public void OpenSight()
    {
        if (!HeldByPlayer)
            return;
        UiSniperSight.Show(SnipeAimType);
        CameraMain.BlurTween(Deploy.SniperShootDelay, BlurRadius);
        if (Deploy.RecoilDeploy is { aim_swim_sec: var seconds, aim_swim_radius: var radius, aim_swim_speed: var speed })
            CameraMain.StartAimSwim(seconds.At(0), seconds.At(1), radius.At(0), radius.At(1), speed);
    }

    public void CloseSight()
    {
        if (!HeldByPlayer)
            return;
        UiSniperSight.DoClose();
        CameraMain.StopAimSwim();
        CameraMain.ForceStopBlur();
    }

    /// <summary>Returns to idle from any state, without a shot.</summary>
    public void ResetSniper()
    {
        SniperInAiming = InShootCd = _inShoot = false;
        CloseSight();
        base.ResetStatus();
    }

    /// <summary>Does nothing: the aim outlasts the release of the fire button. See <see cref="ResetSniper"/>.</summary>
    public override void ResetStatus() { }

    public override void OnStartReload(bool manual)
    {
        base.OnStartReload(manual);
        ResetSniper();
    }

    public override void OnSwitchOut()
    {
        base.OnSwitchOut();
        ResetSniper();
    }

    public override void OnPreDestroy()
    {
        ResetSniper();
        base.OnPreDestroy();
    }

    protected override void TryGunShoot() { }

    /// <summary>Runs just before the bullet leaves.</summary>
    protected virtual void OnShoot()
    {
        if (HeldByPlayer)
            GameUtility.ShakeScreenRandomCircle(ShakeSeconds, ShakeRadius);
    }
}
