/*
 * Shows the feedback of a fight, such as hurt numbers and the head-shot mark, and the panels that
 * end a run. The end panels go through End, which sets the kill counts, opens the panel and gives
 * it time to play; FirstClear builds the data of a won chapter for it. Effects that would fade are
 * stopped partway, by Freeze or, for the hurt numbers, by setting the clock's scale to zero.
 */
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Samples;

/// <summary>The feedback of a fight, and the panels that end a run.</summary>
public static class RunEndSamples
{
    [Sample<UiMissionDead>]
    public static void Fallen() => UiMissionDead.Show("你没能守住阵地", null);

    /// <summary>
    /// The first list holds the normal rewards and the second the first-clear rewards. The wave
    /// passed here becomes the WaveId in the result, so it should be the chapter's last.
    /// </summary>
    [Sample<UIMissionEnd>]
    public static IEnumerator<Wait> FirstWin() => FirstClear(1, 8,
        [RewardData.Of(1, 884), RewardData.Of(21002, 10), RewardData.Of(5101, 5)],
        [RewardData.Of(1, 500), RewardData.Of(3, 2), RewardData.Of(2, 50), RewardData.Of(4, 1)]);

    /// <summary>A later chapter's first clear, whose six rewards take two rows.</summary>
    [Sample<UIMissionEnd>]
    public static IEnumerator<Wait> ChapterClear() => FirstClear(3, 10,
        [RewardData.Of(1, 1640), RewardData.Of(21005, 12), RewardData.Of(6101, 6)],
        [
            RewardData.Of(1, 1500), RewardData.Of(2, 80), RewardData.Of(3, 3), RewardData.Of(4, 2), RewardData.Of(21016, 6),
            RewardData.Of(5101, 5),
        ]);

    /// <summary>
    /// The mission is built by hand instead of read from the table, with only the fields set here.
    /// The run stops at wave 4 of 10, short of the earlier best of 6, and neither PassedAll nor
    /// FirstPass is set.
    /// </summary>
    [Sample<UIMissionEnd>]
    public static IEnumerator<Wait> Lost() => End(new() { id = 2, MissionNo = 2, WaveCount = 10, NeedPower = 5 }, new()
    {
        WaveId = 4,
        BestWaveBefore = 6,
        HasDouble = true,
        AdTriple = true,
        NormalRewards = [RewardData.Of(1, 1320), RewardData.Of(21005, 12), RewardData.Of(6101, 6), RewardData.Of(31, 1)],
    });

    [Sample<UIMissionEndLink>]
    public static IEnumerator<Wait> Links()
    {
        UIMissionEndLink.Show(320, null);
        // The half second of real time lets the panel come up before the sample ends.
        yield return Wait.RealSeconds(0.5f);
    }

    /// <summary>
    /// Puts four icons side by side, each refreshed by a different method, so that their ways of
    /// showing a count can be compared. An icon that could not be created is skipped and leaves its
    /// place empty.
    /// </summary>
    [Sample<UiRewardIcon>]
    public static void Kinds()
    {
        Icon(0, UiIconSize.Small)?.RefreshOnlyCountWithColor(RewardData.Of(1, 12500));
        Icon(1, UiIconSize.Mid)?.RefreshNeedCount(21002, 7, 10, null);
        Icon(2, UiIconSize.Large)?.Refresh(1005, 1);
        Icon(3, UiIconSize.Large)?.RefreshInIconCount(9001, 14, 20);

        static UiRewardIcon? Icon(int place, UiIconSize size)
        {
            var icon = UiRewardIcon.Create(XUI_Manager.GetCanvas(XUI_Layer.Main), false, size);
            // Places are 170 apart, starting left of the middle: 0 to 3 give -260, -90, 80 and
            // 250. If the icon is null, the assignment is skipped.
            icon?.Rect.AnchoredPosition = new Vector2(place * 170 - 260, 0);
            return icon;
        }
    }

    [Sample<UiHurtNumberScreen>]
    public static IEnumerator<Wait> HitAndTip()
    {
        // The tip starts 0.2 seconds of game time before the number, so the two are caught at
        // different points of their motion.
        UiHurtNumberScreen.Create()?.InitBuffTips(G.R("第二条命"), Rgba.Yellow, 18, 1, 1, 0);
        yield return Wait.Seconds(0.2f);
        UiHurtNumberScreen.Create()?.InitHurtNum(250, false, false, true, false, ENumberStyle.Default, EDamageType.Bullet,
            1, Rgba.White, 0);
        // The hero's numbers hide while the game is paused, so the game's clock stands still instead.
        Tween.After(0.05f, () => Clock.Scale = 0, unscaled: true);
        // As long as the unscaled tween above, so that the clock has been stopped by the time the
        // sample ends.
        yield return Wait.RealSeconds(0.05f);
    }

    [Sample<UIHeadHitDie>]
    public static IEnumerator<Wait> HeadShot()
    {
        // The view has to be fully shown before Freeze is called, or the loading time would eat
        // into the quarter second.
        yield return Wait.For(XUI_Manager.YieldShow<UIHeadHitDie>());
        yield return Freeze(0.25f);
    }

    [Sample<UIHurtImage>]
    public static IEnumerator<Wait> Splat()
    {
        // Should Create return null, nothing is shown, but the sample still runs through to the
        // pause.
        UIHurtImage.Create()?.ShowAndFadeOutAnim();
        yield return Freeze(0.15f);
    }

    [Sample<UIHeadBuffIcon>]
    public static void Draining() => XUI_Manager.ImmediatelyShow<UIHeadBuffIcon>()?.SetInfo(5);

    /// <summary>A chapter won whole for the first time at its last wave.</summary>
    private static IEnumerator<Wait> FirstClear(int missionId, int lastWave, List<RewardData> normal, List<RewardData> first) =>
        End(TableMgr.GetRequired<MissionDeploy>(missionId), new()
        {
            WaveId = lastWave,
            PassedAll = true,
            FirstPass = true,
            NormalRewards = normal,
            FirstRewards = first,
        });

    /// <summary>
    /// The counts are written before ShowInfo, so that the panel opens on these figures and not on
    /// those left by another sample. The wait then leaves 1.5 seconds of real time for the panel to
    /// play.
    /// </summary>
    private static IEnumerator<Wait> End(MissionDeploy mission, Mission.MissionEndData data)
    {
        MissionRankMgr.killData.Reset(head: 21, body: 38);
        UIMissionEnd.ShowInfo(mission, data, null);
        yield return Wait.RealSeconds(1.5f);
    }

    /// <summary>Stops what would otherwise be gone before the picture is taken.</summary>
    private static Wait Freeze(float after)
    {
        // The tween is given no unscaled flag, unlike the one in HitAndTip, whereas the returned
        // wait counts real time; the two agree while the game runs at normal speed.
        Tween.After(after, () => App.GamePause.PauseGame(App.EPauseFrom.Setting));
        return Wait.RealSeconds(after);
    }
}
