using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.City;
using static Redoubt.Core.Invariant;

namespace Redoubt.Meta;

/// <summary>
/// The season pass: the season running by the server's clock, its experience and level, and the free and paid reward of each
/// level, drawn from one of the season's reward pools when it begins. The season is set up once a run, in the city.
/// </summary>
public static class SeasonDataMgr
{
    private const string RewardReason = "Season Recharge Reward";

    public static SeasonData SeasonData =>
        PlayerDataMgr.Data.SeasonData ??= PlayerDataMgr.Begin(new SeasonData { CurSeasonId = 0, IsHighPassport = 0, SeasonExp = 0 });

    public static SeasonRewardData SeasonRewardData => SeasonData.RewardData ??= PlayerDataMgr.Begin(new SeasonRewardData());

    /// <summary>The feature is unlocked and a season is running.</summary>
    public static bool SeasonOpened { get; set; }

    /// <summary>The running season has been set up in this run.</summary>
    public static bool SeasonInited { get; set; }

    public static void Save() => PlayerDataMgr.SavePlayerData();

    public static void TryInitSeason()
    {
        SeasonOpened = LockDataMgr.CheckLockData(ESystemType.Season);
        if (SeasonOpened)
            Init();
    }

    public static void Init()
    {
        if (!SeasonInited)
            GameWorld.StartRoutine(LoadSeasonInfo());
    }

    public static IEnumerator<Wait> LoadSeasonInfo()
    {
        while (!Net.HasNetWork)
            yield return Wait.NextFrame;
        var id = GetSeasonIdByTime(TimeUtility.ServerTimeStamp);
        if (id == -1)
        {
            SeasonOpened = false;
            Dbg.LogWarning("找不到当前时段所处的赛季ID，检查配置表是否有配置, SeasonList.tab");
            yield break;
        }

        var data = SeasonData;
        if (id != data.CurSeasonId && TableMgr.GetDeploy<SeasonDeploy>(id) is { } season)
            BeginSeason(data, season);
        SeasonOpened = true;
        SeasonTaskMgr.Init();
        SeasonInited = true;
        GameEventCenter.Send(GameEvent.Season_Inited);
    }

    /// <summary>The season with the latest start before <paramref name="serverTime"/>; -1 when none has started.</summary>
    public static int GetSeasonIdByTime(int serverTime)
    {
        var current = TableMgr.GetRows<SeasonDeploy>().Where(row => row.StartTime < serverTime).MaxBy(row => row.StartTime);
        return current?.id ?? -1;
    }

    /// <summary>The start of the next season in server seconds; -1 when there is none.</summary>
    public static int GetCurSeasonEndTime() =>
        TableMgr.GetDeploy<SeasonDeploy>(SeasonData.CurSeasonId + 1) is { } next ? next.StartTime : -1;

    public static int GetCurSeasonId() => SeasonData.CurSeasonId;

    public static bool IsHighPassport => SeasonData.IsHighPassport == 1;

    public static bool ActiveHighPassport()
    {
        if (IsHighPassport)
            return false;
        SeasonData.IsHighPassport = 1;
        Save();
        GameEventCenter.Send(GameEvent.Season_ActiveHighPassport);
        return true;
    }

    /// <summary>The highest level whose experience has been reached.</summary>
    public static int SeasonLevel => SeasonLevelDeploy.GetLevelByExp(SeasonData.SeasonExp);

    /// <summary>How far the experience is into the current level, 1 at the top level.</summary>
    public static float GetNextLevelProgress(out long curExp, out long needExp)
    {
        (curExp, needExp) = (0, 0);
        var level = SeasonLevel;
        if (TableMgr.GetDeploy<SeasonLevelDeploy>(level + 1) is not { } next)
            return 1;
        var floor = level == 0 ? 0 : TableMgr.GetDeploy<SeasonLevelDeploy>(level)?.TotalExp ?? 0;
        needExp = next.TotalExp - floor;
        curExp = SeasonData.SeasonExp - floor;
        return (float)curExp / needExp;
    }

    /// <summary>Adds experience, a negative amount too; announces a new level.</summary>
    public static bool AddSeasonExp(long exp)
    {
        var data = SeasonData;
        var oldLevel = SeasonLevel;
        data.SeasonExp += exp;
        var newLevel = SeasonLevel;
        if (newLevel > oldLevel)
        {
            GameEventCenter.Send(GameEvent.Season_LevelChanged);
            LogMgr.AddLog("log_season_level", "season_id", Text(data.CurSeasonId), "old_level", Text(oldLevel), "new_level",
                Text(newLevel));
        }

        LogMgr.AddLog("log_season_exp", "season_id", Text(data.CurSeasonId), "add_exp", Text(exp), "after_exp", Text(data.SeasonExp));
        GameEventCenter.Send(GameEvent.Season_ExpChanged, exp);
        Save();
        return true;
    }

    /// <summary>The rewards of the season's pool; null before one is drawn.</summary>
    public static TableT<SeasonRewardPoolDeploy>? SeasonRewardsReadonly =>
        SeasonRewardData.RewardPoolId > 0 ? SeasonRewardPoolDeploy.GetPoolTable(SeasonRewardData.RewardPoolId) : null;

