namespace Redoubt.Ui.City;

/// <summary>The places in the city that a link can lead to.</summary>
public enum EGoto
{
    None = 0,
    Mission = 1,
    Endless = 2,
    HeroView = 3,
    EquipView = 4,
    Shop1 = 5,
    Shop3 = 6,
    SeasonReward = 7,
    Train = 8,
    Quest = 10,
    DiamodShop = 11,
}
