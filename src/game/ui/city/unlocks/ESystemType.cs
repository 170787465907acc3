namespace Redoubt.Ui.City;

/// <summary>The features that can be locked; the number is the id of the feature's row.</summary>
public enum ESystemType
{
    None,
    Box,
    Quest,
    Shop,
    Equip,
    RankEndless,
    RankChapter,
    Season,
    Mail,
    SecondGun,
    Train,
    EndlessFight,
    Sign7Day,
    Hero,
    RealComment,
    KingRoad,
    DiamondShop,
    FullAdShow,
}
