/*
 * Fills the end panel of a story run and leads the player out of the mission. ShowInfo pauses the
 * game, stores the mission row and end data, and calls SetInfo, which redraws the result,
 * first-pass rewards, ordinary rewards, offer and score from those two fields. Closing the panel
 * is what leaves the mission: OnClose lifts the pause, then either enters the city or hands the
 * gold and the callback to UIMissionEndLink. The fields must be set before SetInfo runs, because
 * the drawing methods read them instead of taking arguments.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.Battle;

/// <summary>
/// Shows a settled story run, won or lost. The rewards are granted already; only the ad's bonus is granted here.
/// </summary>
[View("battle/missionEnd/UIMissionEnd.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed partial class UIMissionEnd : XUI_Instance
{
    private const int LastHintedChapter = 2;
    private const int LateWave = 12;

    /// <summary>Buffs from this id on are never announced.</summary>
    private const int FirstUnlistedBuff = 1001;

    /// <summary>
    /// Kept apart from the first-pass icons because the ad bonus goes through this list alone and
    /// multiplies each line in it.
    /// </summary>
    private readonly List<UiRewardIcon> _rewardIcons = [];
    private readonly List<UiRewardIcon> _firstPassIcons = [];
    private Action<long>? _closeCallBack;
    private MissionDeploy _missionDeploy = new();
    private Mission.MissionEndData _data = new();
    private bool _hasLeft;

    private UIMissionEndBind Bind => field ??= Node.Require<UIMissionEndBind>();

    /// <summary>The callback is told the gold of the ordinary rewards once the city has been entered.</summary>
    public static void ShowInfo(MissionDeploy missionDeploy, Mission.MissionEndData data, Action<long>? callBack)
    {
        GamePause.PauseGame(EPauseFrom.Dead);
        XUI_Manager.Show<UIMissionEnd>(view =>
        {
            GuideMgr.guideData.storyStep = 2;
            (view._missionDeploy, view._data, view._closeCallBack) = (missionDeploy, data, callBack);
            // Runs after the assignment above, since SetInfo reads the mission row and carries
            // BestWaveBefore over from the stored data.
            view.SetInfo(data.PassedAll, data.WaveId, data.FirstPass, data.NormalRewards, data.FirstRewards, data.AdTriple,
                data.HasDouble);
            GuideMgr.OnMissionOver(data.PassedAll, missionDeploy);
        });
    }

    /// <summary>The buffs that the next chapter offers and no chapter so far did.</summary>
    public List<int> GetNextChapterNewBuffs()
    {
        // After chapter 3 this is the pool of chapter 4 less everything in the pools of chapters 1
        // to 3. Except also drops duplicates, so a buff listed in several pools comes back once.
        var chapter = _missionDeploy.MissionNo;
        return [.. BuffsOf(chapter + 1, chapter + 1).Except(BuffsOf(1, chapter))];

        static IEnumerable<int> BuffsOf(int firstChapter, int lastChapter)
        {
            // Missions lead to pools and pools to buffs. A mission without a pool row adds a null
            // to the set instead of failing.
            var pools = TableMgr.GetRows<MissionDeploy>()
                .Where(mission => mission.MissionNo >= firstChapter && mission.MissionNo <= lastChapter)
                .Select(mission => TableMgr.GetDeploy<RougeLikeMissionPoolDeploy>(mission.id)?.poolId)
                .ToHashSet();
            return TableMgr.GetRows<RougeLikePoolDeploy>()
                .Where(entry => entry.buffId < FirstUnlistedBuff && pools.Contains(entry.poolId))
                .Select(entry => entry.buffId);
        }
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        // Leaving happens once: a second close would otherwise lift the pause again and start
        // another return to the city.
        if (_hasLeft)
            return;
        _hasLeft = true;
        // Adds up the gold lines of the end data, so lines of 100 and 50 give 150, and no gold
        // line gives 0.
        var gold = _data.NormalRewards.Where(line => line.ItemId == (int)EItemId.Gold).Sum(line => line.ItemCount);
        base.OnClose(notify);
        DestoryRewardIcons();
        GamePause.DoContionueGame(EPauseFrom.Dead);
        // A win, or a home guide reported for this mission, goes straight to the city. Any other
        // loss shows the links first, and that panel then takes over the duty of calling back.
        if (_data.PassedAll || GuideMgr.CheckHasHomeGuide(_missionDeploy.id, false))
            BackToCity(gold);
        else
            UIMissionEndLink.Show(gold, _closeCallBack);
    }

    protected override void OnLoadFinish()
    {
        CloseOnClick(Bind.BtnBack);
        Bind.BtnAd.Clicked.Add(OnClickAd);
        GuideMgr.SetGuideButtonName(Bind.BtnBack, "FIGHT_RETURN");
    }

    private static string Fill(string pattern, object value) => string.Format(null, pattern, value);

    /// <summary>
    /// Hides a block, waits, then pops it in by scaling from 0.9 to 1.1 and back to 1. The chain
    /// runs on unscaled time because the panel is shown while the game is paused.
    /// </summary>
    private static void PlayAni(FadeGroup part, float delay)
    {
        GameObjectTools.SetActiveByCanvasGroup(part, false);
        part.Node.LocalScale = new Vector3(0.9f);
        Tween.Chain().Rest(delay)
            .Call(() => GameObjectTools.SetActiveByCanvasGroup(part, true))
            .Append(part.Node.TweenScale(1.1f, 0.1f))
            .Append(part.Node.TweenScale(1, 0.1f))
            .Unscaled().Owned(part);
    }

    /// <summary>
    /// Gives null when no icon could be made; callers filter those out, so the icon lists hold no
    /// nulls.
    /// </summary>
    private static UiRewardIcon? CreateIcon(Node grid, RewardData reward)
    {
        var icon = UiRewardIcon.CreateFor(grid, reward.ItemId, UiIconSize.Small);
        icon?.RefreshOnlyCount(reward);
        return icon;
    }

    /// <summary>Fills the panel. The best wave before the run is kept from the end data the panel was opened with.</summary>
    public void SetInfo(bool allPass, int waveId, bool firstPass, List<RewardData> normalRewards,
        List<RewardData> firstRewards, bool adTriple, bool hasDouble)
    {
        // The initializer still reads the old _data for BestWaveBefore, as the field is replaced
        // only when the new object is complete.
        _data = new Mission.MissionEndData
        {
            PassedAll = allPass,
            WaveId = waveId,
            FirstPass = firstPass,
            NormalRewards = normalRewards,
            FirstRewards = firstRewards,
            AdTriple = adTriple,
            HasDouble = hasDouble,
            BestWaveBefore = _data.BestWaveBefore,
        };
        // Takes back the icons of an earlier fill, so that calling SetInfo again does not add a
        // second set to the grids.
        DestoryRewardIcons();
        ShowResult();
        ShowFirstPass();
        Bind.NormalTitle.text = _data.HasDouble ? G.R("结算奖励(双倍卡)") : G.R("结算奖励");
        _rewardIcons.AddRange(_data.NormalRewards.Select(line => CreateIcon(Bind.NormalRewardGrid, line)).OfType<UiRewardIcon>());
        ShowOffer();
        ShowScore();
        PlayAni(Bind.part1, 0);
        PlayAni(Bind.part2, 0.5f);
        PlayAni(Bind.part3, 1);
    }

    private void ShowResult()
    {
        var (row, wave) = (_missionDeploy, _data.WaveId);
        // A win is marked whatever the wave. A loss must beat the old best: wave 9 after a best of
        // 8 is marked, wave 8 is not.
        Bind.NewRecord.Active = _data.PassedAll || wave > _data.BestWaveBefore;
        Bind.PassText.text = _data.PassedAll ? Fill(G.R("已通过第{0}章"), row.MissionNo) : G.R("新记录");
        Bind.WaveText.text = Fill(G.R("第 <color=#fff838>{0}</color> 关"), wave);
        Bind.Over.Node.Active = Bind.BestWave.Node.Active = !Bind.NewRecord.Active;
        Bind.BestWave.text = Fill(G.R("最佳成绩:{0}关"), _data.BestWaveBefore);

        // Maps the share of waves reached onto passedMin to passedMax and rounds up. With 20 waves
        // and a range of 30 to 80, wave 10 gives 0.5 * 50 + 30 = 55. The cast to float keeps the
        // division from dropping the fraction.
        var beaten = (int)MathF.Ceiling((float)wave / row.WaveCount * (row.passedMax - row.passedMin) + row.passedMin);
        // Wins, and losses from chapter 3 on, show the percentage. Losses in chapters 1 and 2
        // point to training instead, with one wording from wave 12 and another below it.
        Bind.PassDesc.text = _data.PassedAll || row.MissionNo > LastHintedChapter ? Fill(G.R("你击败了{0}%的玩家"), beaten)
            : wave >= LateWave ? G.R("遇事不决，去<color=#fff838>训练</color>一下就对了！")
            : G.R("再接再厉，赶紧去<color=#fff838>训练</color>一下。");
    }

    private void ShowFirstPass()
    {
        // New buffs are looked up only on a first pass, and ids without a buff row are dropped
        // here so that the count below matches real rows.
        var buffs = (_data.FirstPass ? GetNextChapterNewBuffs() : []).Select(id => TableMgr.GetDeploy<BuffDeploy>(id))
            .OfType<BuffDeploy>().ToList();
        Bind.FirstRewardGrid.Active = _data.FirstRewards.Count > 0;
        Bind.BuffRewardGrid.Active = buffs.Count > 0;
        // The title, frame and dividers stand if either grid has something to show, and vanish
        // together when both are empty.
        foreach (var node in Bind.FirstPassSplits.Concat([Bind.FirstPassTitle, Bind.FirstPassReward]))
            node.Active = Bind.FirstRewardGrid.Active || Bind.BuffRewardGrid.Active;
        Bind.FirstPassTitleTxt.text = Fill(G.R("首次通过{0}关奖励"), _data.WaveId) + (_data.HasDouble ? " " + G.R("(双倍卡)") : "");

        _firstPassIcons.AddRange(_data.FirstRewards.Select(line => CreateIcon(Bind.FirstRewardGrid, line)).OfType<UiRewardIcon>());
        foreach (var buff in buffs)
        {
            if (UiRewardIcon.Create(Bind.BuffRewardGrid, false, UiIconSize.Small) is not { } icon)
                continue;
            icon.RefreshCustom(1, EImagePath.IconBuff, buff.Icon, buff.name, "", 0, null);
            // Joins the first-pass list so that it is recycled with the rest yet stays out of the
            // ad bonus.
            _firstPassIcons.Add(icon);
        }
    }

    private void ShowScore()
    {
        var kills = MissionRankMgr.killData;
        Bind.ScoreTotal.text = Line(G.R("总积分"), PlayerDataMgr.GetScore(kills.body, kills.head));
        Bind.ScoreHead.text = Line(G.R("爆头"), PlayerDataMgr.GetScoreHead(kills.head));
        Bind.ScoreBody.text = Line(G.R("非爆头"), PlayerDataMgr.GetScoreBody(kills.body));

        static string Line(string label, int score) => $"{label}: <color=#FED64A>{score}</color>";
    }

    private void DestoryRewardIcons()
    {
        _rewardIcons.RecycleAll();
        _firstPassIcons.RecycleAll();
    }

    /// <summary>
    /// The view change and the callback wait until the city is entered. With no active mission,
    /// neither runs.
    /// </summary>
    private void BackToCity(long totalGold) => Mission.ActiveMission?.BackToCity(() =>
    {
        LockDataMgr.GoToView(EGoto.Mission);
        _closeCallBack?.Invoke(totalGold);
    });
}
