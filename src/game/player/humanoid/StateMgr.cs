using Redoubt.Core;
using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>One humanoid's state flags, and what they allow it to do.</summary>
public sealed class StateMgr(IHuman master) : Conditionable
{
    private const EChrState GunRaised = EChrState.InFire | EChrState.Grenades | EChrState.Aiming | EChrState.InCrouch;

    private EChrState _state;

    public bool InFight => Has(EChrState.InFight);

    /// <summary>On the way to a cover, whether from another or from the wave's entrance.</summary>
    public bool InCoverMove => Has(EChrState.InCoverMove | EChrState.InTargetCoverMove);

    public bool InReload => master.GunMgr.MasterGunInReload;

    /// <summary>Whether the gun is up. The player keeps it up until the last shot's cooldown has passed.</summary>
    public bool InAiming => LocalGun is { InShootCd: true }
        || (Has(GunRaised) && !Has(EChrState.ChangingGun | EChrState.ThrowGun) && !InReload);

    /// <summary>Whether the battle should be seen through the player's eyes.</summary>
    public bool InFpsMode => LocalGun is SnipeGun sniper ? sniper.SniperInAiming : InAiming;

    public bool CanAim => CheckBaseState() && !InCoverMove && !WalksUnderTouch && !Has(EChrState.ChangingGun);

    public bool CanShoot => CanAim && !InReload && !Has(EChrState.Grenades);

    public bool CanMoveTurn => CanMove && !InAiming;

    public bool CanMove => CheckBaseState() && !Has(EChrState.InCover) && !InCoverMove;

    public bool CanCoverMove => CheckBaseState() && InFight && Has(EChrState.InCover) && !InCoverMove;

    public bool CanEnterCover => CheckBaseState() && Has(EChrState.EnableCover) && !Has(EChrState.InCrouch);

    public bool CanReload => CheckBaseState() && !InReload;

    /// <summary>Whether a throw that has begun may go on.</summary>
    public bool CanThrowGrenades => CheckBaseState() && Has(EChrState.Grenades);

    public bool CanIdleMove => !Has(EChrState.Grenades);

    private Gun? LocalGun => master.CheckIsSelf() ? master.GunMgr.MasterGun.OrNull() : null;

    private bool WalksUnderTouch => master.CheckIsSelf() && Operator.CurOperator != EOperator.Pc && master.GetCreature().InMove();

    /// <summary>True if any of the flags is set.</summary>
    public bool Has(EChrState flags) => (_state & flags) != 0;

    public void Set(EChrState flags, bool on) => _state = on ? _state | flags : _state & ~flags;

    /// <summary>Whether the humanoid can act at all.</summary>
    public bool CheckBaseState() => !master.GetCreature().SelfPause && !master.InDie;

    public void ResetAll() => _state = EChrState.None;

    public void OnDestroy() => ResetAll();
}
