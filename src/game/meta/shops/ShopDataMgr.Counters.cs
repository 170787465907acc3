using Redoubt.App;
using Redoubt.Core;

namespace Redoubt.Meta;

// The daily counters of manual refreshes and of ads on sales. Each starts again at its first query of a new day.
public static partial class ShopDataMgr
{
    /// <summary>Manual refreshes left today; -1 when the clock is not trusted, -2 for the sell shelf.</summary>
    public static int GetTodayLeftManualRefreshCount(int containerId)
    {
        if (!TimeUtility.CheckClientTime(true))
            return -1;
        var row = ContainerRow(containerId);
        if (row is { IsSellDebris: true })
        {
            Dbg.LogError("卖碎片类型, 不能刷新");
            return -2;
        }

        var container = GetShopContainerData(containerId);
        var perDay = row?.AdDayRefreshCount ?? 0;
        if (container.LastManualRefreshTime != 0 && TimeUtility.IsSameDay(container.LastManualRefreshTime, Now))
            return perDay - container.TodayManualRefreshCount;
        (container.TodayManualRefreshCount, container.LastManualRefreshTime) = (0, Now);
        Save();
        return perDay;
    }

    /// <summary>
    /// Rolls the shelf by hand, leaving its schedule as it was. 1, or -1 when the clock is not trusted, -2 when the container may
    /// not be refreshed by hand, -3 for the sell shelf and -4 when today's refreshes are used up.
    /// </summary>
    public static int ManualRefreshContainer(int containerId)
    {
        if (!TimeUtility.CheckClientTime(true))
            return -1;
        var row = ContainerRow(containerId);
        if (row is not { AdRefresh: true })
        {
            Dbg.LogError("这个货架不能手动刷新:" + containerId);
            return -2;
        }
        if (row.IsSellDebris)
        {
            Dbg.LogError("卖碎片类型的，不能调用刷新容器函数");
            return -3;
        }
        if (GetTodayLeftManualRefreshCount(containerId) < 1)
            return -4;

        Dbg.Log("商店 ManualRefreshContainer");
        GetShopContainerData(containerId).TodayManualRefreshCount++;
        RefreshContainerItems(containerId);
        GameEventCenter.Send(GameEvent.Shop_ContainerRefreshed, containerId);
        Save();
        return 1;
    }

    /// <summary>Ads on sales left today, 100 when they are not limited; -1 when the clock is not trusted.</summary>
    public static int GetTodayAdRewardLeftCount(int containerId)
    {
        if (!TimeUtility.CheckClientTime(true))
            return -1;
        var perDay = ContainerRow(containerId)?.SellDebris_DayAdCount ?? 0;
        if (perDay < 1)
            return 100;

        var container = GetShopContainerData(containerId);
        if (container.LastAdRewardTime != 0 && TimeUtility.IsSameDay(container.LastAdRewardTime, Now))
            return perDay - container.TodayAdRewardCount;
        (container.TodayAdRewardCount, container.LastAdRewardTime) = (0, Now);
        GameEventCenter.Send(GameEvent.Shop_TodayAdRewardCountChanged);
        Save();
        return perDay;
    }

    /// <summary>1, or -1 when the clock is not trusted and -2 when none is left today.</summary>
    public static int AddTodayAdRewardCount(int containerId)
    {
        if (!TimeUtility.CheckClientTime(true))
            return -1;
        if (GetTodayAdRewardLeftCount(containerId) < 1)
        {
            Dbg.LogError("AddTodayAdRewardCount 剩余次数不足");
            return -2;
        }

        GetShopContainerData(containerId).TodayAdRewardCount++;
        Save();
        GameEventCenter.Send(GameEvent.Shop_TodayAdRewardCountChanged);
        return 1;
    }
}
