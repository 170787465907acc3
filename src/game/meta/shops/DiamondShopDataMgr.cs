namespace Redoubt.Meta;

/// <summary>The diamond shop.</summary>
[Pending]
public static class DiamondShopDataMgr
{
    public static bool bOpenDiamondShop { get; set; }
}
