using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Ui.Battle;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>The parameters of an explosion, as a multiple of the wearer's attack.</summary>
public class ExplosionWordParam : BattleWord.Param
{
    public float DamageFactor;
    public float Radius;

    /// <summary>Empty for none.</summary>
    public string? Effect;
}

/// <summary>A word that sets off explosions of the wearer's.</summary>
public abstract class ExplosionWord<TParam> : BattleWord<TParam> where TParam : ExplosionWordParam
{
    private readonly List<Creature> _except = new(1);

    /// <param name="spared">Left out of the blast, as the creature whose hit set it off.</param>
    protected void Explode(Vector3 at, EDamageType damageType, Creature? spared)
    {
        if (Master is not { } wearer)
            return;
        _except.Clear();
        if (spared is not null)
            _except.Add(spared);
        var damage = (long)(Params.DamageFactor * wearer.GetAtkSource());
        wearer.DoExplosionDamage(at, Params.Radius, Params.Effect ?? "", damage, damageType, _except);
    }
}

/// <summary>Every bullet hit explodes around its point, sparing the creature hit.</summary>
public sealed class Word_BulletHit_Explosion : ExplosionWord<Word_BulletHit_Explosion.Param>
{
    public override void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo)
    {
        if (hitInfo is { } hit)
            Explode(hit.HitPoint, EDamageType.Word_BulletHit_Explosion, hitCreature);
    }

    public new sealed class Param : ExplosionWordParam;
}

/// <summary>Every bullet hit on a head explodes around its point, sparing the creature hit.</summary>
public sealed class Word_FireDesertEagle_Explosion : ExplosionWord<Word_FireDesertEagle_Explosion.Param>
{
    public override void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo)
    {
        if (hitInfo is { HitHead: true } hit)
            Explode(hit.HitPoint, EDamageType.Word_FireDesertEagle_Explosion, hitCreature);
    }

    public new sealed class Param : ExplosionWordParam;
}

/// <summary>An overheated laser explodes where its last beam ended.</summary>
public sealed class Word_LaserGun_HotExplosion : ExplosionWord<Word_LaserGun_HotExplosion.Param>
{
    public override void OnLaserGunHotClipMax(LaserGun gun) => Explode(gun.LastEndPos, EDamageType.LaserGun_HotExplosion, null);

    public new sealed class Param : ExplosionWordParam;
}

/// <summary>A kill by a head shot, or by a head shot's explosion, leaves a damage area on the ground.</summary>
public sealed class Word_FireDesertEagle_SummonDoodad : BattleWord<Word_FireDesertEagle_SummonDoodad.Param>
{
    private const float GroundSearch = 50;
    private const float Lift = 0.1f;

    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        if (Master is not { } wearer || (damageType != EDamageType.Word_FireDesertEagle_Explosion && !damageParam.HitHead))
            return;
        var at = GameUtility.GetGroundPos(killedCreature.Node.Position, GroundSearch, onlyGround: true) + Vector3.UnitY * Lift;
        var attack = (long)(Params.DamageFactor * wearer.GetAtkSource());
        MonsterFactory.CreateMonster(Params.Doodad, wearer.TeamType, 1, MonsterIntensity.Normal, at, wearer, false, made =>
        {
            if (made is Doodad area)
                area.SetAtk(attack);
        });
    }

    public new sealed class Param : BattleWord.Param
    {
        /// <summary>The area's attack, as a multiple of the wearer's.</summary>
        public float DamageFactor;

        /// <summary>A damage area's monster row.</summary>
        public int Doodad;
    }
}

/// <summary>The first shot from a full clip brings an extra bullet along.</summary>
public sealed class Word_ExtraBullet_FirstShoot : BattleWord<Word_ExtraBullet_FirstShoot.Param>
{
    public override void OnShoot(Gun gun)
    {
        if (Master is not { } wearer || gun.MaxClipCount != gun.ClipCount + 1)
            return;
        var factor = gun.GetBulletDamageFactor() * Params.DamageFactor;
        BulletFactory.CreateBullet(Params.BulletId, gun, bullet =>
        {
            if (bullet is null)
                return;
            if (!gun.IsAlive())
            {
                BulletFactory.DestroyBullet(bullet, true);
                return;
            }

            bullet.TeamType = wearer.TeamType;
            bullet.Shoot(gun.MuzzleMgr.MuzzlePos, gun.MuzzleMgr.ShootToward, factor);
        });
    }

