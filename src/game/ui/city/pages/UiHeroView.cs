using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The city's page of heroes.</summary>
[Pending]
public sealed class UiHeroView : XUI_MainCityTab;
