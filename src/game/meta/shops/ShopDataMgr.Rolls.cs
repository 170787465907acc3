/*
 * Rolls the lines of a shop shelf from three sources: common pools, offers to buy the player's
 * debris, and debris for sale. The two debris sources share RandomDebrisLines, which finds the
 * pool rows and droppable debris near the player's mission and leaves it to a passed function to
 * build each line. RandomCommonPool instead chooses pools by weight and has
 * GetRewardFromCommonPool draw goods from each. Its choices are counted per day in ShopRandomData,
 * which has to be checked for a new day before the counts are read. The lines come back without an
 * Id.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Meta;

// Drawing a shelf's lines from its sub-containers.
public static partial class ShopDataMgr
{
    private const int OfferContainer = 101;
    private const int BuyDebrisContainer = 102;
    /// <summary>
    /// Bounds the loop in RandomCommonPool, since a choice that finds no pool or rolls an amount of
    /// 0 brings the shelf no nearer to its count.
    /// </summary>
    private const int MostPoolChoices = 20;

    /// <summary>Offers to buy debris of the player's chapters; the gold is worked out when the shelf is shown.</summary>
    public static List<ShopItemData> RandomOfferItem(int count, bool allowSame) =>
        RandomDebrisLines(ShopContainerOfferDeploy.Deploy, count, allowSame,
            "RandomOfferItem 刷不出碎片，关卡掉落无碎片掉落，minMissionNo:", "ShopPool_offer.tab找不到可以随机的信息, minChapterId:", (pool, debris) =>
            new ShopItemData
            {
                EType = EShopItem.Offer,
                NeedItemId = debris,
                NeedItemCount = OfferCount(pool),
                Multiple = TableMgr.RandomOne(pool.BaseMultiple),
                AdMultiple = pool.AdMultiple,
            });

    /// <summary>Debris of the player's chapters for sale.</summary>
    public static List<ShopItemData> RandomBuyDebrisItems(int count, bool allowSame) =>
        RandomDebrisLines(ShopContainerBuyDebrisDeploy.Deploy, count, allowSame,
            "RandomBuyDebrisItems 刷不出碎片，关卡掉落无碎片掉落，minMissionNo:", "shopPool_buydebris.tab找不到可以随机的信息, minChapterId:",
            (pool, debris) => new ShopItemData
            {
                EType = EShopItem.Normal,
                GiveItemId = debris,
                GiveItemCount = pool.GiveDebrisCount,
                NeedItemId = pool.NeedItemId,
                NeedItemCount = (long)pool.NeedItemCount * pool.GiveDebrisCount,
            });

    /// <summary>
    /// Lines from the pools of a common container, chosen by weight within their daily caps until <paramref name="count"/> is
    /// reached or twenty choices were made. A draw that finds no pool (all weights 0) is a choice that gives nothing.
    /// </summary>
    public static List<ShopItemData> RandomCommonPool(int subContainerId, int count, bool allowSame)
    {
        List<ShopItemData> lines = [];
        var path = "ui/shop/shopContainer_" + subContainerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (TableDatabase.Load(typeof(ShopContainerCommonDeploy), path) is not { } table)
        {
            Dbg.LogError("找不到商店Container配置表:" + path);
            return lines;
        }

        var pools = new TableT<ShopContainerCommonDeploy>(table);
        // Has to run before the caps are compared below, or yesterday's choices would still count
        // against today.
        CheckResetContainerRandomCount();
        List<int[]> choosable = [];
        foreach (var pool in pools)
        {
            // A DayAllowCount below 1 means no cap. The caps are compared once, before the choices
            // begin.
            if (pool.DayAllowCount < 1 || GetContainerRandomCount(subContainerId, pool.id) < pool.DayAllowCount)
                choosable.Add([pool.id, pool.Prob]);
        }
        // When every pool has reached its cap, all are offered again, so that the shelf can still
        // be filled.
        if (choosable.Count == 0)
        {
            foreach (var pool in pools)
                choosable.Add([pool.id, pool.Prob]);
        }

        var left = count;
        var missed = false;
        for (var i = 0; i < MostPoolChoices && left >= 1; i++)
        {
            if (pools.GetSection(TableMgr.RandomOne([.. choosable])) is not { } pool)
            {
                missed = true;
                continue;
            }

            // Both Min and Max can come up, as the upper bound of Range is exclusive. With 5 lines
            // wanted and a pool of 2 to 4, a first roll of 3 leaves 2, and a second roll of 4 is
            // cut to 2.
            var amount = Math.Min(Rng.Range(pool.Min, pool.Max + 1), left);
            if (pool.GetPoolTable() is { } goods)
                GetRewardFromCommonPool(lines, goods, amount, allowSame);
            else
                Dbg.LogError("找不到商店Container配置表:ui/shop/" + pool.TabUrl);
            Dbg.Log($"随机商店物品 PoolId:{pool.id} Count：{amount} leftCount:{left} i:{i} resultCount:{lines.Count}");
            // A chosen pool is not offered again in this roll, except that the last one stays so
            // there is something to draw from. A single pool of 1 line fills a count of 3 by being
            // chosen three times.
            if (choosable.Count > 1)
                RemoveRandomPoolByPoolId(choosable, pool.id);
            AddContainerRandomCount(subContainerId, pool.id);
            // Falls by the amount asked for, not by the lines added, so a missing goods table
            // makes the shelf shorter instead of causing another choice.
            left -= amount;
        }

        if (missed)
            Dbg.LogError($"{path}: no pool could be drawn, as every weight is 0.");
        return lines;
    }

    /// <summary>
    /// Appends to the caller's list and returns that same list. The given count is rolled with both
    /// ends included, so 5 and 10 give 5 to 10. The price is taken as written and not multiplied by
    /// that count, unlike in RandomBuyDebrisItems.
    /// </summary>
    public static List<ShopItemData> GetRewardFromCommonPool(
        List<ShopItemData> list, TableT<ShopPoolCommonDeploy> table, int count, bool allowSame)
    {
        int[][] weights = [.. table.Select(row => new[] { row.id, row.Prob })];
        foreach (var id in TableMgr.RandomIds(weights, count, allowSame).Keys)
        {
            if (table.GetSection(id) is not { } row)
                continue;
            list.Add(new ShopItemData
            {
                EType = EShopItem.Normal,
                GiveItemId = row.GiveItemId,
                GiveItemCount = Rng.Range(row.GiveItemCount.At(0), row.GiveItemCount.At(1) + 1),
                NeedItemId = row.NeedItemId,
                NeedItemCount = row.NeedItemCount,
            });
        }
        return list;
    }

    /// <summary>
    /// Gives 0 for a pool not yet chosen. It does not look at the day, so
    /// CheckResetContainerRandomCount must have run first.
    /// </summary>
    public static int GetContainerRandomCount(int containerId, int poolId) =>
        ShopRandomData.TodayRandomCount.GetValueOrDefault(containerId)?.GetValueOrDefault(poolId) ?? 0;

    /// <summary>
    /// Counts one choice of a pool, however many lines it gave. It also stamps the record with the
    /// present time, so calling it on a new day before the reset check would make yesterday's
    /// counts pass for today's.
    /// </summary>
    public static void AddContainerRandomCount(int containerId, int poolId)
    {
        var record = ShopRandomData;
        if (!record.TodayRandomCount.TryGetValue(containerId, out var counts))
            record.TodayRandomCount[containerId] = counts = [];
        counts[poolId] = counts.GetValueOrDefault(poolId) + 1;
        record.LastRefreshTime = Now;
        Save();
    }

    /// <summary>
    /// Clears the counts of all containers at once, as they share one time stamp. It does not save;
    /// the next counted choice does.
    /// </summary>
    public static void CheckResetContainerRandomCount()
    {
        var record = ShopRandomData;
        record.TodayRandomCount ??= [];
        if (TimeUtility.IsSameDay(record.LastRefreshTime, Now))
            return;
        record.LastRefreshTime = Now;
        record.TodayRandomCount.Clear();
    }

    public static void RemoveRandomPoolByPoolId(List<int[]> pools, int poolId)
    {
        var index = pools.FindIndex(entry => entry.At(0) == poolId);
        if (index >= 0)
            pools.RemoveAt(index);
    }

    /// <summary>
    /// Picks one of the listed counts and takes a rolled amount off it, with 1 as the least result:
    /// 20 less 3 asks for 17, while 2 less 3 asks for 1.
    /// </summary>
    private static long OfferCount(ShopPoolOfferDeploy pool)
    {
        var asked = pool.NeedItemCount.At(Rng.Range(0, pool.NeedItemCount.Length));
        var taken = Rng.Range(pool.FixItemCount.At(0), pool.FixItemCount.At(1) + 1);
        return asked - taken > 1 ? asked - taken : 1;
    }

    // Both debris sub-containers draw pool rows of the chapters near the player's, and for each a debris that those missions drop.
    private static List<ShopItemData> RandomDebrisLines<TPool>(
        ShopDebrisPoolSettings<TPool> settings, int count, bool allowSame, string noDebris, string noPool,
        Func<TPool, int, ShopItemData> line) where TPool : ShopDebrisPoolRow
    {
        List<ShopItemData> lines = [];
        var missionNo = PlayerDataMgr.GetCurrentMissionNo();
        var (low, high) = (settings.ChapterOffset.At(0), settings.ChapterOffset.At(1));
        var lastMission = MissionDeploy.GetMaxMissionNo();
        var (minMission, maxMission) = (Clamp(missionNo + low, lastMission), Clamp(missionNo + high, lastMission));
        var candidates = MissionItemDropDeploy.GetDropItems(minMission, maxMission, EItemType.Debris);
        if (candidates.Count == 0)
        {
            Dbg.LogError($"{noDebris}{minMission} maxMissionNo:{maxMission}");
            return lines;
        }

        var lastChapter = settings.GetPoolMaxChapterId();
        // The same offsets are applied to chapters, but held to the last chapter that has pool
        // rows. At mission 5 with offsets -2 and 1, 30 missions and 4 chapters, debris comes from
        // missions 3 to 6 and rows from chapters 3 to 4.
        var (minChapter, maxChapter) = (Clamp(missionNo + low, lastChapter), Clamp(missionNo + high, lastChapter));
        var table = settings.GetPoolTable();
        // A missing table gives no entries and so returns below, which is why the loop may take
        // the table as not null.
        int[][] entries =
        [
            .. (table ?? Enumerable.Empty<TPool>())
                .Where(row => row.ChapterId >= minChapter && row.ChapterId <= maxChapter)
                .Select(row => new[] { row.id, row.Prob }),
        ];
        if (entries.Length == 0)
        {
            Dbg.LogError($"{noPool}{minChapter} maxChapterId:{maxChapter} missionNo:{missionNo}");
            return lines;
        }

        foreach (var id in TableMgr.RandomIds(entries, count, allowSame).Keys)
        {
            if (table!.GetSection(id) is not { } pool)
                continue;
            var index = Rng.Range(0, candidates.Count);
            var debris = candidates[index];
            // Without repeats a used debris is taken out, but the last one stays so that later
            // lines still have one. With 2 candidates and 3 lines, the second and third lines
            // share a debris.
            if (!allowSame && candidates.Count > 1)
                candidates.RemoveAt(index);
            lines.Add(line(pool, debris));
        }
        return lines;
    }

    // Within [1, highest]; a highest below 1 gives 1.
    private static int Clamp(int value, int highest) => Math.Max(1, Math.Min(value, highest));
}
