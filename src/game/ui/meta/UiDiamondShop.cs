using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The diamond shop.</summary>
[Pending]
public sealed class UiDiamondShop : XUI_OpenView
{
    public static void Show() { }
}
