using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Ui.Battle;

namespace Redoubt.Weapons;

/// <summary>
/// A projectile that jumps from the creature it hit to the nearest other monster, weaker from its third hit on.
/// </summary>
public class BounceBullet : Bullet
{
    private int _currBounce;

    public override void ReInit(IDamageSource? source)
    {
        base.ReInit(source);
        _currBounce = 0;
    }

    public override EDamageType GetDamageType() => EDamageType.BounceBullet;

    protected override void OnGetDamageParam(DamageParam record) => record.HurtNumberColor = UiHurtNumberX.ExtraBulletColor;

    protected override bool DoBounce(BulletHitInfo? hitInfo, Creature? hitCreature)
    {
        _currBounce++;
        if (hitInfo is not { HitPoint: var point } || hitCreature is null || Params is not Param param || _currBounce >= param.BounceCount)
            return false;
        var target = GameUtility.FindCircleDamage<MonsterBase>(point, param.Radius, MasterCreature)
            .Where(monster => monster != hitCreature && !monster.FatherMonster.IsAlive()
                && !(hitCreature is MonsterBase part && monster.SonMonster.Contains(part)))
            .MinBy(monster => Vector3.DistanceSquared(monster.Node.Position, point));
        if (target is null)
            return false;

        var height = target.ColliderCenter.Y;
        var aim = target.Center + Vector3.UnitY * Rng.Range(-height / 2, height / 2);

        // The bullet stands just in front of its victim, who may well be in the way of the next one.
        PassesThrough = hitCreature;
        Shoot(Node.Position, aim - Node.Position, _currBounce == 1 ? DamageFactor : DamageFactor * param.DamageFacPerBounce);
        return true;
    }

    /// <summary>How often and how far the bullet jumps.</summary>
    public new class Param : BaseBullet.Param
    {
        /// <summary>The most creatures hit in one flight.</summary>
        public int BounceCount;

        public float Radius;
        public float DamageFacPerBounce;
    }
}
