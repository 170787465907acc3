using Redoubt.Buffs;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Weapons;

namespace Redoubt.Combat;

/// <summary>
/// The hooks through which buffs, affixes and hero skills change combat. Combat code asks a creature's
/// <see cref="FightTriggerMgr"/>, never a trigger. A "gated" hook is asked only for damage that passes
/// <see cref="FightTriggerMgr.CheckCanTrigger"/>. No hook may keep a <see cref="DamageParam"/>.
/// </summary>
public interface IFightTrigger
{
    // Numbers: the hub adds them up, and the asker applies the sum, most often as a factor of (1 + sum).

    /// <summary>Raises the owner's attack.</summary>
    float OnCalcAtkFactor();

    /// <summary>Flat damage that the attacker adds before reductions. Asked for every damage type.</summary>
    long OnCheckAddDamage(long hurtValue, DamageParam param, Creature behitter);

    /// <summary>The share of a damage that the victim does not take.</summary>
    double OnCalcReduceDmgPercent(DamageParam damageParam);

    /// <summary>The attacker's chance of a normal critical hit.</summary>
    float OnCalcCritRate();

    /// <summary>Added to the base multiplier of a normal critical hit.</summary>
    float OnCalcCritDamage();

    /// <summary>The attacker's chance of an affix critical hit, which is drawn before the normal one.</summary>
    float OnCalcWordCritRate();

    /// <summary>The whole multiplier of an affix critical hit; there is none unless it is above 0.</summary>
    float OnCalcWordCirtDamageFactor();

    /// <summary>Raises the heals that the owner receives.</summary>
    float OnCalcCureFactor();

    /// <summary>Added to the gun's head-shot factor.</summary>
    float OnCalcGunHeadDamageFactor(Gun gun);

    /// <summary>Raises the damage factor of the gun's bullets.</summary>
    float GetGunBulletFactor(Gun gun);

    /// <summary>Raises the rate of fire.</summary>
    float OnCalcFireSpeedFactor(GunType gunType);

    /// <summary>Raises the speed of reloading.</summary>
    float OnCalcReloadSpeedFactor(GunType gunType, bool manual);

    /// <summary>Raises the size of the clip.</summary>
    float OnCalcGunMaxClipCount();

    /// <summary>Raises the force of the owner's bullets on breakable scenery. Gated.</summary>
    float OnCalcBulletBreakForceFac();

    /// <summary>Raises the owning monster's own speed.</summary>
    float OnCalcMoveSpeed();

    /// <summary>Asked of the player: raises every monster's speed.</summary>
    float OnCalcMonsterMoveSpeed();

    /// <summary>Asked of the player: lengthens the idle time of every monster but bosses.</summary>
    float OnCalcAddMonsterIdleTime();

    /// <summary>Raises the gold of the waves.</summary>
    float OnCalcMissionGoldDrop();

    /// <summary>Raises the shield of covers.</summary>
    float OnCalcCoverShield();

    /// <summary>Lengthens a hero skill's cooldown.</summary>
    float OnCalcSkillCd(CharacterSkillData skill);

    /// <summary>Charges of a hero skill beyond the first.</summary>
    int OnGetSkillExtraMaxLayer(CharacterSkillData skill);

    /// <summary>Seconds of invincibility after an extra life.</summary>
    float GetLocalRebornInvincibleSec();

    // Ids, counts and names: the first answer above 0, or not empty, wins.

    /// <summary>The item whose icon marks an affix critical hit.</summary>
    int OnGetWordCirtItemId();

    /// <summary>The muzzle row whose tracer replaces the gun's. Gated.</summary>
    int OnCheckChangeGunBallistic(bool hitCover);

    /// <summary>Extra missiles for the air-explosion skill.</summary>
    int OnAddSkillAirExplosionCount();

    /// <summary>Added to the count of each item of a first-pass reward.</summary>
    int OnCheckAddMissionFirstItem();

    /// <summary>Added to the count of each item of a normal mission reward.</summary>
    int OnCheckAddMissionNormalItem();

