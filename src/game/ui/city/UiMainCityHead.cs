using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The city's head bar.</summary>
[Pending]
public sealed class UiMainCityHead : XUI_Instance;
