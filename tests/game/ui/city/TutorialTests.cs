/*
 * Checks what opens to a player as he advances: locked features, guide chains, lessons at home and
 * the first story. LockDataMgr decides from wave counts and level whether a feature is open and
 * remembers it; GuideMgr walks from step to step and lists the finished ones. Both work on static
 * data, so a test first writes the wave counts, finished guides or story step that it needs, then
 * calls the manager and lets the host run. Tables written by a test replace the shipped ones; the
 * others read the shipped rows.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Tests.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

public sealed class TutorialTests : SavedGameTest
{
    [Fact]
    public void A_feature_opens_by_wave_or_by_level_and_is_new_once()
    {
        // Quest opens at wave 3 of mission 2 or at level 10. Three features are asked about but
        // only two have rows, so one without a row must count as open.
        Tables.Use<OperateDeploy>("id|OpenMission|unLockLevel", "2|2,3|10", "3|9,9|1");
        Assert.Equal((false, false), Check(ESystemType.Quest));
        // Asking about a closed feature must leave no record, or its later opening would not be
        // reported as new.
        Assert.Empty(LockDataMgr.Data.LockInfo);
        PlayerDataMgr.Data.MissionWaveCount = new() { [2] = 2 };
        Assert.Equal((false, false), Check(ESystemType.Quest));
        // Wave 2 was one short; wave 3 meets the row's "2,3".
        PlayerDataMgr.Data.MissionWaveCount[2] = 3;
        Assert.Equal((true, true), Check(ESystemType.Quest));
        // With the progress gone the feature stays open, which shows that the answer now comes
        // from the record and not from the condition.
        PlayerDataMgr.Data.MissionWaveCount.Clear();
        Assert.Equal((true, false), Check(ESystemType.Quest));
        Assert.Equal((true, true), Check(ESystemType.Shop));
        Assert.Equal((true, true), Check(ESystemType.Mail));
    }

    [Fact]
    public void A_chain_waits_for_a_usable_widget_and_ends_once()
    {
        // Step 1 shows a text, step 2 needs the button named SURE, step 3 shows a text and ends
        // the chain with next_to 0.
        Tables.Use<GuideDeploy>("id|next_to|restart_to|button_name|tip_text", "1|2|1||hello", "2|3|2|SURE|", "3|0|0||goodbye");
        UIDialog.ShowSingle("?");
        Host.Run(1);
        var button = Stage.FindFirst<UIDialogBind>()!.Sure;
        // The button exists but cannot be pressed, so step 2 has to wait for it.
        button.isEnable = false;
        GuideMgr.SetGuideButtonName(button, "SURE");

        var ends = 0;
        Assert.True(GuideMgr.TryShowGuide(1, () => ends++));
        // A second start is refused while the chain runs. Its callback would add 100, so a stray
        // call would show in the final count.
        Assert.False(GuideMgr.TryShowGuide(1, () => ends += 100));
        Host.Run(0.5f);
        Host.TapAt(Host.ScreenSize / 2);
        Host.Run(0.5f);
        Assert.Equal([1], GuideMgr.guideData.finishedGuide);
        // Step 2 is watched but not yet shown, and lastGuide still holds 1.
        Assert.Equal((2, 1), (GuideMgr.watchingGuideId, GuideMgr.guideData.lastGuide));

        button.isEnable = true;
        Host.Run(0.5f);
        // A step enters the finished list when it shows: 2 is there before its button has been
        // tapped.
        Assert.Equal([1, 2], GuideMgr.guideData.finishedGuide);
        Host.TapAt(button.Rect.ScreenCentre);
        Host.Run(0.5f);
        Assert.Equal([1, 2, 3], GuideMgr.guideData.finishedGuide);
        Host.TapAt(Host.ScreenSize / 2);
        // The callback has run once, for the first start only, and lastGuide is back at 0.
        Assert.Equal((1, 0), (ends, GuideMgr.guideData.lastGuide));
    }

    [Fact]
    public void A_locked_feature_names_only_a_chapter_that_can_be_cleared()
    {
        // Walks the shipped rows, leaving out those that open at level 1 or below.
        foreach (var row in TableMgr.GetRows<OperateDeploy>().Where(row => row.unLockLevel > 1))
        {
            // OpenMission holds the mission's id and then the waves needed in it.
            var (mission, waves) = (TableMgr.GetDeploy<MissionDeploy>(row.OpenMission[0]), row.OpenMission[1]);
            // A chapter is named only if the mission exists, has a number above 0 and needs
            // exactly its full wave count; otherwise the tip says that the feature is not open in
            // this version.
            var truth = mission is { MissionNo: > 0 } && mission.WaveCount == waves
                ? G.R($"通关第{mission.MissionNo}章后解锁")
                : G.R("本版本暂未开放");
            // The id stands on both sides only so that a failure names the row.
            Assert.Equal((row.id, truth), (row.id, row.Tips));
        }
    }

    [Fact]
    public void The_season_and_the_quests_wait_for_the_win_of_mission_4()
    {
        int Waves(int id) => TableMgr.GetDeploy<MissionDeploy>(id)!.WaveCount;
        // Missions 1 to 3 are complete and mission 4 lacks one wave, the last moment at which
        // Season and Quest must be closed.
        PlayerDataMgr.Data.MissionWaveCount = new() { [1] = Waves(1), [2] = Waves(2), [3] = Waves(3), [4] = Waves(4) - 1 };
        ESystemType[] features = [ESystemType.Season, ESystemType.Quest, ESystemType.Sign7Day, ESystemType.KingRoad];
        Assert.Equal([false, false, true, true], features.Select(LockDataMgr.CheckLockTab));
        PlayerDataMgr.Data.MissionWaveCount[4] = Waves(4);
        Assert.Equal([true, true, true, true], features.Select(LockDataMgr.CheckLockTab));
    }

    [Fact]
    public void A_home_guide_that_cannot_start_is_marked_done_and_owed_once()
    {
        // Neither wave 99 of mission 9 nor level 99999 is reached, so Quest stays locked and the
        // guide that leads to it cannot start.
        Tables.Use<OperateDeploy>("id|OpenMission|unLockLevel", $"{(int)ESystemType.Quest}|9,99|99999");
        GuideMgr.guideData.finishedGuide = [8002];
        // The won mission is kept in lastMissionDeploy until the player is back home.
        GuideMgr.OnMissionOver(true, new MissionDeploy { id = 4 });
        GuideMgr.OnBackToHome();
        // The second return must find nothing owed: the message is logged once and 301 is listed
        // once.
        GuideMgr.OnBackToHome();
        Assert.Equal(1, Logged.Take("301引导无法触发 lock:False"));
        Assert.Equal([8002, 301], GuideMgr.guideData.finishedGuide);
        Assert.Null(GuideMgr.lastMissionDeploy);
    }

    // A lost mission sends the player home when the city has a lesson for him there: training while he can afford it, or, after
    // three failures from the second mission on, equipment that would serve him better.
    [Theory]
    [InlineData(1, 0, 0, 0, 0, false)]
    [InlineData(1, 1_000_000, 0, 0, 0, true)]
    [InlineData(1, 1_000_000, 0, 0, 202, false)]
    [InlineData(2, 0, 3, 10, 0, true)]
    [InlineData(2, 0, 2, 10, 0, false)]
    [InlineData(1, 0, 3, 10, 0, false)]
    [InlineData(2, 0, 3, 9, 0, false)] // the debris are short of a piece
    [InlineData(2, 0, 3, 10, 801, false)]
    public void A_lost_mission_sends_the_player_home_only_for_a_lesson_that_applies(
        int missionId, long gold, int failures, long debris, int done, bool home)
    {
        // Mission 1 with a million gold sends the player home for training unless guide 202 is
        // done. Mission 2 with three failures and ten debris does so for equipment unless 801 is
        // done; two failures or nine debris are not enough.
        PlayerDataMgr.Gold = gold;
        PlayerDataMgr.Data.MissionFailCount = new() { [missionId] = failures };
        EquipDataMgr.Data.BagDebrisData[5101] = debris;
        GuideMgr.guideData.finishedGuide = done > 0 ? [done] : [];

        Assert.Equal(home, GuideMgr.CheckHasHomeGuide(missionId, isWin: false));
        // A win answers true in every case, whatever the gold, failures or finished guides.
        Assert.True(GuideMgr.CheckHasHomeGuide(missionId, isWin: true));
        Assert.Equal(1, Logged.Take("win的情况因为用不到, 所以还没实现"));
    }

    // New pieces count as seen once the player has been on the equipment page and left it; turning between other pages
    // leaves their marks.
    [Fact]
    public void Leaving_the_equipment_page_marks_its_new_pieces_seen_and_other_pages_do_not()
    {
        // Guides are skipped so that none steps in while the tabs are turned.
        GuideMgr.DebugSkipGuide();
        PlayerDataMgr.Data.MissionWaveCount = Enumerable.Range(1, 7).ToDictionary(mission => mission, _ => 20);
        EquipDataMgr.Data.EquipData[EEquipSlot.Helmet] =
            new SlotInfo { Slot = EEquipSlot.Helmet, ItemData = EquipDataMgr.CreateCommonEquipData(5002, 1) };
        // Ten debris, the amount that the lost-mission cases treat as enough for a piece, give the
        // equipment page something new.
        EquipDataMgr.Data.BagDebrisData[5101] = 10;
        var city = (UiMainCityView)Samples.ViewSample.All.Single(sample => sample.Name == "UiMainCityView-Arrived").Open(Host)!;
        Host.Run(0.3f);
        // Guards the set-up: if a tab were locked, the turns below would prove nothing.
        Assert.True(city.IsTabOpen((int)EMainCityTab.Equip) && city.IsTabOpen((int)EMainCityTab.Shop));

        city.SwitchToTab((int)EMainCityTab.Shop);
        city.SwitchToTab((int)EMainCityTab.Fight);
        Assert.True(EquipDataMgr.CheckHasNew());
        city.SwitchToTab((int)EMainCityTab.Equip);
        // Opening the page is not enough; the marks go only when the player turns away from it.
        Assert.True(EquipDataMgr.CheckHasNew());
        city.SwitchToTab((int)EMainCityTab.Fight);
        Assert.False(EquipDataMgr.CheckHasNew());
        XUI_Manager.Close(city);
        Host.Run(0.5f);

        // The city set up the season, whose live tasks the trigger list would otherwise keep.
        SeasonDataMgr.SeasonData.TaskData = new SeasonTaskData();
        SeasonTaskMgr.Init();
        Logged.Take("赛季主线任务到头了");
        (SeasonDataMgr.SeasonOpened, SeasonDataMgr.SeasonInited) = (false, false);
    }

    [Fact]
    public void The_training_lesson_asks_again_while_a_training_is_possible_and_then_sends_the_player_to_fight()
    {
        // With guide 204 not finished, a possible training starts nothing.
        GuideMgr.OnRefreshFirstTrainItem(true);
        Host.Run(0.1f);
        Assert.Equal(0, GuideMgr.watchingGuideId);

        GuideMgr.guideData.finishedGuide = [204, 205];
        GuideMgr.OnRefreshFirstTrainItem(true);
        Host.Run(0.1f);
        // Guide 205 was finished but starts again, and is taken off the finished list for it.
        Assert.Equal((205, false), (GuideMgr.watchingGuideId, GuideMgr.IsFinished(205)));

        // No training is possible any more, so the lesson moves on to 206.
        GuideMgr.OnRefreshFirstTrainItem(false);
        Host.Run(0.1f);
        Assert.Equal(206, GuideMgr.watchingGuideId);
        GuideMgr.guideData.finishedGuide.Add(206);
        // Once 206 is finished, a possible training no longer brings 205 back.
        GuideMgr.OnRefreshFirstTrainItem(true);
        Host.Run(0.1f);
        Assert.Equal(206, GuideMgr.watchingGuideId);
    }

    [Fact]
    public void The_story_shows_once_hurries_on_a_tap_and_leaves_the_game_at_normal_speed()
    {
        var after = 0;
        // Any step but 0 means that the story has been seen: nothing opens and the callback runs
        // at once.
        GuideMgr.guideData.storyStep = 2;
        UIFirstGameGuide.TryShow(() => after++);
        Assert.Equal(1, after);

        GuideMgr.guideData.storyStep = 0;
        UIFirstGameGuide.TryShow(() => after++);
        Assert.True(Host.RunUntil(() => Stage.FindFirst<UIFirstGameGuideBind>() is not null, seconds: 1));
        // The game stands still during the story, so its pages have to move on real time.
        Assert.Equal(0, Clock.Scale);
        var story = Stage.FindFirst<UIFirstGameGuideBind>()!;
        Host.Run(0.5f);
        Host.TapAt(Host.ScreenSize / 2);
        Assert.True(story.Image[1].CanvasGroup.Alpha > 0, "a tap in the first page's wait goes on to the second");
        // The first picture stays opaque under the second, so its words must be switched off by
        // themselves.
        Assert.Equal(1, story.Image[0].CanvasGroup.Alpha);
        Assert.False(story.Image[0].Node.GetBelow<XUI_Text>(includeInactive: true)!.Node.ActiveInScene,
            "the first page's words show through the second's");
        Assert.True(story.Image[1].Node.GetBelow<XUI_Text>()!.Node.ActiveInScene);
        Host.TapAt(Host.ScreenSize / 2);
        Host.TapAt(Host.ScreenSize / 2);
        Assert.True(Host.RunUntil(() => story.Tip.Active, seconds: 3));
        // The callback waits for the tap on the closing tip, not for the last page.
        Assert.Equal(1, after);
        Host.TapAt(Host.ScreenSize / 2);
        Assert.Equal((2, 1, 1f), (after, GuideMgr.guideData.storyStep, Clock.Scale));
    }

    /// <summary>
    /// Asking is not neutral: the first call that finds a feature open records it, so the same
    /// question asked again gives IsNew false.
    /// </summary>
    private static (bool Open, bool IsNew) Check(ESystemType type) => (LockDataMgr.CheckLockData(type, out var isNew), isNew);
}
