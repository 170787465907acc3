/*
 * Follows a quest slot through its cycle: GetQuestList fills the slots, StartQuest notes the time,
 * skipping the host's clock replaces waiting, and DoGetQuestReward pays and starts the slot anew.
 * The constructor puts small tables in place, and some tests replace the quest table to get other
 * times or chances. Claims also depend on TimeUtility.FirstSynced, which is set by reflection and
 * put back in Dispose. Further tests cover the draw by mission, locked slots, the daily ad count
 * and the red dot.
 */
using System.Reflection;
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;

namespace Redoubt.Tests.Meta;

public sealed class QuestTests : SavedGameTest
{
    private const string Columns =
        "id|SlotId|MissionId|Title|Desc|TotalSec|Rewards|RewardTimeLimit|DebrisTimeLimit|DebrisProb|DebrisId|DebrisCount";
    private const int Slot = 1;

    private static readonly PropertyInfo Synced = typeof(TimeUtility).GetProperty(nameof(TimeUtility.FirstSynced))!;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// test sets it to true.
    /// </summary>
    private readonly object? synced = Synced.GetValue(null);

    public QuestTests()
    {
        // Quest 1 pays 1000 of item 1 and 1 of item 3 over 3600 s, with a debris chance of 0, so
        // the lines of a claim depend on time and card alone.
        Tables.Use<QuestDeploy>(Columns, "1|1|0|甲|甲|3600|[[1,1000],[3,1]]|600|1800|0|5101|1,3",
            "2|2|0|乙|乙|3600|[[1,10]]|0|0|1|5101,6101|2,2");
        Tables.Use<QuestSlotDeploy>("id|MissionId", "1|0", "2|5");
        Tables.Use<OperateDeploy>("id|name|OpenMission|unLockLevel", "2|派遣|1,1|1");
        Synced.SetValue(null, true);
        PlayerDataMgr.Gold = 0;
    }

    public override void Dispose()
    {
        Synced.SetValue(null, synced);
        base.Dispose();
    }

    private static int Now => TimeUtility.ServerTimeStamp;

    [Theory]
    [InlineData(1800, false, 500L)]
    [InlineData(1800, true, 1000L)]
    [InlineData(7200, false, 1000L)] // the share is at most all of it
    [InlineData(7200, true, 2000L)]
    public void A_claim_pays_the_share_of_the_time_that_has_passed(int seconds, bool card, long gold)
    {
        QuestDataMgr.GetQuestList();
        QuestDataMgr.StartQuest(Slot);
        if (card)
            DoubleCardMgr.Data.EndTime[(int)EDoubleCardType.Quest] = Now + 86400;
        Host.SkipTime(TimeSpan.FromSeconds(seconds));
        int? started = null;
        // Added after StartQuest, so what Hear receives can only be the start that the claim
        // itself raises for the slot.
        GameEventCenter.AddListener(GameEvent.Quest_Start, Hear);
        try
        {
            // At 1800 s the share is 1800 / 3600 = 0.5, so 1000 gold gives 500, or 1000 with the
            // card. Item 3 is missing even with the card: 0.5 of 1 is cut to 0 before it is
            // doubled.
            Assert.Equal(1, QuestDataMgr.DoGetQuestReward(Slot, out var lines, out _, out var doubled));
            Assert.Equal(card, doubled);
            // 0.5 of the single training point is no line.
            Assert.Equal(seconds == 1800 ? [(1, gold)] : [(1, gold), (3, card ? 2L : 1L)],
                lines.Select(line => (line.ItemId, line.ItemCount)));
        }
        finally
        {
            GameEventCenter.RemoveListener(GameEvent.Quest_Start, Hear);
        }

        Assert.Equal((gold, Slot, Now), (PlayerDataMgr.Gold, started, QuestDataMgr.GetQuestStartTime(Slot)));
        Assert.Equal(0, QuestDataMgr.GetAfterTime(Slot));

        void Hear(object? slot) => started = (int)slot!;
    }

    [Fact]
    public void A_quest_is_claimed_only_once_started_and_with_something_to_pay()
    {
        // One gold in 3600 s: at 1800 s the share is 0.5, which pays nothing, so the claim gives
        // -4 rather than an empty reward.
        Tables.Use<QuestDeploy>(Columns, "1|1|0|甲|甲|3600|[[1,1]]|0|1800|0|5101|1,3");
        QuestDataMgr.GetQuestList();
        Assert.Equal(-3, QuestDataMgr.DoGetQuestReward(Slot, out _, out _, out _));
        QuestDataMgr.StartQuest(Slot);
        QuestDataMgr.StartQuest(Slot);
        Host.SkipTime(TimeSpan.FromSeconds(1800));
        Assert.False(QuestDataMgr.CanGetReward(Slot));
        Assert.Equal(-4, QuestDataMgr.DoGetQuestReward(Slot, out _, out _, out _));
        Assert.Equal((1, 1, 1), (Logged.Take("任务已经开始"), Logged.Take("任务未开始"), Logged.Take("未达到领奖条件")));

        // Another 1800 s makes the full gold due, so the -1 comes from the unsynced clock and not
        // from too little time.
        Synced.SetValue(null, false);
        Host.SkipTime(TimeSpan.FromSeconds(1800));
        Assert.Equal((-1, 0L), (QuestDataMgr.DoGetQuestReward(Slot, out _, out _, out _), PlayerDataMgr.Gold));
    }

