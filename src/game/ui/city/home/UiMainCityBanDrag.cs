namespace Redoubt.Ui.City;

/// <summary>Marks a part of a city page on which a sideways drag does not turn the page.</summary>
public sealed class UiMainCityBanDrag : Component;
