/*
 * Sorts catalogue items into kinds that ItemDeploy tests partly by numeric range, so the order of
 * the values matters.
 */
namespace Redoubt.Meta;

/// <summary>The kind of an item, which decides where it is held.</summary>
public enum EItemType
{
    None = 0,
    Gun = 1,
    Grenades = 2,
    Skill = 3,
    GunMonster = 4,
    Helmet = 5,
    Clothes = 6,
    Ornaments = 7,
    UnlockHero = 8,
    DebrisHero = 9,
    Debris = 10,
    CommomBagItem = 11,
    Gold = 12,
    Money = 13,
    TrainPoint = 14,
    BoxKey = 15,
    Power = 16,
    DoubleCard = 17,
    SeasonExp = 18,
    /// <summary>
    /// IsRandomItem spans 21 to 24, while IsDebrisIcon takes 22 to 25.
    /// </summary>
    RandomOrnaments = 21,
    RandomDebrisGun = 22,
    RandomDebrisClothes = 23,
    RandomDebrisHelmets = 24,
    RandomHeroDebris = 25,
    Bullet = 101,
}
