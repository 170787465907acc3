namespace Redoubt.Meta;

/// <summary>The saved diamond shop.</summary>
public class DiamondShopData
{
    /// <summary>The present offers, by slot from 1 to 4.</summary>
    public Dictionary<int, ShopEquipItem> EquipItems = [];

    /// <summary>Server seconds at which the offers are rolled again.</summary>
    public int RefreshTime;

    /// <summary>The highest id among the missions finished, won or lost.</summary>
    public int BestMissionId = 2;
}

/// <summary>One offer of the diamond shop.</summary>
public class ShopEquipItem
{
    public int ItemId;
    public int Count;
    public bool IsBuy;
}
