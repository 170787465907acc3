using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Samples;

/// <summary>The season pass and the quest board, for a player some days into the season.</summary>
public static class SeasonSamples
{
    [Sample<UiSeasonView>]
    public static IEnumerator<Wait> Tasks() => InSeason(Played, () => UiSeasonView.Show(ESeasonViewTab.Task));

    [Sample<UiSeasonView>]
    public static IEnumerator<Wait> Rewards() => InSeason(Played, () => UiSeasonView.Show(ESeasonViewTab.Reward));

    [Sample<UiSeasonView>]
    public static IEnumerator<Wait> NewSeason() => InSeason(() => { }, () => UiSeasonView.Show(ESeasonViewTab.Reward));

    [Sample<UISeasonReward>]
    public static IEnumerator<Wait> LevelReward() => InSeason(Played, () =>
    {
        var pool = SeasonDataMgr.SeasonRewardData.RewardPoolId;
        var row = SeasonRewardPoolDeploy.GetPoolTable(pool)!.GetSection(3)!;
        UISeasonReward.Show(row.NormalRewardId, row.NormalRewardCount, pool, 3, true);
    });

    [Sample<UiSeasonRewardItem>]
    public static IEnumerator<Wait> LevelRow() => InSeason(Played, () =>
    {
        var entry = SeasonDataMgr.GetSeasonRewardList()![3];
        UiSeasonRewardItem.Create(XUI_Manager.GetCanvas(XUI_Layer.ViewTop))?.Refresh(SeasonDataMgr.SeasonLevel, entry);
    });

    [Sample<UiSeasonTaskItem>]
    public static IEnumerator<Wait> LineTask() => InSeason(Played, () =>
    {
        if (SeasonTaskMgr.SeqTask is { } task)
            UiSeasonTaskItem.Create(XUI_Manager.GetCanvas(XUI_Layer.ViewTop))?.Refresh(task);
    });

    [Sample<UiSeasonTaskFinishTips>]
    public static IEnumerator<Wait> TaskDone()
    {
        var row = SeasonTaskPoolDeploy.GetPoolTable(10)!.GetSection(1)!;
        UiSeasonTaskFinishTips.ShowInfo(row.name, row.desc.Replace("{TotalProgress}", $"{row.TotalProgress}"), 3);
        yield return Wait.RealSeconds(1);
    }

    [Sample<UiQuestView>]
    public static IEnumerator<Wait> Board()
    {
        var (player, equipment) = (PlayerDataMgr.Data, EquipDataMgr.Data);
        Rng.Seed(7);
        PlayerDataMgr.CreatePlayerData();
        EquipDataMgr.CreateEmptyData(1);
        LockDataMgr.Data.LockInfo[(int)ESystemType.Quest] = true;
        PlayerDataMgr.Data.MissionWaveCount = new() { [1] = 8, [2] = 8 };
        PlayerDataMgr.Data.BattleCount = new() { [1] = 3, [2] = 1 };
        QuestDataMgr.GetQuestList();
        // The first slot has run for two thirds of its time, the second waits to be started, the third waits for mission 3.
        if (QuestDataMgr.GetDeployBySlotId(1) is { } first)
            QuestDataMgr.Data.StartedTime[1] = TimeUtility.ServerTimeStamp - (first.TotalSec * 2 / 3);
        UiQuestView.Show();
        yield return Wait.Until(() => XUI_Manager.GetInstance<UiQuestView>() is { InOpen: true });
        yield return Wait.RealSeconds(6);

        // The rows keep reading the records, so the real ones come back only once the board starts to close.
        var board = XUI_Manager.GetInstance<UiQuestView>()!;
        GameWorld.StartRoutine(RestoreOnClose(board, PlayerDataMgr.Data, player, equipment));
    }

    /// <summary>Sets the season up for a new player as the city does, then shows a view over it.</summary>
    private static IEnumerator<Wait> InSeason(Action setUp, Action show)
    {
        var (player, equipment, network, opened) = (PlayerDataMgr.Data, EquipDataMgr.Data, Net.HasNetWork, SeasonDataMgr.SeasonOpened);
        Rng.Seed(7);
        PlayerDataMgr.CreatePlayerData();
        EquipDataMgr.CreateEmptyData(1);
        LockDataMgr.Data.LockInfo[(int)ESystemType.Season] = true;
        (Net.HasNetWork, SeasonDataMgr.SeasonInited) = (true, false);
        yield return Wait.For(SeasonDataMgr.LoadSeasonInfo());
        setUp();
        HeroDataMgr.Init();
        FightNumberMgr.Init();
        show();
        yield return Wait.RealSeconds(4);
        // The live tasks of the made-up season go, with their conditions.
        foreach (var task in SeasonTaskMgr.NormalTasks.Append(SeasonTaskMgr.SeqTask))
            task?.OnDestroy();
        SeasonTaskMgr.NormalTasks.Clear();
        typeof(SeasonTaskMgr).GetProperty(nameof(SeasonTaskMgr.SeqTask))!.SetValue(null, null);
        (PlayerDataMgr.Data, EquipDataMgr.Data, Net.HasNetWork) = (player, equipment, network);
        (SeasonDataMgr.SeasonOpened, SeasonDataMgr.SeasonInited) = (opened, false);
        HeroDataMgr.Init();
    }

    /// <summary>Level 4 with its first two free rewards taken, the line's first task claimed and some tasks under way.</summary>
    private static void Played()
    {
        var season = SeasonDataMgr.SeasonData;
        season.SeasonExp = 560;
        SeasonDataMgr.SeasonRewardData.HasGetFreeReward[1] = SeasonDataMgr.SeasonRewardData.HasGetFreeReward[2] = 1;
        var data = SeasonTaskMgr.TaskData;
        data.SequenceTaskData[0].HasGetReward = 1;
        data.CurSeqTaskIndex = 1;
        var share = new[] { 0.7, 1, 0.3, 0, 1, 0.5, 0, 0.2 };
        for (var i = 0; i < data.NormalTaskData.Count; i++)
        {
            var record = data.NormalTaskData[i];
            var row = SeasonTaskPoolDeploy.GetPoolTable(record.TaskPoolId)?.GetSection(record.TaskId);
            record.CurProgress = (long)(share[i % share.Length] * (row?.TotalProgress ?? 0));
            if (row?.TotalDayCount > 0 && record.CurProgress > 0)
                record.DayProgress = Math.Min(row.TotalDayCount - 1, 1);
        }

        data.NormalTaskData[0].HasGetReward = 1;
        SeasonTaskMgr.Init();
    }

    private static IEnumerator<Wait> RestoreOnClose(UiQuestView board, PlayerData made, PlayerData player, EquipsSourceData equipment)
    {
        yield return Wait.Until(() => !board.IsAlive() || !board.InOpen || board.IsClosing);
        // Another sample may have put its own records in meanwhile.
        if (PlayerDataMgr.Data != made)
            yield break;
        (PlayerDataMgr.Data, EquipDataMgr.Data) = (player, equipment);
        HeroDataMgr.Init();
    }
}
