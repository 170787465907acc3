/*
 * Puts each question or notice to a creature's triggers through one of a few shared loops, and the
 * loop chosen decides how the answers combine. Sum asks every trigger and adds; FirstPositive,
 * First and Any stop at the first answer that counts, so the order of sources and of triggers
 * within them matters; Tell reaches the triggers in turn and returns nothing. With no triggers the
 * results are 0, null or false. Moving a hook to another loop changes its meaning even where the
 * types still fit.
 */
using Redoubt.Buffs;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Weapons;

namespace Redoubt.Combat;

// One operation for each hook of IFightTrigger that follows its family's rule. Arguments travel beside a static lambda rather
// than in a closure, so that asking allocates nothing.
public sealed partial class FightTriggerMgr
{
    /// <summary>
    /// For a hook without arguments, the lambda itself takes the place of the argument and a second
    /// static lambda calls it, so that these hooks run through the same loop as the others.
    /// </summary>
    public float OnCalcAtkFactor() => Sum(static t => t.OnCalcAtkFactor());

    /// <summary>
    /// The sum is kept in long, the type of the answers, so it is not rounded as a float would be.
    /// Each trigger sees the same hurtValue, not a running total: for 100, two triggers that each
    /// answer a tenth give 20, not 21.
    /// </summary>
    public long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter) =>
        Sum((hurtValue, param, behitter), static (t, a) => t.OnCheckAddDamage(a.hurtValue, a.param, a.behitter));

    /// <summary>
    /// Shares are added, not multiplied, and the sum is not capped here: 0.6 and 0.5 give about
    /// 1.1.
    /// </summary>
    public double OnCalcReduceDmgPercent(DamageParam damageParam) =>
        Sum(damageParam, static (t, a) => t.OnCalcReduceDmgPercent(a));

    public float OnCalcCritRate() => Sum(static t => t.OnCalcCritRate());

    public float OnCalcCritDamage() => Sum(static t => t.OnCalcCritDamage());

    public float OnCalcWordCritRate() => Sum(static t => t.OnCalcWordCritRate());

    public float OnCalcWordCirtDamageFactor() => Sum(static t => t.OnCalcWordCirtDamageFactor());

    public float OnCalcCureFactor() => Sum(static t => t.OnCalcCureFactor());

    public float OnCalcGunHeadDamageFactor(Gun gun) => Sum(gun, static (t, a) => t.OnCalcGunHeadDamageFactor(a));

    public float GetGunBulletFactor(Gun gun) => Sum(gun, static (t, a) => t.GetGunBulletFactor(a));

    public float OnCalcFireSpeedFactor(GunType gunType) => Sum(gunType, static (t, a) => t.OnCalcFireSpeedFactor(a));

    /// <summary>
    /// The loop carries a single value beside the trigger, so several arguments are packed into a
    /// tuple. An argument added to the hook must go into both the tuple and the lambda's call.
    /// </summary>
    public float OnCalcReloadSpeedFactor(GunType gunType, bool manual) =>
        Sum((gunType, manual), static (t, a) => t.OnCalcReloadSpeedFactor(a.gunType, a.manual));

    public float OnCalcGunMaxClipCount() => Sum(static t => t.OnCalcGunMaxClipCount());

    public float OnCalcBulletBreakForceFac() => Sum(static t => t.OnCalcBulletBreakForceFac());

    public float OnCalcMoveSpeed() => Sum(static t => t.OnCalcMoveSpeed());

    public float OnCalcMonsterMoveSpeed() => Sum(static t => t.OnCalcMonsterMoveSpeed());

    public float OnCalcAddMonsterIdleTime() => Sum(static t => t.OnCalcAddMonsterIdleTime());

    public float OnCalcMissionGoldDrop() => Sum(static t => t.OnCalcMissionGoldDrop());

    public float OnCalcCoverShield() => Sum(static t => t.OnCalcCoverShield());

    public float OnCalcSkillCd(CharacterSkillData skill) => Sum(skill, static (t, a) => t.OnCalcSkillCd(a));

    /// <summary>
    /// Whole numbers, but summed: triggers that answer 1 and 2 give 3, where FirstPositive would
    /// give the 1 alone.
    /// </summary>
    public int OnGetSkillExtraMaxLayer(CharacterSkillData skill) => Sum(skill, static (t, a) => t.OnGetSkillExtraMaxLayer(a));

    public float GetLocalRebornInvincibleSec() => Sum(static t => t.GetLocalRebornInvincibleSec());

    /// <summary>
    /// Answers of 0, -1, 7 and 9, in that order, give 7, and the trigger with the 9 is not even
    /// asked. The result is 0 when no answer is positive.
    /// </summary>
    public int OnGetWordCirtItemId() => FirstPositive(static t => t.OnGetWordCirtItemId());

    public int OnCheckChangeGunBallistic(bool hitCover) =>
        FirstPositive(hitCover, static (t, a) => t.OnCheckChangeGunBallistic(a));

    /// <summary>
    /// A count, yet not summed: if two triggers answer 2 and 3, the result is the 2 of the one
    /// asked first.
    /// </summary>
    public int OnAddSkillAirExplosionCount() => FirstPositive(static t => t.OnAddSkillAirExplosionCount());

    public int OnCheckAddMissionFirstItem() => FirstPositive(static t => t.OnCheckAddMissionFirstItem());

    public int OnCheckAddMissionNormalItem() => FirstPositive(static t => t.OnCheckAddMissionNormalItem());

    /// <summary>
    /// Calls First directly, since a name needs its own test of what counts. Null and empty names
    /// are both passed over, and the result is null when no trigger gives a name.
    /// </summary>
    public string? OnCheckChangeMuzzle(Gun gun) =>
        First(gun, static (t, a) => t.OnCheckChangeMuzzle(a), static name => !string.IsNullOrEmpty(name));

    /// <summary>
    /// The first true hides the hit from the triggers after it, so their side effects in this hook
    /// do not happen. AfterHitMe has no such early end.
    /// </summary>
    public bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType) =>
        Any((attacker, attackPos, damageParam, damageType),
            static (t, a) => t.BeforeHitMe(a.attacker, a.attackPos, a.damageParam, a.damageType));

    /// <summary>
    /// The walk ends with the yes, so one question gets at most one yes, and a trigger that removes
    /// itself while answering true causes no other to be skipped.
    /// </summary>
    public bool OnCheckResurgence() => Any(static t => t.OnCheckResurgence());

    public bool CheckIsInfinityClip(Gun gun) => Any(gun, static (t, a) => t.CheckIsInfinityClip(a));

    public bool OnCheckShootExtraBullet(Gun gun) => Any(gun, static (t, a) => t.OnCheckShootExtraBullet(a));

    /// <summary>
    /// The hit details may be null and are passed on as they are, so the triggers have to cope with
    /// that.
    /// </summary>
    public bool CheckBulletShootBack(BaseBullet bullet, Creature attacker, BaseBullet.BulletHitInfo? hitInfo) =>
        Any((bullet, attacker, hitInfo), static (t, a) => t.CheckBulletShootBack(a.bullet, a.attacker, a.hitInfo));

    public bool BeforeBulletHitSkillShield(BaseBullet bullet, Creature attacker, BaseBullet.BulletHitInfo? hitInfo) =>
        Any((bullet, attacker, hitInfo), static (t, a) => t.BeforeBulletHitSkillShield(a.bullet, a.attacker, a.hitInfo));

    public bool OnCheckCanRebuildCover(SceneCover cover) => Any(cover, static (t, a) => t.OnCheckCanRebuildCover(a));

    public bool OnCheckCoverInvincible() => Any(static t => t.OnCheckCoverInvincible());

    /// <summary>
    /// No trigger can keep the later ones from being told, except by throwing: an exception is not
    /// caught here and ends the walk.
    /// </summary>
    public void BeforeMakeDamage(Creature beHitter, DamageParam damageParam) =>
        Tell((beHitter, damageParam), static (t, a) => t.BeforeMakeDamage(a.beHitter, a.damageParam));

    public void OnHurt(long hurtValue) => Tell(hurtValue, static (t, a) => t.OnHurt(a));

    public void OnShieldBreak() => Tell(static t => t.OnShieldBreak());

    public void OnHpChange(float currHp, float fullHp) =>
        Tell((currHp, fullHp), static (t, a) => t.OnHpChange(a.currHp, a.fullHp));

    public void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType) =>
        Tell((killedCreature, damageParam, damageType),
            static (t, a) => t.AfterKilledEnemy(a.killedCreature, a.damageParam, a.damageType));

    public void OnKillMonster(MonsterBase monster) => Tell(monster, static (t, a) => t.OnKillMonster(a));

    public void AfterMakeDamage(Creature beHitter, DamageParam damageParam) =>
        Tell((beHitter, damageParam), static (t, a) => t.AfterMakeDamage(a.beHitter, a.damageParam));

    /// <summary>
    /// CheckCanTrigger is not asked here, so the triggers are told of whatever damage type is
    /// passed in. A caller that wants the gate must ask it first.
    /// </summary>
    public void AfterHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType) =>
        Tell((attacker, attackPos, damageParam, damageType),
            static (t, a) => t.AfterHitMe(a.attacker, a.attackPos, a.damageParam, a.damageType));

    public void OnPressFireButton(Gun gun) => Tell(gun, static (t, a) => t.OnPressFireButton(a));

    public void OnReleaseFireButton(Gun gun) => Tell(gun, static (t, a) => t.OnReleaseFireButton(a));

    public void OnShoot(Gun gun) => Tell(gun, static (t, a) => t.OnShoot(a));

    public void BeforeBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo) =>
        Tell((bullet, hitCreature, hitInfo), static (t, a) => t.BeforeBulletHitEnemy(a.bullet, a.hitCreature, a.hitInfo));

    public void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo) =>
        Tell((bullet, hitCreature, hitInfo), static (t, a) => t.AfterBulletHitEnemy(a.bullet, a.hitCreature, a.hitInfo));

    public void OnHitCover(FracturedChunk chunk, Creature c) => Tell((chunk, c), static (t, a) => t.OnHitCover(a.chunk, a.c));

    public void OnShieldHit(Creature attack) => Tell(attack, static (t, a) => t.OnShieldHit(a));

    public void OnLaserGunHotClipMax(LaserGun gun) => Tell(gun, static (t, a) => t.OnLaserGunHotClipMax(a));

    public void BeforeGunReload(IHuman character, Gun gun, bool manual) =>
        Tell((character, gun, manual), static (t, a) => t.BeforeGunReload(a.character, a.gun, a.manual));

    public void OnReloadFinish(Gun gun) => Tell(gun, static (t, a) => t.OnReloadFinish(a));

    public void AfterCastSkill(CharacterSkillData data) => Tell(data, static (t, a) => t.AfterCastSkill(a));

    /// <summary>
    /// With triggers A, B and C in one source's list, if A removes itself when told, B moves to
    /// index 0 while the walk goes on to index 1, so C is told next and B misses the notice.
    /// </summary>
    public void AfterChangeCover() => Tell(static t => t.AfterChangeCover());

    public void OnWaveStart(int waveId) => Tell(waveId, static (t, a) => t.OnWaveStart(a));

    public void OnWaveEnd() => Tell(static t => t.OnWaveEnd());

    /// <summary>
    /// The same callback goes to each trigger and is not called here, so if two triggers call it,
    /// it runs twice.
    /// </summary>
    public void OnMoveStart(Vector3 targetPos, Action? moveEnd) =>
        Tell((targetPos, moveEnd), static (t, a) => t.OnMoveStart(a.targetPos, a.moveEnd));

    public void OnMoveStop() => Tell(static t => t.OnMoveStop());
}