    public new sealed class Param : BattleWord.Param
    {
        public int BulletId;

        /// <summary>Times the gun's own factor for its bullets.</summary>
        public float DamageFactor;
    }
}

/// <summary>The parameters of extra damage by a chance.</summary>
public abstract class ChanceDamageWordParam : BattleWord.Param
{
    public float Prob;
    public float DamageFactor;
}

/// <summary>A word whose hits may take extra hit points, past every reduction, in the colour of extra bullets.</summary>
public abstract class ExtraDamageWord<TParam> : BattleWord<TParam> where TParam : ChanceDamageWordParam
{
    public override void AfterMakeDamage(Creature beHitter, DamageParam damageParam)
    {
        if (Master is not { } wearer || Rng.Value >= Params.Prob || wearer.AttrMgr.HurtToHpFactor is not (> 0 and var toHp))
            return;
        var amount = (long)(Params.DamageFactor * Base(beHitter, wearer) / toHp);
        beHitter.AttrMgr.CureHp(
            -amount, wearer, showHurtNum: true, playCureEffect: false, ItemId, UiHurtNumberX.ExtraBulletColor);
    }

    /// <summary>What the factor is a share of.</summary>
    protected abstract float Base(Creature beHitter, Creature wearer);
}

/// <summary>A share of what the creature hit has left.</summary>
public sealed class Word_HpPercent_Damage : ExtraDamageWord<Word_HpPercent_Damage.Param>
{
    protected override float Base(Creature beHitter, Creature wearer) => beHitter.AttrMgr.GetCurHp();

    public new sealed class Param : ChanceDamageWordParam;
}

/// <summary>A share of the wearer's own maximum hit points.</summary>
public sealed class Word_ExtraDamage_HpMaxPercent : ExtraDamageWord<Word_ExtraDamage_HpMaxPercent.Param>
{
    protected override float Base(Creature beHitter, Creature wearer) => wearer.AttrMgr.GetFullHp();

    public new sealed class Param : ChanceDamageWordParam;
}

/// <summary>A hit on a weakened monster, not a boss, may kill it outright.</summary>
public sealed class Word_HpPercent_Kill : BattleWord<Word_HpPercent_Kill.Param>
{
    public override void BeforeMakeDamage(Creature beHitter, DamageParam damageParam)
    {
        if (beHitter is not MonsterBase monster || monster.IsIntensity(MonsterIntensity.Boss, checkFather: true)
            || beHitter.AttrMgr.GetCurHpPresent() >= Params.LessHpPercent || Rng.Value >= Params.Prob)
            return;
        (damageParam.HurtNumberIconItemId, damageParam.InstantKill, damageParam.DisableHurtNum) = (ItemId, true, true);
    }

    public new sealed class Param : BattleWord.Param
    {
        public float Prob;
        public float LessHpPercent;
    }
}

/// <summary>A head hit of a charged sniper rifle gives the rifle back the charge that the shot spent.</summary>
public sealed class Word_HitHead_KeepRecharge : BattleWord<Word_HitHead_KeepRecharge.Param>
{
    public override void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo)
    {
        if (hitInfo is { HitHead: true } && bullet.MasterDamageSource is ElectricSnipeGun rifle)
            rifle.SetToPrevRechargeState();
    }

    /// <summary>Accepted in rows, without effect.</summary>
    public new sealed class Param : ExplosionWordParam;
}

/// <summary>Instead of reloading, the wearer throws the gun, which explodes.</summary>
public sealed class Word_Reload_ThrowGun : BattleWord<Word_Reload_ThrowGun.Param>
{
    public override bool OnCheckReloadThorwGun(out float outDamageFactor, out float radius)
    {
        (outDamageFactor, radius) = (Params.DamageFactor, Params.Radius);
        return true;
    }

    public new sealed class Param : BattleWord.Param
    {
        public float DamageFactor;
        public float Radius;
    }
}
