using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Tests.Storage;

namespace Redoubt.Tests.App;

public sealed class PushPlanTests : SavedGameTest
{
    private const string Plans = "id|condition|start_day|offset_day|plan_time|cid";

    private readonly PushPlan planner = new();
    private readonly PushSdk sdk;

    // Every test starts on the day of registration: a Monday, at noon.
    public PushPlanTests()
    {
        var today = Clock.LocalNow.Date;
        Host.SkipTime(today.AddDays(8 - (int)today.DayOfWeek).AddHours(12) - Clock.LocalNow);
        Tables.Use<PushListDeploy>("id|title", "11|a", "12|b", "13|c");
        Tables.Use<ABFilterDeploy>("id|module|tid|mod|value");
        LocalStorage.ClearPid("_pushplan");
        // The kit outlives a test, and the game's own planner fills it whenever the stamina changes, with the shipped rows.
        sdk = Stage.FindFirst<PushSdk>()!;
        sdk.Delete([.. sdk.Scheduled.Select(item => item.Id)]);
        planner.LoadData();
    }

    public override void Dispose()
    {
        CronJobs.Remove("push_check");
        base.Dispose();
    }

    [Fact]
    public void The_first_plan_of_a_day_keeps_it_and_a_new_pass_replaces_the_old()
    {
        Tables.Use<PushLocalDeploy>(Plans, "1||1|0|11:00|13", "2||1|0|20:00|11", "3||1|0|13:00|12", "4||0|2|12:30|13");
        planner.OnLogin();
        planner.RefreshPlan();
        Assert.Equal([("11", 8 * 3600_000L), ("13", 97 * 1800_000L)], sdk.Scheduled.Select(item => (item.Id, item.DelayMs)));

        // After a restart the registration is remembered, and a player who is in the game is spared the reminder.
        Host.SkipTime(TimeSpan.FromHours(48.5) - TimeSpan.FromSeconds(7));
        Tables.Use<PushLocalDeploy>(Plans, "4||0|2|12:30|13");
        CronJobs.Remove("push_check");
        new PushPlan().OnLogin();
        Assert.Equal(7000, Assert.Single(sdk.Scheduled).DelayMs);
        Host.Run(3);
        Assert.Empty(sdk.Scheduled);
    }

    [Theory]
    [InlineData("""{"weekday":[6,7]}""", 6, true)]
    [InlineData("""{"weekday":[6,7]}""", 4, false)]
    [InlineData("""{"in_reg":[1],"login_interval":[-1,60]}""", 0, true)]
    [InlineData("""{"in_reg":[1],"login_interval":[61,-1]}""", 0, false)]
    [InlineData("""{"day_round":[1]}""", 0, true)]
    [InlineData("""{"quest":[1]}""", 0, true)] // one is finished, and counts once
    [InlineData("""{"quest":[2]}""", 1, true)] // by tomorrow the other is too
    public void A_plan_needs_all_its_conditions(string condition, int day, bool planned)
    {
        Tables.Use<PushLocalDeploy>(Plans, $"1|{condition}|1|{day}|13:00|11");
        Tables.Use<QuestDeploy>("id|TotalSec", "1|60", "2|7200");
        QuestDataMgr.Data.CurQuestList = new() { [1] = 1, [2] = 2, [3] = 1 };
        QuestDataMgr.Data.StartedTime = new() { [1] = TimeUtility.ServerTimeStamp - 100, [2] = TimeUtility.ServerTimeStamp - 100 };
        planner.OnMissionOver();
        Assert.Equal(planned ? 1 : 0, sdk.Scheduled.Count);
    }

    [Theory]
    [InlineData(3, 1, false)] // kept from plan 1 by name
    [InlineData(3, 2, true)]
    [InlineData(5, 1, true)]
    [InlineData(4, 2, false)] // even: the second row decides before the third can
    public void The_first_filter_that_decides_holds(ulong player, int plan, bool allowed)
    {
        Tables.Use<ABFilterDeploy>("id|module|tid|mod|value", "1|nopush|1|0|3", "2|push|-1|2|1", "3|push|2|0|4");
        Assert.Equal(allowed, PushPlan.CheckFilter(player, plan));
    }
}
