namespace Redoubt.Meta;

/// <summary>
/// One line of a reward. In a list that has been granted, a failed line holds the negative result as its item id.
/// </summary>
public class RewardData
{
    public int ItemId;
    public long ItemCount;

    /// <summary>The piece of equipment that granting this line made, if any.</summary>
    public SlotInfo? SlotInfo;

    public static RewardData Of(int itemId, long count) => new() { ItemId = itemId, ItemCount = count };
}
