namespace Redoubt.Meta;

/// <summary>The saved shop. Times are server seconds.</summary>
public class ShopData
{
    /// <summary>The last id given to a shelf item.</summary>
    public ulong IncreaseItemId;

    /// <summary>By container id.</summary>
    public Dictionary<int, ShopContainerData>? ShopContainerList;

    public ShopRandomData? RandomData;
}

/// <summary>One container's shelf and its daily counters, each of which belongs to the day of the time after it.</summary>
public class ShopContainerData
{
    public List<ShopItemData> ShopItems = [];

    /// <summary>The scheduled refresh that the present shelf was rolled for.</summary>
    public int LastRefreshTime;

    public int TodayAdRewardCount;
    public int LastAdRewardTime;
    public int TodayManualRefreshCount;
    public int LastManualRefreshTime;
}

/// <summary>How often each common pool was chosen today.</summary>
public class ShopRandomData
{
    public int LastRefreshTime;

    /// <summary>By container id, then by pool id.</summary>
    public Dictionary<int, Dictionary<int, int>> TodayRandomCount = [];
}

/// <summary>One line on a shelf: the player pays the needed item and receives the given one.</summary>
public class ShopItemData
{
    /// <summary>Unique on the shelf; on a sell shelf, the debris item id.</summary>
    public ulong Id;

    public EShopItem EType;
    public int GiveItemId;
    public long GiveItemCount;
    public int NeedItemId;
    public long NeedItemCount;

    /// <summary>The gold multiple of a line that buys debris.</summary>
    public int Multiple;

    public float AdMultiple;
}

/// <summary>The kind of a shelf line: goods for sale, an offer to buy debris, or a line of the sell shelf.</summary>
public enum EShopItem
{
    Normal = 0,
    Offer = 1,
    SellDebris = 2,
}
