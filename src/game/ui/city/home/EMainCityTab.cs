namespace Redoubt.Ui.City;

/// <summary>The city's pages, left to right. The number is the page, its slot and its button.</summary>
public enum EMainCityTab
{
    Hero = 0,
    Train = 1,
    Fight = 2,
    Equip = 3,
    Shop = 4,
}