    /// <summary>An effect that replaces the muzzle flash.</summary>
    string? OnCheckChangeMuzzle(Gun gun);

    /// <summary>A bullet for this shot. The exception: the hub collects every offer, and the gun draws one.</summary>
    int OnCheckChangeBullet(Gun gun, int oldBulletId);

    // Checks: the first true answer wins, and later triggers are not asked.

    /// <summary>True refuses the hit.</summary>
    bool BeforeHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType);

    /// <summary>Asked at zero hit points, affixes first: true keeps the owner alive.</summary>
    bool OnCheckUnDead();

    /// <summary>Whether the owner has an extra life.</summary>
    bool OnCheckResurgence();

    /// <summary>True makes the shot free.</summary>
    bool CheckIsInfinityClip(Gun gun);

    /// <summary>True fires an extra bullet with this shot.</summary>
    bool OnCheckShootExtraBullet(Gun gun);

    /// <summary>True throws the gun on reloading, to explode with the given factor and radius.</summary>
    bool OnCheckReloadThorwGun(out float outDamageFactor, out float radius);

    /// <summary>True sends a bullet that hit the owner back at its shooter.</summary>
    bool CheckBulletShootBack(BaseBullet bullet, Creature attacker, BaseBullet.BulletHitInfo? hitInfo);

    /// <summary>True makes the raised shield skill send the bullet back.</summary>
    bool BeforeBulletHitSkillShield(BaseBullet bullet, Creature attacker, BaseBullet.BulletHitInfo? hitInfo);

    /// <summary>True rebuilds the owner's destroyed cover.</summary>
    bool OnCheckCanRebuildCover(SceneCover cover);

    /// <summary>Asked of the player every frame: true protects the covers.</summary>
    bool OnCheckCoverInvincible();

    // Events: every trigger is told.

    /// <summary>The attacker may still change the record. Gated.</summary>
    void BeforeMakeDamage(Creature beHitter, DamageParam damageParam);

    /// <summary>The owner is about to lose this many hit points, which may be 0.</summary>
    void OnHurt(long hurtValue);

    /// <summary>The owner's shield is about to be emptied.</summary>
    void OnShieldBreak();

    void OnHpChange(float currHp, float fullHp);

    /// <summary>Gated.</summary>
    void AfterKilledEnemy(Creature killedCreature, DamageParam damageParam, EDamageType damageType);

    void OnKillMonster(MonsterBase monster);

    /// <summary>Comes after the kill hooks of the same hit. Gated.</summary>
    void AfterMakeDamage(Creature beHitter, DamageParam damageParam);

    /// <summary>Ends every attempt to hit the owner, even a refused one.</summary>
    void AfterHitMe(Creature attacker, Vector3 attackPos, DamageParam damageParam, EDamageType damageType);

    void OnPressFireButton(Gun gun);

    void OnReleaseFireButton(Gun gun);

    /// <summary>Comes before the shot's bullet is made.</summary>
    void OnShoot(Gun gun);

    /// <summary>Gated.</summary>
    void BeforeBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo);

    /// <summary>Gated.</summary>
    void AfterBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo);

    /// <summary>The owner's bullet broke a chunk of scenery.</summary>
    void OnHitCover(FracturedChunk chunk, Creature c);

    /// <summary>The owner is a monster's shield, and a bullet of that creature hit it.</summary>
    void OnShieldHit(Creature attack);

    /// <summary>The gun has overheated.</summary>
    void OnLaserGunHotClipMax(LaserGun gun);

    void BeforeGunReload(IHuman character, Gun gun, bool manual);

    void OnReloadFinish(Gun gun);

    void AfterCastSkill(CharacterSkillData data);

    void AfterChangeCover();

    void OnWaveStart(int waveId);

    void OnWaveEnd();

    /// <summary>The owning monster sets off on an automatic move.</summary>
    void OnMoveStart(Vector3 targetPos, Action? moveEnd);

    void OnMoveStop();
}
