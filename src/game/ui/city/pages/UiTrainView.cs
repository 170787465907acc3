using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The city's page of training.</summary>
[Pending]
public sealed class UiTrainView : XUI_MainCityTab
{
    public void ScrollToNew() { }
}
