using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The city's shop.</summary>
[Pending]
public sealed class UiShopView : XUI_MainCityTab
{
    public void ScrollToShopId(int id) { }

    /// <summary>The city has turned to the shop.</summary>
    public void OnSwitchOn() { }
}
