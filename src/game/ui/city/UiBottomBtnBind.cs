using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The button of one of the city's pages.</summary>
[Pending]
public sealed class UiBottomBtnBind : Component
{
    public required XUI_Image Icon, UnLockImg;
    public required Node Root;

    public void OnBtnClick() { }
}
