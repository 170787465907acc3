using Redoubt.Resources;
using Redoubt.Combat;
using Redoubt.Player;

namespace Redoubt.Weapons;

/// <summary>A gun.</summary>
[Pending]
public class Gun : CommonObject, IDamageSource, IParkable
{
    public IHuman? Human => null;

    public Creature? Master => null;

    public GunDeploy Deploy { get; set; } = new();

    public GunData GunData { get; } = new();

    public GunClipMgr ClipMgr { get; } = new();

    public GunSoundMgr SoundMgr { get; } = new();

    public GunSlotBind? SlotBind => null;

    public GunType GunType => GunType.None;

    public float FireRate => 1;

    public bool InCache { get; set; }

    public bool InShootCd => false;

    public bool IsHotClip => false;

    public void SetFpsMode(bool fps) { }

    public void BindSecondGun(IHuman? human, Gun masterGun) { }

    public void AlwaysUpdate() { }

    public void OnUpdateFire() { }

    public void PressFireButton() { }

    public void ReleaseFireButton() { }

    public void Shoot() { }

    public long GetAtk() => 0;

    public float GetHeadDamageFactor() => 1;

    public void FirstInit() { }

    public void ReInit() { }

    public int ClipCount => 0;

    public GunHitRateMgr HitRateMgr { get; } = new();
}
