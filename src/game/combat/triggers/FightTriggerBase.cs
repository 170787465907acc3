/*
 * Gives the fight hooks neutral answers, so that a modifier needs code only for the moments it
 * cares about. FightTriggerMgr walks one creature's triggers and calls these methods on them, and
 * the defaults are such that they vanish in the way it combines the answers. Zero adds nothing to
 * a sum and does not count as a positive number, null is passed over as a name, false lets the
 * walk go on, and an empty body ignores a notice.
 */
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Weapons;

namespace Redoubt.Combat;

/// <summary>A trigger that changes nothing. Every modifier derives from it and overrides the hooks that it answers.</summary>
public class FightTriggerBase : Conditionable, IFightTrigger
{
    /// <summary>
    /// The manager adds up the answers, so an override returns only its own share: 0.1 and 0.2 from
    /// two overrides, beside this 0, give about 0.3.
    /// </summary>
    public virtual float OnCalcAtkFactor() => 0;

    /// <summary>
    /// The answer is an amount to add, not a new total: 110 returned for a hurtValue of 100 puts
    /// 110 into the sum, not 10.
    /// </summary>
    public virtual long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter) => 0;

    public virtual double OnCalcReduceDmgPercent(DamageParam damageParam) => 0;

    public virtual float OnCalcCritRate() => 0;

    public virtual float OnCalcCritDamage() => 0;

    public virtual float OnCalcWordCritRate() => 0;

    public virtual float OnCalcWordCirtDamageFactor() => 0;

    public virtual float OnCalcCureFactor() => 0;

    public virtual float OnCalcGunHeadDamageFactor(Gun gun) => 0;

    public virtual float GetGunBulletFactor(Gun gun) => 0;

    public virtual float OnCalcFireSpeedFactor(GunType gunType) => 0;

    public virtual float OnCalcReloadSpeedFactor(GunType gunType, bool manual) => 0;

    public virtual float OnCalcGunMaxClipCount() => 0;

    public virtual float OnCalcBulletBreakForceFac() => 0;

    public virtual float OnCalcMoveSpeed() => 0;

    public virtual float OnCalcMonsterMoveSpeed() => 0;

    public virtual float OnCalcAddMonsterIdleTime() => 0;

    public virtual float OnCalcMissionGoldDrop() => 0;

    public virtual float OnCalcCoverShield() => 0;

    public virtual float OnCalcSkillCd(CharacterSkillData skill) => 0;

    public virtual int OnGetSkillExtraMaxLayer(CharacterSkillData skill) => 0;

    public virtual float GetLocalRebornInvincibleSec() => 0;

    /// <summary>
    /// Only an answer above 0 counts, and the first one ends the walk. An override returns 0 to
    /// leave the choice to the triggers after it.
    /// </summary>
    public virtual int OnGetWordCirtItemId() => 0;

    public virtual int OnCheckChangeGunBallistic(bool hitCover) => 0;

    public virtual int OnAddSkillAirExplosionCount() => 0;

    public virtual int OnCheckAddMissionFirstItem() => 0;

    public virtual int OnCheckAddMissionNormalItem() => 0;

    public virtual string? OnCheckChangeMuzzle(Gun gun) => null;

    /// <summary>
    /// An answer above 0 does not end the walk here: the manager collects them all in a list, so
    /// several triggers can each offer a bullet.
    /// </summary>
    public virtual int OnCheckChangeBullet(Gun gun, int oldBulletId) => 0;

    /// <summary>
    /// True ends the walk, and later triggers are not asked about this hit. An override that only
    /// watches must therefore return false.
    /// </summary>
    public virtual bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType) =>
        false;

    /// <summary>
    /// Asked in two passes, first on the triggers of BattleWordMgr sources and then on the rest.
    /// The first true ends both, so at most one trigger answers yes to a single question.
    /// </summary>
    public virtual bool OnCheckUnDead() => false;

    public virtual bool OnCheckResurgence() => false;

    public virtual bool CheckIsInfinityClip(Gun gun) => false;

    public virtual bool OnCheckShootExtraBullet(Gun gun) => false;

    public virtual bool OnCheckReloadThorwGun(out float outDamageFactor, out float radius)
    {
        // The manager hands the same two variables to each trigger in turn, so this refusal also
        // wipes what an earlier refusing override left in them.
        outDamageFactor = radius = 0;
        return false;
    }

    public virtual bool CheckBulletShootBack(BaseBullet bullet, Creature attacker, BaseBullet.BulletHitInfo? hitInfo) => false;

    public virtual bool BeforeBulletHitSkillShield(BaseBullet bullet, Creature attacker, BaseBullet.BulletHitInfo? hitInfo) =>
        false;

    public virtual bool OnCheckCanRebuildCover(SceneCover cover) => false;

    public virtual bool OnCheckCoverInvincible() => false;

    public virtual void BeforeMakeDamage(Creature beHitter, DamageParam damageParam) { }

    public virtual void OnHurt(long hurtValue) { }

    public virtual void OnShieldBreak() { }

    public virtual void OnHpChange(float currHp, float fullHp) { }

    public virtual void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType) { }

    public virtual void OnKillMonster(MonsterBase monster) { }

    public virtual void AfterMakeDamage(Creature beHitter, DamageParam damageParam) { }

    public virtual void AfterHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType) { }

    public virtual void OnPressFireButton(Gun gun) { }

    public virtual void OnReleaseFireButton(Gun gun) { }

    public virtual void OnShoot(Gun gun) { }

    public virtual void BeforeBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo) { }

    public virtual void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo) { }

    public virtual void OnHitCover(FracturedChunk chunk, Creature c) { }

    public virtual void OnShieldHit(Creature attack) { }

    public virtual void OnLaserGunHotClipMax(LaserGun gun) { }

    public virtual void BeforeGunReload(IHuman character, Gun gun, bool manual) { }

    public virtual void OnReloadFinish(Gun gun) { }

    public virtual void AfterCastSkill(CharacterSkillData data) { }

    public virtual void AfterChangeCover() { }

    public virtual void OnWaveStart(int waveId) { }

    public virtual void OnWaveEnd() { }

    /// <summary>
    /// The callback may be null, so an override must check it before calling it.
    /// </summary>
    public virtual void OnMoveStart(Vector3 targetPos, Action? moveEnd) { }

    public virtual void OnMoveStop() { }
}
