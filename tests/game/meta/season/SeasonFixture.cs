using System.Globalization;
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Tests.Storage;

namespace Redoubt.Tests.Meta;

/// <summary>
/// A saved game with small season tables: seasons 3 and 5 started 20 and 10 days ago and 6 starts in 30, reward pool 7, task
/// pools 3 and 4 and a line in pool 9. Live tasks are dropped again afterwards.
/// </summary>
public abstract class SeasonTest : SavedGameTest
{
    protected const string TaskColumns = "id|name|desc|MissionNo|ConditionId|TotalProgress|TotalDayCount|GiveItemId|GiveItemCount";
    protected const int Gold = 1, Diamonds = 2, SeasonExp = 22, NoSuchItem = 987654;

    private readonly bool network = Net.HasNetWork;

    protected SeasonTest()
    {
        Tables.Use<SeasonDeploy>("id|name|YYYY|MM|dd|HH|SequenceTask|NormalTask|RewardPoolId",
            Season(5, -10), Season(3, -20), Season(6, 30));
        Tables.Use<SeasonLevelDeploy>("id|TotalExp", "1|100", "2|250", "3|450");
        Tables.Use("ui/season/seasonRewardPool_7", "id|NormalRewardId|NormalRewardCount|PayRewardId|PayRewardCount",
            $"1|{Gold}|500|{Diamonds}|20", $"2|{Gold}|700|{Diamonds}|30", $"3|{NoSuchItem}|1|{Diamonds}|40");
        Tables.Use<TaskConditionDeploy>("id|CondClass|CondParam",
            "1|Task_GetGold|{}", "2|Task_UseGold|{}", "3|Task_GoldLeft|{}",
                "4|Task_OpenBoxNoItem|{\"NeedContinuity\":1,\"ItemType\":10,\"BoxId\":2}",
            "5|Task_BoxGetEquip|{\"ItemType\":1}", "6|Task_FinishQuest|{\"HourLimit\":2}", "7|Task_KillMonster|{\"MonsterIds\":[]}",
            "8|Task_ShopBuyItem|{\"ShopId\":2}", "9|Task_HitHead|{}", "10|Task_NoSuchCondition|{}");
        UsePools(
            ["1|金|{Progress}/{TotalProgress}金币|0|1|100|0|22|50", "2|花|花费|0|2|100|0|1|10", "3|剩|少于{0}|0|3|5|0|1|10",
             "4|箱|箱|0|4|5|0|1|10", "5|枪|枪|0|5|5|0|1|10"],
            ["1|派|派遣|0|6|5|0|1|10", "2|日|连续{TotalDayCount}天每天{TotalProgress}金币|0|1|10|3|1|10"],
            ["5|三|3|0|9|1|0|1|10", "2|一|1|0|9|1|0|1|10", "9|末|9|0|9|1|0|1|10"]);
        PlayerDataMgr.Gold = 0;
        Net.HasNetWork = true;
    }

    public override void Dispose()
    {
        // Drops the live tasks and their conditions, which the trigger list would otherwise keep.
        SeasonDataMgr.SeasonData.TaskData = new SeasonTaskData();
        SeasonTaskMgr.Init();
        Logged.Take("赛季主线任务到头了");
        (SeasonDataMgr.SeasonOpened, SeasonDataMgr.SeasonInited, Net.HasNetWork) = (false, false, network);
        base.Dispose();
    }

    protected static int Now => TimeUtility.ServerTimeStamp;

    protected static DateTime LocalNow => TimeUtility.ServerTimestampToLocation(Now);

    protected void UsePools(string[] three, string[] four, string[] line)
    {
        Tables.Use("ui/season/seasonTaskPool_3", [TaskColumns, .. three]);
        Tables.Use("ui/season/seasonTaskPool_4", [TaskColumns, .. four]);
        Tables.Use("ui/season/seasonTaskPool_9", [TaskColumns, .. line]);
    }

    /// <summary>Runs the season's set-up to its end, as the city's routine would.</summary>
    protected static void LoadSeason()
    {
        using var steps = SeasonDataMgr.LoadSeasonInfo();
        while (steps.MoveNext())
        {
        }
    }

    protected static SeasonTask Normal(int poolId, int taskId) =>
        SeasonTaskMgr.NormalTasks.Single(task => task.DataInfo.TaskPoolId == poolId && task.DataInfo.TaskId == taskId);

    /// <summary>Moves the clock to a time of day some local days ahead.</summary>
    protected void SkipTo(int days, int hour, int minute = 0) =>
        Host.SkipTime(LocalNow.Date.AddDays(days).AddHours(hour).AddMinutes(minute) - LocalNow);

    // A season row whose start, to the hour, is some days from now; its task and reward pools are the fixture's.
    private static string Season(int id, int days)
    {
        var start = TimeUtility.ServerTimestampToLocation(TimeUtility.ServerTimeStamp).AddDays(days);
        return string.Create(CultureInfo.InvariantCulture,
            $"{id}|赛季{id}|{start.Year}|{start.Month}|{start.Day}|{start.Hour}|9|3,4|7");
    }
}
