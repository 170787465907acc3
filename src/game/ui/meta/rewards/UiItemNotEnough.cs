namespace Redoubt.Ui.Meta;

/// <summary>Tells the player that an item is short, and where it is to be had.</summary>
[Pending]
public sealed class UiItemNotEnough
{
    public static void Show(int itemId, long have, long need) { }
}
