using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Weapons;

// From a held fire button to shots at the gun's rate.
public partial class Gun
{
    private float _timeLastShoot;
    private bool _beginFullAutoFire;

    /// <summary>The fire button is held. The holder's state flag mirrors it.</summary>
    public bool InFire
    {
        get;
        set
        {
            field = value;
            Human?.StateMgr.Set(EChrState.InFire, value);
        }
    }

    /// <summary>A sniper's pause after a shot, which aiming waits out.</summary>
    public bool InShootCd { get; protected set; }

    /// <summary>Seconds between two shots, with the holder's bonuses.</summary>
    public float FireRate => 1 / ((1 + (Human?.Trigger.OnCalcFireSpeedFactor(GunType) ?? 0)) * GunData.FireRate);

    public void PressFireButton()
    {
        if (InReload || HolderIs(EChrState.ChangingGun | EChrState.ThrowGun))
            return;
        PressFireButtonImpl();
        Human?.Trigger.OnPressFireButton(this);
        if (HeldByPlayer)
            GameEventCenter.Send(GameEvent.LocalCharacter_PressFireButton, this);
    }

    public virtual void ReleaseFireButton()
    {
        if (HolderIs(EChrState.ChangingGun))
            return;
        ReleaseFireButtonImpl();
        ResetStatus();
        Human?.Trigger.OnReleaseFireButton(this);
        if (HeldByPlayer)
            GameEventCenter.Send(GameEvent.LocalCharacter_ReleaseFireButton, this);
    }

    /// <summary>Stops firing without telling anyone of a release.</summary>
    public void CancelShoot() => ResetStatus();

    public void StartLoopShoot() => _beginFullAutoFire = true;

    public virtual void StartAiming() { }

    public virtual void EndAiming() { }

    /// <summary>Ends the aim as <see cref="EndAiming"/> does, but never with a shot.</summary>
    public virtual void EndAimingWithoutShot() => EndAiming();

    /// <summary>Ends firing.</summary>
    public virtual void ResetStatus()
    {
        InFire = _beginFullAutoFire = false;
        SoundMgr.DoStopFire();
        ResetRecoilForce();
        Human?.ActionController.ShootLoop = false;
    }

    /// <summary>Each frame, for every gun that a humanoid carries.</summary>
    public void UpdateBackend() => ClipMgr.UpdateBackend();

    /// <summary>Each frame, for the gun in hand.</summary>
    public virtual void AlwaysUpdate()
    {
        UpdateAccuracy();
        UpdateAimRadius();
    }

    /// <summary>Each frame, for the gun in hand while it is not reloading. Fires at most once.</summary>
    public virtual void OnUpdateFire()
    {
        if (!InFire || !_beginFullAutoFire)
            return;
        var late = Clock.Time - _timeLastShoot - FireRate;
        if (late < 0)
            return;
        TryGunShoot();

        // Within a burst the next interval runs from when this shot was due. Otherwise every interval would be rounded up to
        // whole frames, and the damage per second would depend on the frame rate.
        _timeLastShoot = Clock.Time - (late < Clock.Delta ? late : 0);
    }

    protected virtual void PressFireButtonImpl()
    {
        InFire = true;
        Human?.ActionController.ShootLoop = true;
        StartLoopShoot();
    }

    protected virtual void ReleaseFireButtonImpl() { }

    protected virtual void TryGunShoot() => Shoot();

    /// <summary>Whether a humanoid holds the gun and has any of the flags.</summary>
    protected bool HolderIs(EChrState flags) => Human?.StateMgr.Has(flags) == true;
}
