using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The sizes of a reward icon.</summary>
public enum UiIconSize { Small, Mid, Large }

/// <summary>A pooled <see cref="UiRewardIconBind"/>, which a view creates under its own parent and gives back when done.</summary>
[View("common/UiRewardIcon.prefab", XUI_Layer.Main, XUI_LoadType.Multi)]
public sealed class UiRewardIcon : XUI_CacheInstance, IPooledWidget
{
    /// <summary>The caller's own line, as last shown.</summary>
    public RewardData? RewardData { get; private set; }

    public long MaxCount { get; private set; }

    public long CurCount { get; private set; }

    private UiRewardIconBind Bind => field ??= Node.Require<UiRewardIconBind>();

    public static UiRewardIcon? Create(Node parent, bool isDebrisIcon, UiIconSize size)
    {
        var icon = CreateInstFromPool<UiRewardIcon>(parent);
        icon?.Bind.SetSize(size, isDebrisIcon);
        return icon;
    }

    /// <summary>An icon in the frame that the item's kind takes: debris have one of their own.</summary>
    public static UiRewardIcon? CreateFor(Node parent, int itemId, UiIconSize size) =>
        Create(parent, TableMgr.GetDeploy<ItemDeploy>(itemId)?.IsDebrisIcon ?? false, size);

    /// <summary>Adds a small icon for each pair of item and count, shown by <paramref name="show"/>; anything else is passed
    /// over.</summary>
    public static void AddPairs(List<UiRewardIcon> icons, Node grid, int[][] rewards, Action<UiRewardIcon, int, int> show)
    {
        foreach (var pair in rewards)
        {
            if (pair is not [var itemId, var count] || CreateFor(grid, itemId, UiIconSize.Small) is not { } icon)
                continue;
            show(icon, itemId, count);
            icons.Add(icon);
        }
    }

    public override int GetMaxCacheCount() => 10;

    public void DoRecycle()
    {
        Bind.Clear();
        Recycle(this, typeof(UiRewardIcon));
    }

    public void Refresh(int itemId, int count) => Bind.Refresh(itemId, count);

    public void Refresh(RewardData line) => Bind.Refresh((RewardData = line).ItemId, line.ItemCount);

    public void RefreshOnlyCount(RewardData line) => Bind.RefreshOnlyCount((RewardData = line).ItemId, line.ItemCount, false);

    public void RefreshOnlyCountWithColor(RewardData line) =>
        Bind.RefreshOnlyCountWithColor((RewardData = line).ItemId, line.ItemCount, false);

    public void RefreshOnlyName(int itemId) => Bind.RefreshOnlyName(itemId, false);

    public void RefreshNeedCount(int itemId, long cur, long need, Action? onClick) => Bind.RefreshNeedCount(itemId, cur, need, onClick);

    public void RefreshCustom(
        int rarity, EImagePath folder, string picture, string name, string count, int highLevel, Action? onClick) =>
        Bind.RefreshCustom(rarity, folder, picture, name, count, highLevel, onClick);

    public void RefreshInIconCount(int itemId, long cur, long max) => Bind.RefreshInIconCount(itemId, CurCount = cur, MaxCount = max);

    public void OnlyRefreshInIconCount(long cur, long max) => Bind.OnlyRefreshInIconCount(CurCount = cur, MaxCount = max);
}
