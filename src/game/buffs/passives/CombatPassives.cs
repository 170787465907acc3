using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Buffs;

/// <summary>More damage against monsters of one intensity, as a share of a shot's damage.</summary>
public sealed class Passivity_AddDamage : PassivitySkill<Passivity_AddDamage.Param>
{
    public override long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter) =>
        Master is { } hero && behitter is MonsterBase monster && monster.IsIntensity((MonsterIntensity)Params.MonsterIntensity, false)
            ? (long)(Params.AddFactor * hero.GetFireRateDmg())
            : 0;

    public new sealed class Param : PercentPassivityParam
    {
        /// <summary>A <see cref="Monsters.MonsterIntensity"/> by number.</summary>
        public int MonsterIntensity = 1;

        public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) => base.GetDesc(deploy, saveData);
    }
}

/// <summary>More damage to the head, as a share of a head shot's damage.</summary>
public sealed class Passivity_AddDamage_HitHead : PassivitySkill<Passivity_AddDamage_HitHead.Param>
{
    public override long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter) =>
        Master is { } hero && param.HitHead ? (long)(Params.AddFactor * hero.GetFireRateDmgHead()) : 0;

    public new sealed class Param : PercentPassivityParam
    {
        public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) => base.GetDesc(deploy, saveData);
    }
}

/// <summary>Faster reloads, of every gun or of one type.</summary>
public sealed class Passivity_AddReloadSpeed : PassivitySkill<Passivity_AddReloadSpeed.Param>
{
    public override float OnCalcReloadSpeedFactor(GunType gunType, bool manual) =>
        Params.GunType < 1 || Params.GunType == (int)gunType ? Params.ChangeFactor : 0;

    public new sealed class Param : PassivitySkill.Param
    {
        public float ChangeFactor;

        /// <summary>A <see cref="Weapons.GunType"/> by number; below 1 for every gun.</summary>
        public int GunType;

        public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) =>
            ModifierText.Fill(deploy.desc, XUI_Utility.ToPercent(ChangeFactor));
    }
}

/// <summary>More missiles in the air strike.</summary>
public sealed class Passivity_AddCount_AirExplosion : PassivitySkill<Passivity_AddCount_AirExplosion.Param>
{
    public override int OnAddSkillAirExplosionCount() => Params.AddCount;

    public new sealed class Param : PassivitySkill.Param
    {
        public int AddCount;

        public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) => ModifierText.Fill(deploy.desc, AddCount);
    }
}

/// <summary>A pistol bullet that hits sends a bullet on to the nearest other monster around.</summary>
public sealed class Passivity_BounceBullet_Pistol : PassivitySkill<Passivity_BounceBullet_Pistol.Param>
{
    private const float FarthestReach = 1_000_000;

    public override void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo)
    {
        if (Master is not { } hero || !bullet.IsAlive() || bullet.MasterDamageSource is not Gun { GunType: GunType.Pistol }
            || bullet.Deploy.id == Params.BulletId)
            return;
        var centre = bullet.GetHitPos(hitInfo, hitCreature);
        if (hitInfo is not { } hit)
            return;

        MonsterBase? next = null;
        var nearest = FarthestReach;
        foreach (var monster in GameUtility.FindCircleDamage<MonsterBase>(centre, Params.Radius, hero))
        {
            var distance = Vector3.DistanceSquared(monster.Node.Position, hit.HitPoint);
            if (monster.IsAlive() && monster != hitCreature && distance < nearest)
                (next, nearest) = (monster, distance);
        }

        if (next is null || hit.HitPoint == Vector3.Zero || next.Center == Vector3.Zero)
            return;
        if (hero.GunMgr.MasterGun is not { } gun)
        {
            Dbg.LogError("BuffBounceBulletAttr ShootBulle, MasterGun is Null. " + hero.Node.Name);
            return;
        }

        BuffBounceBulletAttr.Bounce(Params.BulletId, gun, hero.TeamType, hit.HitPoint, next.Center, hitCreature);
    }

    public new sealed class Param : PassivitySkill.Param
    {
        public int BulletId;
        public float Radius;

        public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) => deploy.desc;
    }
}

/// <summary>
/// Lives beyond the first, counted from the moment the passive is equipped. Nothing in the game asks the hub for a revival, so
/// only a patch that asks can make it count, and no hero ships with it.
/// </summary>
public sealed class Passivity_ExtraLife : PassivitySkill<Passivity_ExtraLife.Param>
{
    private int _useCount;

    public override void OnInit()
    {
        base.OnInit();
        _useCount = 0;
    }

    public override bool OnCheckResurgence()
    {
        if (_useCount >= Params.LifeCount)
            return false;
        _useCount++;
        return true;
    }

    public new sealed class Param : PassivitySkill.Param
    {
        public int LifeCount;

        public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) => ModifierText.Fill(deploy.desc, LifeCount);
    }
}

/// <summary>Guns of one type never spend their clip.</summary>
public sealed class Passivity_Infinity_Clip : PassivitySkill<Passivity_Infinity_Clip.Param>
{
    public override bool CheckIsInfinityClip(Gun gun) => (int)gun.GunType == Params.GunType;

    public new sealed class Param : PassivitySkill.Param
    {
        /// <summary>A <see cref="Weapons.GunType"/> by number.</summary>
        public int GunType;

        public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) => deploy.desc;
    }
}

/// <summary>Every kill heals a share of the hero's base hit points.</summary>
public sealed class Passivity_KillCure : PassivitySkill<Passivity_KillCure.Param>
{
    public override void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType)
    {
        if (Master is not { } hero)
            return;
        var heal = (long)(Params.CureFactor * hero.AttrMgr.GetOriginMaxHp());
        hero.AttrMgr.CureHp(heal, hero, showHurtNum: false, playCureEffect: false, 0, null);
        UiHurtNumberX.CreateBuffTips(
            hero, ModifierText.Fill(G.R("击杀回血 {0}"), XUI_Utility.TransNumTo_K_M(heal)), UiHurtNumberX.CureColor, 0, 0);
    }

    public new sealed class Param : PassivitySkill.Param
    {
        public float CureFactor;

        public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) =>
            ModifierText.Fill(deploy.desc, XUI_Utility.ToPercent(CureFactor));
    }
}

/// <summary>While the shield skill is up, bullets that hit the hero go back to whoever fired them.</summary>
public sealed class Passivity_ShieldReflectBullet : PassivitySkill
{
    public override bool BeforeBulletHitSkillShield(BaseBullet bullet, Creature attacker, BaseBullet.BulletHitInfo? hitInfo) => true;
}
