namespace Redoubt.Ui.Meta;

/// <summary>Describes an item, or tells where it drops.</summary>
[Pending]
public sealed class UiItemInfo
{
    public static void ShowByDrop(int itemId) { }
}
