/*
 * Draws the quest board, its help page and the city button that opens it. UiQuestView makes one
 * UiQuestItemBind per shown slot, and from then on each row works alone: it reads QuestDataMgr by
 * its slot number and holds no quest progress of its own beyond what its widgets display. A row is
 * redrawn in full by Init or by the Quest_Start event, while OnUpdate polls only the progress and
 * the reward counts. A click on the row's button either starts the quest or collects it, and
 * collecting leads through a reward window to a possible special reward.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>
/// The quest board: one row per quest slot that the player's progress shows. The rows are made when the board first loads and
/// then keep themselves up to date.
/// </summary>
[View("quest/UiQuestView.prefab", XUI_Layer.View3D)]
public sealed class UiQuestView : XUI_OpenView
{
    private readonly Dictionary<int, UiQuestItemBind> _questItemDic = [];

    public UiQuestViewBind Bind => field ??= Node.Require<UiQuestViewBind>();

    /// <summary>The rows on the board, by slot.</summary>
    public IReadOnlyDictionary<int, UiQuestItemBind> Items => _questItemDic;

    public static void Show() => XUI_Manager.Show<UiQuestView>();

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        GuideMgr.GuideEndless();
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        Bind.HelpBtn.Clicked.Add(() => XUI_Manager.Show<UiQuestHelp>());
        CloseOnClick(Bind.CloseBtn, Bind.CloseBg);
        BuildRows();
    }

    protected override void OnDestroy()
    {
        DestroyRows();
        base.OnDestroy();
    }

    private void BuildRows()
    {
        // Clearing first lets the method run again without leaving doubled rows in the grid.
        DestroyRows();
        // ToList copies the keys, so a change to the quest list while rows are being made cannot
        // break the loop.
        foreach (var slot in QuestDataMgr.GetQuestList().Keys.ToList())
        {
            if (!QuestDataMgr.CheckSlotShow(slot))
                continue;
            var row = Bind.QuestItem.Node.ShowCopy<UiQuestItemBind>(Bind.QusetGrid, "Quest" + slot.ToString(CultureInfo.InvariantCulture));
            row.Init(slot);
            _questItemDic[slot] = row;
            // The count is 1 only right after the first shown slot is added, so the guide points
            // at the top row even when earlier slots were skipped.
            if (_questItemDic.Count == 1)
                GuideMgr.SetGuideButtonName(row.GetBtn, "QUEST_START");
        }
    }

    private void DestroyRows()
    {
        foreach (var row in _questItemDic.Values)
            row.Node.DestroyNow();
        _questItemDic.Clear();
    }
}

/// <summary>The widgets of the quest board.</summary>
public sealed class UiQuestViewBind : Component
{
    public required Node QusetGrid;

    /// <summary>The row that is copied once per shown slot.</summary>
    public required UiQuestItemBind QuestItem;

    public required XUI_Button HelpBtn, CloseBtn, CloseBg;
}

/// <summary>
/// One slot of the quest board: its quest with the rewards earned so far, the time it has run, and the one button that starts
/// the quest or collects it. A locked slot says which mission opens it.
/// </summary>
public sealed class UiQuestItemBind : Component
{
    private const float ProgressInterval = 1, RewardInterval = 5, IconWidth = 100;

    public required XUI_Text Title, Desc, GetBtnText, ProgressText, UnlockText;
    public required XUI_Button GetBtn;
    public required XUI_Image ProgressImg;
    public required UiRect RewardGrid;
    public required Node GuideTarget, RedDot, Root, LockObj;
    public required ScrollView ScrollRect;

    private readonly List<UiRewardIcon> _rewardIcons = [];
    /// <summary>
    /// OnUpdate polls only when the row is initialised, enabled and not locked.
    /// </summary>
    private bool _bInit, _bLock, _bEnabled;
    private int _slotId;
    private QuestDeploy? _questDeploy;
    private float _gridMinWidth, _lastUpdateProgressTime, _lastUpdateRewardTime;

    public int SlotId => _slotId;

    public QuestDeploy? Quest => _questDeploy;

    public bool Locked => _bLock;

    public IReadOnlyList<UiRewardIcon> RewardIcons => _rewardIcons;

    public void Init(int slotId)
    {
        // Must be set before Refresh, which reads the rewards, progress and time through the field
        // rather than through its parameter.
        _slotId = slotId;
        Refresh(slotId);
        _bInit = true;
    }

    public void Refresh(int slotId)
    {
        // The old icons go back first, since the loop below only adds; this also leaves a slot
        // without a quest with no icons.
        DestroyIcons();
        _bLock = QuestDataMgr.CheckSlotLocked(slotId, out var missionId);
        Root.Active = !_bLock;
        LockObj.Active = _bLock;
        if (_bLock)
        {
            var name = TableMgr.GetDeploy<MissionDeploy>(missionId)?.name ?? "";
            UnlockText.Text = string.Format(CultureInfo.InvariantCulture, G.R("通过{0}后解锁"), name);
        }

        _questDeploy = QuestDataMgr.GetDeployBySlotId(slotId);
        if (_questDeploy is not { } quest)
            return;
        Title.Text = quest.Title;
        Desc.Text = quest.Desc;
        foreach (var line in QuestDataMgr.GetQuestRewards(_slotId))
        {
            // A reward for which no icon can be made is left out, and so takes no width in the
            // strip either.
            if (UiRewardIcon.CreateFor(RewardGrid.Node, line.ItemId, UiIconSize.Small) is not { } icon)
                continue;
            // The count starts at 0 of the full amount, so the RefreshRewards call below sees all
            // that is earned so far as a gain and floats it.
            icon.RefreshInIconCount(line.ItemId, 0, line.ItemCount);
            _rewardIcons.Add(icon);
        }

        // The strip grows by 100 per icon but never gets narrower than it was made: with a made
        // width of 250, two icons keep 250 and four give 400.
        RewardGrid.Size = new Vector2(Math.Max(IconWidth * _rewardIcons.Count, _gridMinWidth), 100);
        ScrollRect.HorizontalPosition = 0;
        // The gains float from where the icons stand, so the strip is laid out first.
        UiLayout.Flush();
        RefreshProgress();
        RefreshRewards();
    }

    public void RefreshInfo(object? arg)
    {
        // Every row hears the event, so each one ignores other slots and any argument that is not
        // an int.
        if (arg is int slot && slot == _slotId)
            Refresh(_slotId);
    }

    /// <summary>
    /// Draws one of three states: not started, started but without a synced clock, or running. The
    /// reward counts are not touched here.
    /// </summary>
    public void RefreshProgress()
    {
        // Switched off before the early returns, so only a quest that is ready to start or fully
        // run lights it.
        RedDot.Active = false;
        if (_questDeploy is not { } quest)
            return;
        if (!QuestDataMgr.GetQuestStarted(_slotId))
        {
            GetBtnText.Text = G.R("开始");
            ProgressImg.FillAmount = 0;
            ProgressText.Text = TimeUtility.GetLongCNStrBySecond(quest.TotalSec);
            RedDot.Active = true;
            return;
        }

        GetBtnText.Text = G.R("领取奖励");
        if (!TimeUtility.FirstSynced)
        {
            ProgressText.Text = G.R("网络连接中...");
            // Without the synced time the progress is not read, and collecting stays blocked until
            // a later poll finds the clock synced.
            GetBtn.isEnable = false;
            ProgressImg.FillAmount = 0;
            return;
        }

        var fraction = QuestDataMgr.GetFinishedPercent(_slotId);
        RedDot.Active = fraction >= 1;
        ProgressImg.FillAmount = fraction;
        ProgressText.Text = string.Format(CultureInfo.InvariantCulture, G.R("累计时间：{0}/{1}"),
            TimeUtility.GetCNStrBySecond(QuestDataMgr.GetAfterTime(_slotId)), TimeUtility.GetLongCNStrBySecond(quest.TotalSec));
        // Decided separately from the red dot, so whether the button works does not depend on the
        // fraction reaching 1 here.
        GetBtn.isEnable = QuestDataMgr.CanGetReward(_slotId);
    }

    /// <summary>Counts each reward up to what the time run so far has earned, floating the gain.</summary>
    public void RefreshRewards()
    {
        var fraction = QuestDataMgr.GetFinishedPercent(_slotId);
        foreach (var icon in _rewardIcons)
        {
            var max = icon.MaxCount;
            // The cast drops the fraction: at 0.5 of 15 the earned count is 7, and an icon that
            // showed 5 floats +2.
            var earned = (long)(fraction * max);
            var gained = earned - icon.CurCount;
            if (gained > 0)
            {
                UiNumberTips.ShowInfo($"<color=#3FDA3F>+{XUI_Utility.TransNumTo_K_M(gained)}</color>", icon.Node.Position,
                    ScrollRect.Node, 25);
            }

            // Runs without a gain too, so the count can also fall, and then no number floats.
            icon.OnlyRefreshInIconCount(earned, max);
        }
    }

    public void DestroyIcons() => _rewardIcons.RecycleAll();

    public void OnClickBtn()
    {
        RedDot.Active = false;
        if (QuestDataMgr.GetQuestStarted(_slotId))
            TryGetQuestReward();
        else
            QuestDataMgr.StartQuest(_slotId);
    }

    public void TryGetQuestReward()
    {
        var answer = QuestDataMgr.DoGetQuestReward(_slotId, out var rewardList, out var specialReward, out var hasDouble);
        // A negative answer is an error code; the player sees it and no reward window opens.
        if (answer < 0)
        {
            UiPanelTips.Show(G.R("领取任务奖励失败，错误码:") + answer.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var title = hasDouble ? G.R("任务奖励(双倍卡)") : G.R("任务奖励");
        // Shared by both callbacks below: the special reward follows the closing of the window
        // only if the ad was not watched.
        var watched = false;
        void OnClosed(bool _)
        {
            if (!watched)
                ShowSpecialReward(title, specialReward);
        }

        // The callbacks use only locals and a static method, so they do not depend on the row
        // still being there when the window closes.
        var slot = _slotId;
        var today = QuestDataMgr.GetTodayAdCount(slot);
        var allowed = TableMgr.GetRequired<QuestAdDeploy>(1).DayAdCount;
        if (today < allowed)
        {
            // The window is told how many ad views remain today: with 3 allowed and 1 used, it
            // gets 2. At the limit the plain window opens instead.
            UiRewardView.ShowByAd(title, rewardList, EAdType.QusetReward, 1, allowed - today, true, () =>
            {
                watched = true;
                QuestDataMgr.AddAdCount(slot);
            }, OnClosed);
        }
        else
        {
            UiRewardView.Show(title, rewardList, true, OnClosed);
        }
    }

    public static void ShowSpecialReward(string title, RewardData? specialReward)
    {
        // Nothing opens when there is no special reward or when claiming it yields null; the
        // window shows what was granted, not what was offered.
        if (specialReward is null || QuestDataMgr.DoGetSpecialReward(specialReward) is not { } granted)
            return;
        UiRewardNormal.ShowByAd(title, granted.ItemId, granted.ItemCount, EAdType.QuestSpecialTriple, 2, -1, true);
    }

    protected override void OnCreate()
    {
        // Read before any Refresh resizes the strip; read later, it would take a widened strip as
        // the minimum.
        _gridMinWidth = RewardGrid.Width;
        GetBtn.Clicked.Add(OnClickBtn);
        GameEventCenter.AddListener(GameEvent.Quest_Start, RefreshInfo);
    }

    protected override void OnEnable() => _bEnabled = true;

    protected override void OnDisable() => _bEnabled = false;

    protected override void OnUpdate()
    {
        // A locked row does not poll, so it stays drawn as locked until something calls Refresh.
        if (!_bInit || !_bEnabled || _bLock)
            return;
        if (Clock.Time - _lastUpdateProgressTime >= ProgressInterval)
        {
            RefreshProgress();
            _lastUpdateProgressTime = Clock.Time;
        }

        // Has its own timer, so gains gather for five units of clock time and float as one number
        // instead of at each progress update.
        if (Clock.Time - _lastUpdateRewardTime >= RewardInterval)
        {
            RefreshRewards();
            _lastUpdateRewardTime = Clock.Time;
        }
    }

    protected override void OnDestroy()
    {
        // Drops the row's Quest_Start listener, which would otherwise still call into a destroyed
        // row.
        GameEventCenter.RemoveListener(this);
        DestroyIcons();
    }
}

/// <summary>How the quests work.</summary>
[View("quest/UiQuestHelp.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiQuestHelp : UiHelpBase
{
    protected override EButtonType GetButtonType() => EButtonType.Quset_Help;
}

/// <summary>The quests' button on the page of chapters, with a red dot while a slot waits to be started or collected.</summary>
public sealed class UiQusetEntrance : CityEntrance
{
    /// <summary>A text that the template sets.</summary>
    public required XUI_Text Name;

    public required Node RedPoint;

    private readonly RelayInterval _interval = new(2);

    protected override void OnCreate()
    {
        Btn.Clicked.Add(() =>
        {
            MaincityBtnClick.Record(EButtonType.MainCity_Quest);
            UiQuestView.Show();
        });
        // Stays off until the first interval check in OnUpdate decides it.
        RedPoint.Active = false;
        // A locked quest system hides the whole button; one that has just opened raises the flag
        // in QuestDataMgr instead.
        if (!LockDataMgr.CheckLockData(ESystemType.Quest, out var isNew))
            Node.Active = false;
        else if (isNew)
            QuestDataMgr.QuestRedDotOpen = true;
    }

    protected override void OnUpdate()
    {
        // The interval keeps the red dot check from running at every update.
        if (_interval.NextTime())
            RedPoint.Active = QuestDataMgr.CheckQuestRedDot();
    }
}
