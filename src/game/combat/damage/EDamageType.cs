namespace Redoubt.Combat;

/// <summary>
/// What caused a damage. It decides whether the attacker's hooks react, and the push. The numbers appear in tables.
/// </summary>
public enum EDamageType
{
    None = 0,
    Normal = 1,

    /// <summary>The display record of a heal or of a direct hurt.</summary>
    Cure = 2,
    Bullet = 3,

    /// <summary>Nobody is credited with the kill.</summary>
    SelfDie = 4,
    Doodad = 5,
    CharacterSkill = 6,
    Grenades = 8,
    Prop = 9,
    BuffCommon = 10,
    FireBuff = 11,
    PoisonBuff = 12,
    ElectricBuff = 13,
    IceBuff = 14,
    BuffHitKillAoe = 15,
    PhysicsBuff = 16,
    DirectDie = 17,
    AirBomb = 20,
    ThrowGunExplosion = 21,
    LaserGun_HotExplosion = 22,
    Word_BulletHit_Explosion = 23,
    Word_FireDesertEagle_Explosion = 24,
    SkillLaser = 25,
    BounceBullet = 31,
    LineRendererBullet = 32,
    ExtraBullet = 33,
    EnemyEscape = 34,
    TimeIsUp = 35,

    /// <summary>Passed on by a linked part to the monster that it belongs to.</summary>
    SonMonsterDamage = 36,
}
