using Redoubt.Combat;
using Redoubt.Player;

namespace Redoubt.Weapons;

// Aiming, firing and reloading with the gun in hand.
public sealed partial class GunMgr
{
    private Routine? _aimStart;

    /// <summary>A monster, or a gun that says so, cannot fire before the gun is raised.</summary>
    public void StartFire()
    {
        if (Human is null || MasterGun is null || !Human.StateMgr.CanShoot)
            return;
        var mustAim = Human.GetCreature().CreatureType == CreatureType.Monster || MasterGun.Deploy.bUseAimTime;
        if (!mustAim || Human.StateMgr.Has(EChrState.ActionInAiming))
            MasterGun.PressFireButton();
    }

    public void StopFire() => MasterGun?.ReleaseFireButton();

    public void CancelShoot() => MasterGun?.CancelShoot();

    /// <summary>Aims now or, during a sniper's cooldown, as soon as that is over.</summary>
    public void StartAiming()
    {
        if (Human is null)
            return;
        if (MasterGun?.InShootCd != true)
            Aim(Human);
        else if (_aimStart is not { IsDone: false })
            _aimStart = Human.GetCreature().StartRoutine(AimAfterCooldown(Human));
    }

    /// <summary>This is what fires a sniper gun.</summary>
    public void EndAiming()
    {
        if (LeaveAiming())
            MasterGun?.EndAiming();
    }

    /// <summary>Lowers a gun raised only to hold it along the aim: a sniper gun fires nothing.</summary>
    public void EndAimingWithoutShot()
    {
        if (LeaveAiming())
            MasterGun?.EndAimingWithoutShot();
    }

    /// <summary>Ends aiming and firing, without a shot.</summary>
    public void ResetAllState()
    {
        (MasterGun as SnipeGun)?.ResetSniper();
        EndAiming();
        foreach (var gun in GunList.Values)
            gun?.ResetStatus();
    }

    public void ManuaReload(Gun? gun)
    {
        if (gun?.ClipMgr.GetRemainBullet() > 0)
            gun.ClipMgr.StartReload(manual: true, checkThrowGun: true);
    }

    /// <summary>Tops the clip up at once, without an animation.</summary>
    public void AutoReload(Gun? gun)
    {
        if (gun?.ClipMgr.GetRemainBullet() > 0 && gun.ClipCount < gun.MaxClipCount)
            gun.ClipMgr.Refill();
    }

    private bool LeaveAiming()
    {
        _aimStart?.Stop();
        if (Human?.StateMgr.Has(EChrState.Aiming) != true)
            return false;
        Human.StateMgr.Set(EChrState.Aiming, false);
        return true;
    }

    private IEnumerator<Wait> AimAfterCooldown(IHuman owner)
    {
        while (MasterGun?.InShootCd == true)
            yield return Wait.NextFrame;
        Aim(owner);
    }

    private void Aim(IHuman owner)
    {
        MasterGun?.StartAiming();
        if (owner.StateMgr.Has(EChrState.Aiming))
            return;
        owner.GetCreature().TurnToTargetImmediate(GameUtility.GetTargetForward(owner.Target, owner));
        owner.StateMgr.Set(EChrState.Aiming, true);
    }
}
