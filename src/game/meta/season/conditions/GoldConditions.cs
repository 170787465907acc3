using System.Globalization;
using Redoubt.Config;

namespace Redoubt.Meta;

/// <summary>Adds up the gold gained. Its task alone judges whether the day is done.</summary>
public sealed class Task_GetGold : TaskCondition<Task_GetGold.Param>
{
    public override void OnGoldChange(long goldCount)
    {
        if (goldCount > 0)
            DoProgress(goldCount);
    }

    public new sealed class Param : TaskConditionBase.Param;
}

/// <summary>Adds up the gold spent.</summary>
public sealed class Task_UseGold : TaskCondition<Task_UseGold.Param>
{
    public override void OnGoldChange(long goldCount)
    {
        if (!IsProgressFinished() && goldCount < 0)
            DoProgress(-goldCount);
    }

    public new sealed class Param : TaskConditionBase.Param;
}

/// <summary>Counts spendings that leave the player with less gold than a limit.</summary>
public sealed class Task_GoldLeft : TaskCondition<Task_GoldLeft.Param>
{
    public override void OnGoldChange(long goldCount)
    {
        if (!IsProgressFinished() && goldCount < 0 && PlayerDataMgr.Gold < Params.GoldLess)
            DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        public long GoldLess = 100;

        public override string? GetDescArg0() => GoldLess.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Counts sales for gold, whatever was sold.</summary>
public sealed class Task_SellDebris : TaskCondition<Task_SellDebris.Param>
{
    public override void OnSellDebris(int sellItemId, long sellItemCount, long getGold) => Advance();

    public new sealed class Param : TaskConditionBase.Param
    {
        /// <summary>For the description only.</summary>
        public int ShopId;

        public override string? GetDescArg0() => TableMgr.GetDeploy<ShopListDeploy>(ShopId)?.Title;
    }
}

/// <summary>Counts purchases in one shop, or in any.</summary>
public sealed class Task_ShopBuyItem : TaskCondition<Task_ShopBuyItem.Param>
{
    public override void OnShopGetItem(int shopId, int itemId, long itemCount)
    {
        if (!IsProgressFinished() && (Params.ShopId < 1 || shopId == Params.ShopId))
            DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        /// <summary>Below 1 for any shop.</summary>
        public int ShopId;

        public override string? GetDescArg0() => TableMgr.GetDeploy<ShopListDeploy>(ShopId)?.Title;
    }
}