    public static List<SeasonRewardInfo>? GetSeasonRewardList()
    {
        var reward = SeasonRewardData;
        if (reward.RewardPoolId < 1)
        {
            Dbg.LogError("GetSeasonRewardList Error, rewardData.RewardPoolId :" + reward.RewardPoolId);
            return null;
        }

        if (SeasonRewardPoolDeploy.GetPoolTable(reward.RewardPoolId) is not { } pool)
        {
            Dbg.LogError("GetSeasonRewardList Error, poolTab不存在 :" + reward.RewardPoolId);
            return null;
        }

        var list = new List<SeasonRewardInfo>(pool.count);
        foreach (var row in pool)
        {
            var (here, next) = (TableMgr.GetDeploy<SeasonLevelDeploy>(row.id), TableMgr.GetDeploy<SeasonLevelDeploy>(row.id + 1));
            list.Add(new SeasonRewardInfo
            {
                Level = row.id,
                PoolId = reward.RewardPoolId,
                HasGetFreeReward = reward.HasGetFreeReward.GetValueOrDefault(row.id) == 1,
                HasGetRechargeReward = reward.HasGetRechargeReward.GetValueOrDefault(row.id) == 1,
                NeedExp = here is not null && next is not null ? next.TotalExp - here.TotalExp : 0,
            });
        }

        return list;
    }

    /// <returns>1 when the reward may be taken; -3 the level is not reached, -1 it was taken, -2 the paid tier is not active.</returns>
    public static int CheckGetSeasonReward(int poolId, int level, bool free)
    {
        if (RewardRow(poolId, level) is not { } row)
            return Refuse($"赛季奖励不存在, pool:{poolId} level:{level}", -4);
        if (SeasonLevel < row.id)
            return -3;
        var reward = SeasonRewardData;
        if (!free)
        {
            if (reward.HasGetRechargeReward.GetValueOrDefault(row.id) == 1)
                return -1;
            if (!IsHighPassport)
                return -2;
        }
        else if (reward.HasGetFreeReward.GetValueOrDefault(row.id) == 1)
        {
            return -1;
        }

        Save();
        return 1;
    }

    /// <summary>Levels reached whose free reward, or paid one with the passport, has not been taken.</summary>
    public static int GetRewardRedPointCount()
    {
        var reward = SeasonRewardData;
        var (count, level, paid) = (0, SeasonLevel, IsHighPassport);
        for (var k = 1; k <= level; k++)
        {
            if (reward.HasGetFreeReward.GetValueOrDefault(k) != 1)
                count++;
            if (paid && reward.HasGetRechargeReward.GetValueOrDefault(k) != 1)
                count++;
        }

        return count;
    }

    public static void RecordGetReward(int poolId, int level, bool free)
    {
        if (RewardRow(poolId, level) is not { } row)
            return;
        (free ? SeasonRewardData.HasGetFreeReward : SeasonRewardData.HasGetRechargeReward)[row.id] = 1;
        Save();
    }

    /// <summary>
    /// Grants the reward of a tier and only then records it, logs it and tells of it: a grant that fails leaves the reward to
    /// be taken again. Callers test the claim first with <see cref="CheckGetSeasonReward"/>.
    /// </summary>
    /// <returns>The new piece when the reward was equipment.</returns>
    public static SlotInfo? GetSeasonReward(int poolId, int level, bool free, out int itemId)
    {
        itemId = -1;
        if (RewardRow(poolId, level) is not { } row)
        {
            Dbg.LogError($"赛季奖励不存在, pool:{poolId} level:{level}");
            return null;
        }

        var (id, count) = free ? (row.NormalRewardId, row.NormalRewardCount) : (row.PayRewardId, row.PayRewardCount);
        itemId = ItemMgr.AddItem(id, count, RewardReason, out var slot);
        if (itemId < 1)
        {
            Dbg.LogWarning($"赛季奖励发放失败, pool:{poolId} level:{level} result:{itemId}");
            return null;
        }

        RecordGetReward(poolId, level, free);
        LogMgr.AddLog("log_season_reward", "pool_id", Text(poolId), "reward_id", Text(level), "season_id", Text(GetCurSeasonId()),
            "reward_type", "1");
        GameEventCenter.Send(GameEvent.Season_GetReward, new object[] { poolId, level, free });
        return slot;
    }

    private static void BeginSeason(SeasonData data, SeasonDeploy season)
    {
        (data.CurSeasonId, data.IsHighPassport, data.SeasonExp) = (season.id, 0, 0);
        var reward = SeasonRewardData;
        reward.RewardPoolId = season.RewardPoolId.Length > 0 ? season.RewardPoolId[Rng.Range(0, season.RewardPoolId.Length)] : -1;
        (reward.HasGetFreeReward, reward.HasGetRechargeReward) = ([], []);
        SeasonTaskMgr.RefreshSeasonTasks(season);
        Save();
    }

    private static SeasonRewardPoolDeploy? RewardRow(int poolId, int level) =>
        SeasonRewardPoolDeploy.GetPoolTable(poolId)?.GetSection(level);

    private static int Refuse(string complaint, int code)
    {
        Dbg.LogError(complaint);
        return code;
    }

    /// <summary>One level's rewards as the season view lists them.</summary>
    public sealed class SeasonRewardInfo
    {
        public int Level;
        public int PoolId;
        public bool HasGetFreeReward;
        public bool HasGetRechargeReward;

        /// <summary>The experience from this level to the next; 0 at the top.</summary>
        public long NeedExp;
    }
}
