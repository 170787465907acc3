using System.Reflection;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests.UiCity;

public sealed class QuestBoardTests : SavedGameTest
{
    private const string Columns =
        "id|SlotId|MissionId|Title|Desc|TotalSec|Rewards|RewardTimeLimit|DebrisTimeLimit|DebrisProb|DebrisId|DebrisCount";

    private static readonly PropertyInfo Synced = typeof(TimeUtility).GetProperty(nameof(TimeUtility.FirstSynced))!;
    private readonly object? synced = Synced.GetValue(null);

    public QuestBoardTests()
    {
        // Slot 2 opens with mission 2 and slot 3 with mission 3; slot 4 with mission 9, too far ahead to be shown.
        Tables.Use<QuestDeploy>(Columns, "1|1|0|巡逻|街区|3600|[[1,1000],[3,10]]|600|99999|0|5101|1,3",
            "2|2|0|护送|车队|7200|[[1,400]]|600|99999|0|5101|1,3", "3|3|0|搜救|港口|7200|[[1,400]]|600|99999|0|5101|1,3",
            "4|4|0|远征|远方|7200|[[1,400]]|600|99999|0|5101|1,3");
        Tables.Use<QuestSlotDeploy>("id|MissionId", "1|0", "2|2", "3|3", "4|9");
        Tables.Use<QuestAdDeploy>("id|DayAdCount", "1|1");
        Tables.Use<OperateDeploy>("id|name|OpenMission|unLockLevel", "2|派遣|1,1|1");
        PlayerDataMgr.Data.MissionWaveCount = new() { [1] = 8, [2] = 8 };
        PlayerDataMgr.Data.BattleCount = new() { [1] = 1, [2] = 1 };
        Synced.SetValue(null, true);
        PlayerDataMgr.Gold = 0;
    }

    public override void Dispose()
    {
        XUI_Manager.GetInstance<UiQuestView>()?.Node.DestroyNow();
        foreach (var popup in new XUI_Instance?[] { XUI_Manager.GetInstance<UiRewardView>(), XUI_Manager.GetInstance<UiRewardNormal>() })
            popup?.Node.DestroyNow();
        Synced.SetValue(null, synced);
        base.Dispose();
    }

    [Fact]
    public void The_board_shows_the_slots_of_the_next_mission_locked_and_none_further()
    {
        var board = Open();
        Assert.Equal([1, 2, 3], board.Items.Keys.Order());
        var locked = board.Items[3];
        Assert.True(locked.Locked && locked.LockObj.Active && !locked.Root.Active);
        var name = TableMgr.GetDeploy<MissionDeploy>(3)!.name;
        Assert.Equal($"通过{name}后解锁", locked.UnlockText.Text);
        Assert.False(board.Items[2].Locked);
        // Only the first row is the tutorial's.
        Assert.NotNull(board.Items[1].GetBtn.Node.Get<GuideTarget>());
        Assert.Null(board.Items[2].GetBtn.Node.Get<GuideTarget>());
    }

    [Fact]
    public void A_row_starts_its_quest_counts_up_its_rewards_and_collects_a_share_of_them()
    {
        var row = Open().Items[1];
        Assert.Equal(("开始", "1小时", true), (row.GetBtnText.Text, row.ProgressText.Text, row.RedDot.Active));

        row.GetBtn.Clicked.Raise();
        Assert.True(QuestDataMgr.GetQuestStarted(1));
        Assert.Equal("领取奖励", row.GetBtnText.Text);
        Assert.False(row.GetBtn.isEnable); // before its shortest time

        Host.SkipTime(TimeSpan.FromSeconds(1800));
        Host.Run(5.5f);
        var share = QuestDataMgr.GetFinishedPercent(1); // half, and the seconds run since
        Assert.InRange(share, 0.5f, 0.51f);
        Assert.Equal(share, row.ProgressImg.FillAmount, 2);
        Assert.True(row.GetBtn.isEnable && !row.RedDot.Active);
        // The counts follow every 5 s of game time, so they stand somewhere between the half hour and the share now; a
        // refresh brings them to the share exactly.
        var gold = row.RewardIcons[0].CurCount;
        Assert.InRange(gold, 500, (long)(share * 1000));
        Assert.Equal(5L, row.RewardIcons[1].CurCount);
        row.RefreshRewards();
        Assert.Equal([(long)(share * 1000), 5L], row.RewardIcons.Select(icon => icon.CurCount));

        row.GetBtn.Clicked.Raise();
        var popup = Host.Arrived<UiRewardView>();
        var bind = popup.Node.Require<UiRewardViewBind>();
        Assert.Equal("任务奖励", bind.Title.Text);
        Assert.True(bind.AdBtn.Node.Active); // one doubling ad left today
        Assert.InRange(PlayerDataMgr.Gold, 500, 503); // the half hour and the seconds run since
        // The next quest of the slot started by itself, and the row shows it from the start.
        Assert.True(QuestDataMgr.GetQuestStarted(1));
        Assert.Equal([0L, 0L], row.RewardIcons.Select(icon => icon.CurCount));
    }

    [Fact]
    public void With_the_days_ads_used_the_claim_shows_the_plain_popup()
    {
        var row = Open().Items[1];
        row.GetBtn.Clicked.Raise();
        QuestDataMgr.AddAdCount(1);
        Host.SkipTime(TimeSpan.FromSeconds(3600));
        Host.Run(1.5f);
        Assert.True(row.RedDot.Active && row.GetBtn.isEnable);
        Assert.Equal(1, row.ProgressImg.FillAmount);

        row.GetBtn.Clicked.Raise();
        var bind = Host.Arrived<UiRewardView>().Node.Require<UiRewardViewBind>();
        Assert.False(bind.AdBtn.Node.Active);
        Assert.Equal(1000, PlayerDataMgr.Gold);
    }

    // A description of two lines in English stood on the well of the rewards below it.
    [Theory]
    [InlineData("Escort the supply convoy through the danger zone.")]
    [InlineData("Go deep into the foundry and take the supplies back.")]
    public void A_long_description_stands_between_the_title_and_the_rewards(string description)
    {
        var slot = Open().Items[1];
        slot.Desc.Text = description;
        Host.Run(0.1f);

        // Screen rectangles run upwards.
        var (title, words, well) = (ScreenRects.LettersOnScreen(slot.Title), ScreenRects.LettersOnScreen(slot.Desc),
            ScreenRects.OnScreen(slot.ScrollRect.Node));
        Assert.Equal(2, slot.Desc.Letters.ToArray().Max(letter => letter.Line) + 1);
        Assert.True(words.Y - well.Max.Y >= 6, $"the description's foot at {words.Y} is on the well's top at {well.Max.Y}");
        Assert.True(title.Y - words.Max.Y >= 4, $"the description's top at {words.Max.Y} meets the title's foot at {title.Y}");
    }

    private UiQuestView Open()
    {
        UiQuestView.Show();
        return Host.Arrived<UiQuestView>();
    }
}
