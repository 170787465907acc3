using Redoubt.Core;

namespace Redoubt.Config;

// Weighted draws from pools of [id, weight] pairs.
public static partial class TableMgr
{
    /// <summary>One id of the pool, or 0 when no candidate with a positive weight is left.</summary>
    public static int RandomOneReward(int[][]? itemIdPool, ICollection<int>? exceptItemId)
    {
        var candidates = Array.FindAll(itemIdPool ?? [], entry => entry is [var id, > 0, ..] && exceptItemId?.Contains(id) != true);
        var total = 0f;
        foreach (var candidate in candidates)
            total += candidate[1];

        var draw = Rng.Range(0f, total);
        var end = 0f;
        foreach (var candidate in candidates)
        {
            end += candidate[1];
            if (draw < end)
                return candidate[0];
        }
        // The draw may equal the total.
        return candidates is [.., var last] ? last[0] : 0;
    }

    public static int RandomOne(int[][]? itemIdPool) => RandomOneReward(itemIdPool, null);

    /// <summary>Draws one id for each amount. An id drawn twice keeps only its later amount.</summary>
    public static Dictionary<int, int> RandomReward(int[][]? itemIdPool, int[]? itemGiveCount, bool allowSame = false)
    {
        var rewards = new Dictionary<int, int>();
        foreach (var amount in itemGiveCount ?? [])
        {
            var id = RandomOneReward(itemIdPool, allowSame ? null : rewards.Keys);
            if (id == 0)
                Dbg.LogError("随机掉落物品，随机出来物品ID为0，是否配置错了？");
            else
                rewards[id] = amount;
        }
        return rewards;
    }

    public static Dictionary<int, int> RandomIds(int[][]? itemIdPool, int count, bool allowSame = false) =>
        RandomReward(itemIdPool, [.. Enumerable.Repeat(1, Math.Max(count, 0))], allowSame);
}
