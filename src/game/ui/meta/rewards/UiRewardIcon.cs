using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The sizes of a reward icon.</summary>
public enum UiIconSize
{
    Small = 0,
}

/// <summary>An item in its frame.</summary>
[Pending]
public sealed class UiRewardIcon
{
    public static UiRewardIcon? Create(Node parent, bool isDebrisIcon, UiIconSize size) => null;

    public void RefreshCustom(int rarity, EImagePath iconPath, string? iconStr, string nameStr, string countStr, int highLevel, Action? onClick) { }

    public void DoRecycle() { }
}
