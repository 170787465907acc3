using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The city's backdrop.</summary>
[Pending]
public sealed class UiMainCityBg : XUI_Instance;
