using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Offers stamina for an ad.</summary>
[Pending]
public sealed class UiAdPower : XUI_Instance
{
    public static void Show(Action<UiAdPower>? callBack, Action? onAdOver) { }
}
