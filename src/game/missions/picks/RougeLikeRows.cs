using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The pool from which a mission offers buffs.</summary>
[TablePath("battle/rougelikeBuff/missionPool")]
public class RougeLikeMissionPoolDeploy : Conditionable
{
    [RowId(typeof(MissionDeploy))] public int id;
    public int poolId;

    /// <summary>Null, with an error, for a mission that has no row.</summary>
    public static int? PoolOf(int missionId)
    {
        var row = TableMgr.GetDeploy<RougeLikeMissionPoolDeploy>(missionId);
        if (row is null)
            Dbg.LogError("MissionId 在 MissionPool 配置表中找不到：" + missionId);
        return row?.poolId;
    }
}

/// <summary>One buff of a pool.</summary>
[TablePath("battle/rougelikeBuff/poolConf")]
public class RougeLikePoolDeploy : Conditionable
{
    private static readonly Dictionary<int, List<RougeLikePoolDeploy>> ByPool = [];

    public int id;
    [RowId(typeof(BuffDeploy), Required = true)] public int buffId;
    public int poolId;

    // The weight changes to the new one after more deaths in the mission than dieCount. The second weights are reserved.
    public int weight1;
    public int weight2;
    public int dieCount;
    public int newWeight1;
    public int newWeight2;

    /// <summary>The buff's school.</summary>
    [RowId("battle/buff/buffMaster")] public int masterId;

    /// <summary>Stars.</summary>
    public int rarity;

    /// <summary>1 for a buff that the tutorial offers.</summary>
    public int guideBuffId;

    public BuffDeploy? buffDeploy => TableMgr.GetDeploy<BuffDeploy>(buffId);

    public static List<int> GetList(int poolId) => GetDeployList(poolId).ConvertAll(row => row.buffId);

    /// <summary>A pool's rows in table order. The list is shared.</summary>
    public static List<RougeLikePoolDeploy> GetDeployList(int poolId) => ByPool.GetValueOrDefault(poolId)
        ?? (ByPool[poolId] = [.. TableMgr.GetRows<RougeLikePoolDeploy>().Where(row => row.poolId == poolId)]);
}

/// <summary>A plan for an offer: how many stars each of its three slots has.</summary>
[TablePath("battle/rougelikeBuff/buffRarityPool")]
public class RougeLikeBuffRarityPoolDeploy : Conditionable
{
    public int id;
    public int pool_id;
    public int buff_rarity_1;
    public int buff_rarity_2;
    public int buff_rarity_3;

    // After no, one, two and more redraws by ad.
    public int weight;
    public int ad_weight;
    public int ad2_weight;
    public int ad3_weight;

    public int[] Stars => [buff_rarity_1, buff_rarity_2, buff_rarity_3];

    public static List<RougeLikeBuffRarityPoolDeploy> GetList(int poolId) =>
        [.. TableMgr.GetRows<RougeLikeBuffRarityPoolDeploy>().Where(row => row.pool_id == poolId)];

    /// <summary>The shuffled stars of a plan drawn without the pity rule.</summary>
    public static List<int> GetRandomPlan(int poolId, bool isAd)
    {
        List<int> stars = [.. Lottery.Draw(GetList(poolId), plan => plan.WeightAfter(isAd ? 1 : 0))?.Stars ?? []];
        OutOfOrder(stars);
        return stars;
    }

    public static void OutOfOrder(List<int> list)
    {
        if (list.Count == 0)
            Dbg.LogError("没有得到buff星级方案");
        for (var i = 0; i < list.Count; i++)
            CollectionUtility.Swap(list, i, Rng.Range(0, list.Count - 1));
    }

    public int WeightAfter(int redraws) => redraws switch { 0 => weight, 1 => ad_weight, 2 => ad2_weight, _ => ad3_weight };
}

/// <summary>One offer.</summary>
public class RLBuffInfo
{
    public List<RougeLikePoolDeploy> Buffs = [];
}
