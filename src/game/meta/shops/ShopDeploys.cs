using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>A section of the shop tab and the containers that it shows, in their order.</summary>
[TablePath("ui/shop/shoplist"), RequiredRows(1, 3)]
public class ShopListDeploy : Conditionable
{
    public int id;
    public string Title = "";
    public string Desc = "";
    public string HeadIcon = "";
    [RowId(typeof(ShopContainerListDeploy))] public int[] Containers = [];

    /// <summary>From 1 up, the currency whose count the section's heading shows.</summary>
    [RowId(typeof(ItemDeploy))] public int TitleNeedItemId;

    /// <summary>The heading's line otherwise: {0} the ads left today, {1} the ads a day, {2} their multiple.</summary>
    public string TitleNeedText = "";

    /// <summary>The name of the view that the section's help button opens.</summary>
    public string HelpClass = "";

    /// <summary>The first section, in table order, that shows the container.</summary>
    public static ShopListDeploy? FindDeployByContainerId(int containerId)
    {
        foreach (var shop in TableMgr.GetRows<ShopListDeploy>())
        {
            if (Array.IndexOf(shop.Containers, containerId) >= 0)
                return shop;
        }
        return null;
    }
}

/// <summary>
/// A container: the shelf that sells the bag's debris, or a rolled shelf whose lines come from its sub-containers (101 offers to
/// buy debris, 102 debris for sale, any other id a common container table). It is rolled weekly, every few days, or at hours.
/// </summary>
[TablePath("ui/shop/shopContainerList")]
public class ShopContainerListDeploy : Conditionable
{
    public int id;
    public bool IsSellDebris;

    /// <summary>What an ad multiplies a sale's gold by; also the multiple of the shelf's lines.</summary>
    [Amount] public int SellDebris_AdMultiple;

    /// <summary>Ads a day for a sale; below 1 for no limit.</summary>
    public int SellDebris_DayAdCount;

    public bool AdRefresh;
    public int AdDayRefreshCount;

    /// <summary>0 for Sunday to 6; -1 when the shelf is not rolled weekly.</summary>
    public int RefreshWeekDay = -1;

    /// <summary>From 1 up, and not weekly: the shelf is rolled every so many days, at the first hour of <see cref="RefreshHour"/>.</summary>
    public int RefreshDay;

    /// <summary>Ascending hours of the day.</summary>
    public int[] RefreshHour = [];

    public int[] Containers = [];

    /// <summary>How many lines each sub-container gives.</summary>
    public int[] ItemCount = [];
}

/// <summary>The settings of the sub-containers that draw debris of the player's chapters, with the pool table that they name.</summary>
public abstract class ShopDebrisPoolSettings<TPool> : Conditionable where TPool : ShopDebrisPoolRow
{
    public int id;

    /// <summary>[low, high], added to the player's current mission number.</summary>
    public int[] ChapterOffset = [0, 0];

    /// <summary>The pool table's name below "ui/shop/".</summary>
    protected abstract string PoolUrl { get; }

    /// <summary>Parsed once, and kept by the table cache.</summary>
    public TableT<TPool>? GetPoolTable() => TableDatabase.Load<TPool>("ui/shop/" + PoolUrl);

    /// <summary>0 for an empty or missing table.</summary>
    public int GetPoolMaxChapterId()
    {
        var highest = 0;
        foreach (var row in GetPoolTable() ?? Enumerable.Empty<TPool>())
            highest = Math.Max(highest, row.ChapterId);
        return highest;
    }
}

/// <summary>Offers to buy debris from the player for gold.</summary>
[TablePath("ui/shop/shopContainer_offer"), RequiredRows(1)]
public class ShopContainerOfferDeploy : ShopDebrisPoolSettings<ShopPoolOfferDeploy>
{
    [TableName(typeof(ShopPoolOfferDeploy), Prefix = "ui/shop/")] public string TabUrl = "";

    protected override string PoolUrl => TabUrl;

    public static ShopContainerOfferDeploy Deploy => TableMgr.GetRequired<ShopContainerOfferDeploy>(1);
}

/// <summary>Debris of the player's chapters for sale.</summary>
[TablePath("ui/shop/shopContainer_buy_debris"), RequiredRows(1)]
public class ShopContainerBuyDebrisDeploy : ShopDebrisPoolSettings<ShopPoolBuyDebrisDeploy>
{
    [TableName(typeof(ShopPoolBuyDebrisDeploy), Prefix = "ui/shop/")] public string TabUrl = "";

    protected override string PoolUrl => TabUrl;

    public static ShopContainerBuyDebrisDeploy Deploy => TableMgr.GetRequired<ShopContainerBuyDebrisDeploy>(1);
}

/// <summary>A row of a debris pool, for the chapter of its id.</summary>
public abstract class ShopDebrisPoolRow : Conditionable
{
    public int id;
    public int ChapterId;
    public int Prob;
}

/// <summary>How much debris an offer asks for, and at what multiple of its gold.</summary>
public class ShopPoolOfferDeploy : ShopDebrisPoolRow
{
    /// <summary>Candidate counts, one of which is drawn.</summary>
    [Amount] public int[] NeedItemCount = [];

    /// <summary>[min, max] taken off the drawn count.</summary>
    [Amount] public int[] FixItemCount = [0, 0];

    /// <summary>[multiple, weight] pairs.</summary>
    [Amount] public int[][] BaseMultiple = [];

    /// <summary>What an ad multiplies the bought gold by.</summary>
    [Amount] public float AdMultiple;
}

/// <summary>How much debris is sold at once, and the price of one piece.</summary>
public class ShopPoolBuyDebrisDeploy : ShopDebrisPoolRow
{
    [Amount] public int GiveDebrisCount;
    [RowId(typeof(ItemDeploy))] public int NeedItemId;
    [Amount] public int NeedItemCount;
}

/// <summary>A pool of a common container, with its weight, daily cap and the range of lines it gives at a time.</summary>
[TableFiles("ui/shop/shopContainer_2*")]
public class ShopContainerCommonDeploy : Conditionable
{
    public int id;
    public int Prob;
    [TableName(typeof(ShopPoolCommonDeploy), Prefix = "ui/shop/")] public string TabUrl = "";

    /// <summary>Times a day that the pool may be chosen; below 1 for no limit.</summary>
    public int DayAllowCount;

    public int Min;
    public int Max;

    /// <summary>Parsed once, and kept by the table cache.</summary>
    public TableT<ShopPoolCommonDeploy>? GetPoolTable() => TableDatabase.Load<ShopPoolCommonDeploy>("ui/shop/" + TabUrl);
}

/// <summary>Goods of a common pool: a range of how many, and their price.</summary>
public class ShopPoolCommonDeploy : Conditionable
{
    public int id;
    public int Prob;
    [RowId(typeof(ItemDeploy))] public int GiveItemId;

    /// <summary>[min, max].</summary>
    [Amount] public int[] GiveItemCount = [1, 1];

    [RowId(typeof(ItemDeploy))] public int NeedItemId;
    [Amount] public int NeedItemCount;
}