    [Theory]
    [InlineData(3600, false)] // not past the debris time
    [InlineData(3599, true)]
    public void The_debris_chance_comes_only_after_its_time(int debrisTime, bool debris)
    {
        // Chance 1 and the count range 2,2 leave nothing to luck; the debris time alone decides.
        Tables.Use<QuestDeploy>(Columns, $"1|1|0|甲|甲|7200|[[1,100]]|0|{debrisTime}|1|5101|2,2");
        QuestDataMgr.GetQuestList();
        QuestDataMgr.StartQuest(Slot);
        Host.SkipTime(TimeSpan.FromSeconds(3600));
        QuestDataMgr.DoGetQuestReward(Slot, out _, out var special, out _);
        Assert.Equal(debris, special is { ItemId: 5101, ItemCount: 2 });
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 10)]
    [InlineData(3, 20)]
    [InlineData(7, 30)]
    public void A_slot_draws_from_the_furthest_mission_that_has_quests(int furthest, int expected)
    {
        // There is one quest for each of missions 2, 3 and 5, so the draw within a mission has one
        // outcome. With nothing fought yet, the slot falls back on mission 2.
        Tables.Use<QuestDeploy>(Columns, "10|1|2|甲|甲|60|[[1,1]]|0|0|0|5101|1,1", "20|1|3|乙|乙|60|[[1,1]]|0|0|0|5101|1,1",
            "30|1|5|丙|丙|60|[[1,1]]|0|0|0|5101|1,1");
        Furthest(furthest);
        QuestDataMgr.RandomQusetIdBySlot(Slot);
        Assert.Equal(expected, QuestDataMgr.Data.CurQuestList[Slot]);
    }

    [Fact]
    public void Slots_show_a_mission_early_and_open_with_it()
    {
        // Slot 2 opens with mission 5: at 4 it is shown but locked, at 3 it is still hidden.
        Furthest(4);
        Assert.Equal((true, true, 5), (QuestDataMgr.CheckSlotShow(2), QuestDataMgr.CheckSlotLocked(2, out var mission), mission));
        Furthest(5);
        Assert.False(QuestDataMgr.CheckSlotLocked(2, out _));
        Furthest(3);
        Assert.False(QuestDataMgr.CheckSlotShow(2));
    }

    [Fact]
    public void The_ad_count_starts_again_on_a_new_local_date()
    {
        QuestDataMgr.AddAdCount(Slot);
        QuestDataMgr.AddAdCount(Slot);
        var local = TimeUtility.ServerTimestampToLocation(Now);
        Host.SkipTime(local.Date.AddDays(1).AddMinutes(-1) - local);
        Assert.Equal(2, QuestDataMgr.GetTodayAdCount(Slot));
        Host.SkipTime(TimeSpan.FromMinutes(2));
        Assert.Equal(0, QuestDataMgr.GetTodayAdCount(Slot));
    }

    [Fact]
    public void A_slot_waiting_to_start_or_to_be_claimed_shows_the_red_dot()
    {
        // Leaves slot 1 as the only slot with a quest, so slot 2 cannot light the dot while slot 1
        // is running.
        Tables.Use<QuestDeploy>(Columns, "1|1|0|甲|甲|3600|[[1,1000]]|600|1800|0|5101|1,3");
        Assert.False(QuestDataMgr.CheckQuestRedDot());
        QuestDataMgr.GetQuestList();
        Assert.True(QuestDataMgr.CheckQuestRedDot());
        QuestDataMgr.StartQuest(Slot);
        Assert.False(QuestDataMgr.CheckQuestRedDot());
        Host.SkipTime(TimeSpan.FromSeconds(3600));
        Assert.True(QuestDataMgr.CheckQuestRedDot());
    }

    // Missions numbered as their ids, of which those up to the furthest have been fought.
    private void Furthest(int missionNo)
    {
        Tables.Use<Redoubt.Missions.MissionDeploy>(["id|MissionNo|SceneType", .. Enumerable.Range(1, 7).Select(id => $"{id}|{id}|Normal")]);
        PlayerDataMgr.Data.BattleCount = Enumerable.Range(1, missionNo).ToDictionary(id => id, _ => 1);
    }
}
