using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Ui.City;

/// <summary>The gift for new players: what it holds and how long a day's offer lasts. Only row 1 is read.</summary>
[TablePath("ui/noviceGift/noviceGift")]
[RequiredRows(1)]
public class NoviceGiftDeploy : Conditionable
{
    public int id;
    public bool isOpen;

    /// <summary>[item id, count] per reward, in the order shown.</summary>
    [RowId(typeof(ItemDeploy)), Amount(Index = 1)] public int[][]? rewards;

    /// <summary>Seconds that the offer runs each day after it first shows that day; 0 for no limit.</summary>
    public int durationTime;

    public static NoviceGiftDeploy Deploy => TableMgr.GetRequired<NoviceGiftDeploy>(1);

    public List<RewardData> rewardList() =>
        [.. (rewards ?? []).Where(pair => pair.Length >= 2).Select(pair => new RewardData { ItemId = pair[0], ItemCount = pair[1] })];
}

/// <summary>A list of rewards as a record; nothing uses it.</summary>
public class GiftReward
{
    public List<int> reward = [];
}
