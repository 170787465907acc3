using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>Where a gun's shots start and which way they go, and its muzzle flash.</summary>
public sealed class GunMuzzleMgr(Gun gun)
{
    private Node? _muzzle;
    private Effect? _muzzleFlash;

    /// <summary>Shots follow the gun's own forward direction instead of going for a target.</summary>
    public bool useMainGunToward { get; set; }

    public Node MuzzleTrans => _muzzle ?? gun.Node;

    public Vector3 MuzzlePos => MuzzleTrans.Position;

    /// <summary>From the muzzle to the point aimed at; the muzzle's forward direction when there is nobody to aim at.</summary>
    public Vector3 ShootToward => AimPoint - MuzzlePos ?? MuzzleTrans.Forward;

    private Vector3? AimPoint
    {
        get
        {
            if (gun.Human is { } human)
                return gun.HeldByPlayer && CameraMain.HasTarget ? CameraMain.TargetHit.Point : human.Target;
            if (gun.Master is null)
                return GamePlayer.ActiveCharacter.OrNull()?.Center;
            var enemy = gun.Master.GetMaxhatredEnemy().OrNull();
            return enemy?.GetCommSlotObj(CommonSlot.AutoAttackAim)?.Position ?? enemy?.Center;
        }
    }

    public void Init()
    {
        _muzzle = gun.SlotBind?.Muzzle;
        Reset();
        if (gun.Deploy.MuzzleDeploy is { MuzzleFlash: [_, ..] path })
            EffectFactory.CreateEffect(path, KeepFlash);
    }

    public Vector3 SetShootToward() => useMainGunToward ? gun.Node.Forward : ShootToward;

    public void PlayMuzzle()
    {
        if (gun.Human?.Trigger.OnCheckChangeMuzzle(gun) is [_, ..] changed)
        {
            OneShotEffect.Play(changed, MuzzlePos, MuzzleTrans.Rotation, layer: gun.EffectLayer);
        }
        else if (_muzzleFlash.IsAlive())
        {
            _muzzleFlash.Node.SetBranchLayer(gun.EffectLayer);
            _muzzleFlash.Node.SetWorld(MuzzlePos, MuzzleTrans.Rotation);
            _muzzleFlash.SetActiveSafe(true);
            _muzzleFlash.Play(static flash => flash.SetActiveSafe(false));
        }
    }

    /// <summary>Gives the flash back.</summary>
    public void Reset()
    {
        EffectFactory.DestroyEffect(_muzzleFlash);
        _muzzleFlash = null;
    }

    private void KeepFlash(Effect? flash)
    {
        Reset();
        _muzzleFlash = flash;
        flash?.SetActiveSafe(false);
        if (!gun.IsAlive() || gun.InCache)
            Reset();
    }
}
