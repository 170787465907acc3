namespace Redoubt.Meta;

/// <summary>The saved state of one loot box. Times are server seconds.</summary>
public class BoxData
{
    public int FreeCount;
    public long KeyCount;
    public int LastRecoverTime;
    public int AdCdOverTime;
    public bool InAdCd;

    /// <summary>When the box was last opened for free or for an ad.</summary>
    public int BuyTime;

    /// <summary>Free and ad opens so far; paid ones do not count.</summary>
    public int BuyCount;
}
