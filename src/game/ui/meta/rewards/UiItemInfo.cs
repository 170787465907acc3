namespace Redoubt.Ui.Meta;

/// <summary>Describes an item, or tells where it drops.</summary>
[Pending]
public sealed class UiItemInfo
{
    public static void ShowByDrop(int itemId) { }
}

/// <summary>Tells where an item can be had.</summary>
[Pending]
public sealed class UiItemInfoDrop
{
    public static void Show(int itemId) { }
}

/// <summary>Tells that a material is short, and where to get more.</summary>
[Pending]
public sealed class UiItemNotEnough
{
    public static void Show(int itemId, long curCount, long needCount) { }
}
