using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Tells the player where to get what they lack.</summary>
[Pending]
public sealed class UiCurrencyNotEnough
{
    public static void Show(ECurrencyType type, XUI_GameObject? parent = null, string title = "") { }
}
