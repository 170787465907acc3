using Redoubt.Combat;

namespace Redoubt.Weapons;

/// <summary>A gun that a skill mounts on a vehicle, drone or robot. It stays where the monster's model has it.</summary>
public class MonsterGun : Gun
{
    public long GetAtk(IDamageSource source) => GetAtk();

    public override void InitSlot() { }

    /// <summary>The monster row's attack factor stands in for every other damage factor, and no debuff is passed on.</summary>
    protected override void Launch(BaseBullet bullet, Creature owner, in Shot shot)
    {
        bullet.Shoot(MuzzleMgr.MuzzlePos, HitRateMgr.GetShootToward(MuzzleMgr.SetShootToward(), null), Master?.Deploy.ATK ?? 1);
        PlayShootEffect(bullet);
    }
}
