/*
 * Keeps one saved level per training track and works out everything else from that level and the
 * track's TrainDeploy row: lock state, price, gains and totals. AddLevel is the one method here
 * that changes a level; it checks the lock, the highest level and the price, then charges, saves
 * and reports. The lookups go through Row, which answers with an inert row for an unknown id, so
 * callers need no null check. GetAttrData sums the gains of the saved tracks into the attributes
 * they give the player.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Meta;

/// <summary>Tracks that raise the player's values for good. Level 1 costs training points, and every further level gold.</summary>
public static class TrainDataMgr
{
    // Stands for a saved track that has left the table: it gives nothing and cannot be trained.
    private static readonly TrainDeploy Vanished = new();

    /// <summary>The groups of tracks.</summary>
    public enum TrainStyle
    {
        /// <summary>
        /// TrainDeploy.Style holds these numbers and GetStyleList compares by cast, so a new group
        /// must not shift them: Attack is 2, Health 3, Defence 4.
        /// </summary>
        Complete = 1,
        Attack,
        Health,
        Defence,
    }

    /// <summary>
    /// The first read on a save without training stores the new object, so later reads and writes
    /// share it.
    /// </summary>
    public static TrainData Data => PlayerDataMgr.Data.TrainData ??= PlayerDataMgr.Begin(new TrainData());

    public static int GetCurLevel(int trainId) => Data.TrainLevel.GetValueOrDefault(trainId);

    /// <summary>
    /// A vanished track has MaxLevel 0, so even level 0 counts as its highest. This is what stops
    /// AddLevel from selling it, as Locked reports it open, and it also keeps a vanished
    /// prerequisite from blocking other tracks.
    /// </summary>
    public static bool IsMaxLevel(int trainId) => GetCurLevel(trainId) >= Row(trainId).MaxLevel;

    public static bool Locked(int trainId) =>
        Row(trainId) is { UnLockMissionId: >= 1 } track
            && (PlayerDataMgr.GetBattleCount(track.UnLockMissionId) < 1 || CheckLockTrain(track.UnLockIds));

    /// <summary>True while one of the listed tracks is below its highest level.</summary>
    public static bool CheckLockTrain(int[]? trainIds) => (trainIds ?? []).TakeWhile(id => id != 0).Any(id => !IsMaxLevel(id));

    /// <summary>
    /// Level 2 costs GoldBase alone. With GoldBase 100 and LevelUpGold 50, level 5 costs 100 + 50 *
    /// 3 = 250.
    /// </summary>
    public static long GetLevelUpNeedGold(int trainId, int targetLevel) =>
        Row(trainId).GoldBase + Row(trainId).LevelUpGold * Math.Max(0, targetLevel - 2);

    /// <summary>Buys the next level, or tells the player why not.</summary>
    public static bool AddLevel(int trainId)
    {
        if (Locked(trainId) || IsMaxLevel(trainId))
        {
            // A track that is both locked and at its highest level is reported as locked.
            UiPanelTips.Show(Locked(trainId) ? G.R("未解锁") : G.R("已满级"));
            return false;
        }

        // This is the level being bought, so 1 means payment in training points and anything above
        // it payment in gold.
        var level = GetCurLevel(trainId) + 1;
        if (!CanAfford(trainId))
        {
            UiCurrencyNotEnough.Show(level == 1 ? ECurrencyType.TrainPoint : ECurrencyType.Gold);
            return false;
        }

        if (level == 1)
        {
            PlayerDataMgr.AddTrainPoint(-Row(trainId).UnLockPoint);
        }
        else
        {
            Sound.PlayUIAudioOneShot(UISoundId.EquipLevelUpSuccess);
            PlayerDataMgr.AddGold(-GetLevelUpNeedGold(trainId, level), "train_level_up");
        }

        // The charge and the new level are both in place before the save, and the event goes out
        // last, so a listener that asks GetCurLevel sees the new level.
        Data.TrainLevel[trainId] = level;
        PlayerDataMgr.SavePlayerData();
        GameEventCenter.Send(GameEvent.Train_LevelUp, trainId);
        LogMgr.AddLog("log_train_level", "train_id", $"{trainId}", "level", $"{level}");
        return true;
    }

    /// <summary>Looks at gold even for level 1.</summary>
    public static bool CanClick(int trainId) =>
        !Locked(trainId) && !IsMaxLevel(trainId) && PlayerDataMgr.Gold >= GetLevelUpNeedGold(trainId, GetCurLevel(trainId) + 1);

    /// <summary>
    /// Unlike CanClick, this weighs level 1 against training points, as AddLevel does.
    /// </summary>
    public static bool CheckTrainRedDot() =>
        TableMgr.GetRows<TrainDeploy>().Any(track => !IsMaxLevel(track.id) && !Locked(track.id) && CanAfford(track.id));

    /// <summary>What that one level adds.</summary>
    public static long GetAtkLevelAdd(int trainId, int level) => Step(Row(trainId).AtkData, level);

    public static long GetHpLevelAdd(int trainId, int level) => Step(Row(trainId).HpData, level);

    public static long GetReduceLevelAdd(int trainId, int level) => Step(Row(trainId).ReduceData, level);

    /// <summary>What all levels up to that one add.</summary>
    public static long GetTotalAtk(int trainId, int level) => Total(Row(trainId).AtkData, level);

    public static long GetTotalHp(int trainId, int level) => Total(Row(trainId).HpData, level);

    public static long GetTotalReduceDamage(int trainId, int level) => Total(Row(trainId).ReduceData, level);

    public static long GetAllAtk() => OverAllTracks(GetTotalAtk);

    public static long GetAllHp() => OverAllTracks(GetTotalHp);

    public static long GetAllReduceDmg() => OverAllTracks(GetTotalReduceDamage);

    public static AttrData GetAttrData() => new() { Atk = GetAllAtk(), Hp = GetAllHp(), ReduceDmg = GetAllReduceDmg() };

    public static List<int> GetStyleList(TrainStyle style) =>
        [.. TableMgr.GetRows<TrainDeploy>().Where(track => track.Style == (int)style).Select(track => track.id)];

    private static TrainDeploy Row(int trainId) => TableMgr.GetDeploy<TrainDeploy>(trainId) ?? Vanished;

    private static bool CanAfford(int trainId) => GetCurLevel(trainId) is > 0 and var level
        ? PlayerDataMgr.Gold >= GetLevelUpNeedGold(trainId, level + 1)
        : PlayerDataMgr.TrainPoint >= Row(trainId).UnLockPoint;

    private static long Step(long[]? gains, int level) => gains.At(level == 1 ? 0 : 1);

    /// <summary>
    /// With gains [10, 3], level 4 totals 10 + 3 * 3 = 19.
    /// </summary>
    private static long Total(long[]? gains, int level) => level < 1 ? 0 : gains.At(0) + (level - 1) * gains.At(1);

    /// <summary>
    /// Tracks without an entry are at level 0 and would add 0, so summing the saved entries is
    /// enough.
    /// </summary>
    private static long OverAllTracks(Func<int, int, long> total) => Data.TrainLevel.Sum(track => total(track.Key, track.Value));
}
