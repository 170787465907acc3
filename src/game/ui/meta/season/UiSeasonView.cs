/*
 * Draws the season pass from what SeasonDataMgr and SeasonTaskMgr hold. OnShow fills the header
 * and calls BuildTab, which recycles the old rows, resets the scroll area and starts a routine
 * that adds rows over many frames. A row's Refresh hands its data to its Bind component, and
 * DoRecycle gives the row back. Reward cells open UISeasonReward and task rows claim from
 * SeasonTaskMgr; events then bring the outcome back and update cells, dots, experience and task
 * order. One fill must be stopped before the next, since its rows would mix with the new tab's.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using static Redoubt.Meta.SeasonDataMgr;

namespace Redoubt.Ui.Meta;

/// <summary>
/// The season pass: the season's picture, time left, level and experience, and two tabs: the tasks (the line's live task
/// first, then the normal ones) and the rewards (a free and a paid cell for every level). It shows what the season managers
/// hold and hands the player's claims to them.
/// </summary>
[View("season/UiSeasonView.prefab", XUI_Layer.ViewTop)]
public sealed class UiSeasonView : XUI_OpenView
{
    /// <summary>The season experience item.</summary>
    public const int ExpItemId = 22;

    /// <summary>
    /// Held in the order the rows stand on screen; OnGetTaskReward has to change this list and
    /// Node.Order together.
    /// </summary>
    private readonly List<UiSeasonTaskItem> _taskItems = [];
    private readonly List<UiSeasonRewardItem> _rewardItems = [];
    private ESeasonViewTab _defaultTab = ESeasonViewTab.Task;
    /// <summary>
    /// Null before the first fill and after StopFill. A routine that ran to its end stays here,
    /// which is why Filling also asks IsDone.
    /// </summary>
    private Routine? _fill;

    public UiSeasonViewBind Bind => field ??= Node.Require<UiSeasonViewBind>();

    public ESeasonViewTab CurTab { get; private set; }

    public IReadOnlyList<UiSeasonTaskItem> TaskItems => _taskItems;

    public IReadOnlyList<UiSeasonRewardItem> RewardItems => _rewardItems;

    /// <summary>Whether the current tab's list is still being filled.</summary>
    public bool Filling => _fill is { IsDone: false };

    public static void Show(ESeasonViewTab tab) => XUI_Manager.Show<UiSeasonView>(view => view._defaultTab = tab);

    /// <summary>
    /// Scrolls the reward list past its leading levels whose free reward is taken. A list no taller than its view stays at
    /// the top.
    /// </summary>
    public void ScrollToNew()
    {
        // Only rows already made are counted, so during a fill the result covers just the part of
        // the list that exists.
        var total = _rewardItems.Sum(item => item.Node.Rect.Height);
        if (total <= 0)
            return;
        // Stops at the first level whose free reward is still open; claimed levels after it do not
        // count.
        var lead = _rewardItems.TakeWhile(item => item.Data?.HasGetFreeReward == true).Sum(item => item.Node.Rect.Height);
        var room = total - Bind.ViewPort.Height;
        // 1 is the top and 0 the bottom. With rows of 1000 in all and a view of 400 there is room
        // for 600, so a lead of 300 gives 0.5; a lead of 900 would give -0.5 and is held at 0.
        Bind.ScrollRect.VerticalPosition = room <= 0 ? 1 : Math.Clamp(1 - lead / room, 0, 1);
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        // Stopped first, so that the routine cannot add a row after the lists have been recycled.
        StopFill();
        RecycleAll();
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        var bind = Bind;
        bind.BtnTask.Clicked.Add(() => OnTab(ESeasonViewTab.Task, EButtonType.Season_TaskTab));
        bind.BtnReward.Clicked.Add(() => OnTab(ESeasonViewTab.Reward, EButtonType.Season_RewardTab));
        bind.BtnRecharge.Clicked.Add(OnRecharge);
        CloseOnClick(bind.BtnClose, bind.CloseBg);
        // These listeners live from loading to OnDestroy, not just while the view is shown, so
        // handlers that build rows or float numbers test Node.Active themselves.
        GameEventCenter.AddListener(GameEvent.Season_ActiveHighPassport, OnActiveHighPassport);
        GameEventCenter.AddListener(GameEvent.Season_ExpChanged, OnExpChanged);
        GameEventCenter.AddListener(GameEvent.Season_GetTaskReward, OnGetTaskReward);
        GameEventCenter.AddListener(GameEvent.Season_GetReward, RefreshRewardRedPoint);
        GameEventCenter.AddListener(GameEvent.Season_LevelChanged, RefreshRewardRedPoint);
    }

    protected override void OnShow()
    {
        base.OnShow();
        RefreshHeader();
        // Anything other than Reward, None included, opens the tasks.
        BuildTab(_defaultTab == ESeasonViewTab.Reward ? ESeasonViewTab.Reward : ESeasonViewTab.Task);
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        StopFill();
        RecycleAll();
        base.OnDestroy();
    }

    private void RefreshHeader()
    {
        var bind = Bind;
        if (TableMgr.GetDeploy<SeasonDeploy>(GetCurSeasonId()) is { } season)
        {
            bind.SeasonName.Text = season.name;
            bind.Desc.Text = season.desc;
            XUI_Utility.SetSprite(bind.TitleBg, EImagePath.IconSeason, season.imageBg);
        }

        var end = GetCurSeasonEndTime();
        // An end below 1 means it is not known yet, so a connecting text stands in. A season
        // already over shows 0 rather than a negative time.
        bind.LeftTime.Text = end < 1
            ? G.R("网络连接中...")
            : TimeUtility.GetCnStrBySecond_DayHour(Math.Max(0, end - TimeUtility.ServerTimeStamp));
        RefreshExp();
        bind.BtnRecharge.Node.Active = !IsHighPassport;
        RefreshRewardRedPoint();
    }

    private void RefreshExp()
    {
        var bind = Bind;
        if (TableMgr.GetDeploy<ItemDeploy>(ExpItemId) is { } exp)
            XUI_Utility.SetSprite(bind.ExpIcon, EImagePath.Icon, exp.icon);
        // The bar and its text take their numbers from this one call, so they cannot disagree.
        bind.ExpBar.FillAmount = GetNextLevelProgress(out var cur, out var need);
        bind.ExpBarText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", cur, need);
        bind.SeasonLevel.Text = SeasonLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The ignored argument lets the method serve both as an event listener and as a plain call.
    /// </summary>
    private void RefreshRewardRedPoint(object? _ = null) => Bind.RewardRedPoint.Active = GetRewardRedPointCount() > 0;

    private void RefreshTaskRedPoint() => Bind.TaskRedPoint.Active = SeasonTaskMgr.GetTaskRedPointCount() > 0;

    private void OnTab(ESeasonViewTab tab, EButtonType click)
    {
        // A press on the open tab is neither recorded nor allowed to rebuild the list. The test
        // sits here and not in BuildTab, because OnActiveHighPassport has to rebuild the tab that
        // is already open.
        if (CurTab == tab)
            return;
        MaincityBtnClick.Record(click);
        BuildTab(tab);
    }

    private void BuildTab(ESeasonViewTab tab)
    {
        var bind = Bind;
        RecycleAll();
        if (tab == ESeasonViewTab.Task)
            RefreshTaskRedPoint();
        // Movement is stopped before the jump, so that leftover scrolling does not carry the new
        // list away from its top.
        bind.ScrollRect.StopMoving();
        bind.ScrollRect.VerticalPosition = 1;
        CurTab = tab;
        var onTask = tab == ESeasonViewTab.Task;
        bind.BtnTaskSelect.Active = onTask;
        bind.BtnTaskNotSelect.Active = !onTask;
        bind.BtnRewardSelect.Active = !onTask;
        bind.BtnRewardNotSelect.Active = onTask;
        bind.RewardTitle.Active = !onTask;
        // The reward tab, which also shows RewardTitle, sets its list at -40 instead of -5. The
        // same number goes into the Y of both position and size, so the two change together.
        var (viewPort, drop) = (bind.ViewPort, onTask ? -5f : -40f);
        viewPort.AnchoredPosition = viewPort.AnchoredPosition with { Y = drop };
        viewPort.Size = new Vector2(0, drop);
        // The previous tab's routine has to end before the new one starts, or it would go on
        // adding its own rows below the new ones.
        StopFill();
        _fill = StartRoutine(onTask ? FillTasks() : FillRewards());
    }

    private IEnumerator<Wait> FillRewards()
    {
        // Read once, so that all rows are measured against the same level even if it rises while
        // the fill is running.
        var level = SeasonLevel;
        if (GetSeasonRewardList() is not { } list)
            yield break;
        // False sorts before true, so levels with an open free reward come first, each group by
        // level: with only level 1 claimed, levels 1, 2, 3 are listed as 2, 3, 1.
        list.Sort((a, b) => a.HasGetFreeReward != b.HasGetFreeReward ? a.HasGetFreeReward.CompareTo(b.HasGetFreeReward)
            : a.Level.CompareTo(b.Level));
        foreach (var entry in list)
        {
            if (UiSeasonRewardItem.Create(Bind.Grid) is { } item)
            {
                item.Refresh(level, entry);
                _rewardItems.Add(item);
            }

            // Two frames for each row spread the cost of making them: 30 levels take about 60
            // frames.
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> FillTasks()
    {
        // Added before the normal tasks so that it stands at the top; without a live line task the
        // list starts with the normal ones.
        if (SeasonTaskMgr.SeqTask is { } seq)
        {
            AddTask(seq);
            yield return Wait.NextFrame;
        }

        var tasks = SeasonTaskMgr.NormalTasks;
        tasks.Sort(CompareTasks);
        // The loop walks a copy because it pauses between rows, and a list changed in the meantime
        // would make the enumeration throw.
        foreach (var task in tasks.ToList())
        {
            AddTask(task);
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Unclaimed before claimed, then claimable first, then by name.</summary>
    private static int CompareTasks(SeasonTask a, SeasonTask b)
    {
        // A claimable task, an unfinished one and a claimed one come out in that order. The second
        // comparison is turned round, b against a, because there true has to come first.
        if (a.HasGetReward != b.HasGetReward)
            return a.HasGetReward.CompareTo(b.HasGetReward);
        if (a.CanGetReward != b.CanGetReward)
            return b.CanGetReward.CompareTo(a.CanGetReward);
        // Names compare by the player's culture, and a task without a table row has a null name,
        // which sorts before the others.
        return string.Compare(a.PoolDeploy?.name, b.PoolDeploy?.name, StringComparison.CurrentCulture);
    }

    /// <summary>
    /// Appends the row and returns it, or null when none could be made. FillTasks ignores the
    /// result, while OnGetTaskReward needs it to move the row to the front.
    /// </summary>
    private UiSeasonTaskItem? AddTask(SeasonTask task)
    {
        if (UiSeasonTaskItem.Create(Bind.Grid) is not { } item)
            return null;
        item.Refresh(task);
        _taskItems.Add(item);
        return item;
    }

    private void OnRecharge()
    {
        MaincityBtnClick.Record(EButtonType.Season_Recharge);
        if (!IsHighPassport)
            UiPanelTips.Show(G.R("暂未开放，敬请期待。"));
    }

    private void OnActiveHighPassport(object? _)
    {
        Bind.BtnRecharge.Node.Active = !IsHighPassport;
        RefreshRewardRedPoint();
        // Paid cells take their lock state when they are filled, so the open reward list is built
        // anew. A hidden view can wait, since OnShow builds its tab anyway.
        if (CurTab == ESeasonViewTab.Reward && Node.Active)
            BuildTab(ESeasonViewTab.Reward);
    }

    private void OnExpChanged(object? gained)
    {
        RefreshExp();
        // The bar is kept current even while the view is hidden; only the floating number needs it
        // visible.
        if (!Node.Active)
            return;
        var bar = Bind.ExpBar;
        // Matches a boxed long and nothing else: an int of 50 sent with the event would show as
        // +0.
        var amount = gained is long exp ? exp : 0;
        UiNumberTips.ShowInfo("+" + amount.ToString(CultureInfo.InvariantCulture), bar.Node.Position, bar.Node, 25);
    }

    private void OnGetTaskReward(object? claimed)
    {
        // With the reward tab open, or the task's row not yet made, there is no row to change and
        // only the dot is renewed.
        if (claimed is not SeasonTask task || _taskItems.Find(item => item.TaskData == task) is not { } item)
        {
            RefreshTaskRedPoint();
            return;
        }

        if (task.DataInfo.TaskType == ESeasonTaskType.Seq)
        {
            // Leaves the list before it is recycled, so that a later RecycleAll does not give the
            // same row back twice.
            _taskItems.Remove(item);
            item.DoRecycle();
            // SeqTask is read as the task that follows, so the manager must have moved on before
            // it sends the event. At the end of the line it is null and no row takes the place.
            if (SeasonTaskMgr.SeqTask is { } next && AddTask(next) is { } made)
            {
                // AddTask puts the row last, so both its place on screen and its place in the list
                // are moved to the front.
                made.Node.Order = 0;
                _taskItems.Remove(made);
                _taskItems.Insert(0, made);
            }
        }
        else
        {
            item.Refresh(task);
            // The last place among its siblings: with 6 children the order becomes 5. Without a
            // parent the subtraction yields null and the order is 0.
            item.Node.Order = item.Node.Parent?.Children.Count - 1 ?? 0;
            _taskItems.Remove(item);
            _taskItems.Add(item);
        }

        RefreshTaskRedPoint();
    }

    private void StopFill()
    {
        // Does nothing when no fill was started, so OnClose and OnDestroy may both call it.
        _fill?.Stop();
        _fill = null;
    }

    private void RecycleAll()
    {
        _rewardItems.RecycleAll();
        _taskItems.RecycleAll();
    }
}

/// <summary>The tabs of the season pass.</summary>
public enum ESeasonViewTab
{
    /// <summary>
    /// The value CurTab has before the first BuildTab, so that it equals neither real tab.
    /// </summary>
    None,
    Task,
    Reward,
}

/// <summary>The widgets of the season pass.</summary>
public sealed class UiSeasonViewBind : Component
{
    public required XUI_Text SeasonName, LeftTime, Desc, ExpBarText, SeasonLevel;
    public required XUI_Image TitleBg, ExpIcon, ExpBar;
    public required XUI_Button BtnTask, BtnReward, BtnRecharge, BtnClose, CloseBg;
    public required Node BtnTaskSelect, BtnTaskNotSelect, BtnRewardSelect, BtnRewardNotSelect;
    public required Node Grid, RewardTitle, TaskRedPoint, RewardRedPoint;
    public required XUI_ScrollRect ScrollRect;

    /// <summary>The list's visible rectangle, anchored at its top.</summary>
    public required UiRect ViewPort;
}

/// <summary>One level of the reward list: its free cell and its paid cell.</summary>
[View("season/UiSeasonRewardItem.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiSeasonRewardItem : XUI_CacheInstance, IPooledWidget
{
    public UiSeasonRewardItemBind Bind => field ??= Node.Require<UiSeasonRewardItemBind>();

    /// <summary>
    /// Null while the row is recycled; ScrollToNew treats such a row as unclaimed.
    /// </summary>
    public SeasonRewardInfo? Data { get; private set; }

    public static UiSeasonRewardItem? Create(Node parent) => CreateInstFromPool<UiSeasonRewardItem>(parent);

    public override int GetMaxCacheCount() => 20;

    public void Refresh(int seasonLevel, SeasonRewardInfo data)
    {
        Data = data;
        Node.Name = "SeasonLevel" + data.Level.ToString(CultureInfo.InvariantCulture);
        Bind.Refresh(seasonLevel, data);
    }

    public void DoRecycle()
    {
        Data = null;
        Recycle(this, typeof(UiSeasonRewardItem));
    }
}

/// <summary>The widgets of a level row.</summary>
public sealed class UiSeasonRewardItemBind : Component
{
    public required XUI_Text LevelText, ExpText;
    public required XUI_Image ExpIcon;
    public required Node DisableMask;
    public required UiSeasonRewardIconBind FreeIcon, RechargeIcon;

    public void Refresh(int seasonLevel, SeasonRewardInfo data)
    {
        LevelText.Text = data.Level.ToString(CultureInfo.InvariantCulture);
        if (TableMgr.GetDeploy<ItemDeploy>(UiSeasonView.ExpItemId) is { } exp)
            XUI_Utility.SetSprite(ExpIcon, EImagePath.Icon, exp.icon);
        ExpText.Text = data.NeedExp.ToString(CultureInfo.InvariantCulture);
        // At season level 4, levels 1 to 4 are reached and level 5 stays under the mask.
        var reached = seasonLevel >= data.Level;
        DisableMask.Active = !reached;
        // The free cell is never locked; the paid one is locked for as long as the player lacks
        // the high passport.
        FreeIcon.Refresh(data.PoolId, data.Level, true, data.HasGetFreeReward, false, reached);
        RechargeIcon.Refresh(data.PoolId, data.Level, false, data.HasGetRechargeReward, !IsHighPassport, reached);
    }
}

/// <summary>One tier of a level row: the reward, and its claim button, claimed mark or lock.</summary>
public sealed class UiSeasonRewardIconBind : Component
{
    private static readonly Rgba FreeColour = new(0.5f, 0.5f, 0.5f, 1), PaidColour = new(1, 235 / 255f, 4 / 255f, 1);

    public required XUI_Image Bg;
    public required UiRewardIconBind RewardIcon;
    public required Node HasGet, Lock, RedPoint;
    public required XUI_Button Btn;

    /// <summary>
    /// 0 until a Refresh finds its table row. OnClick uses that to ignore a cell that was never
    /// filled.
    /// </summary>
    public int PoolId { get; private set; }

    public int Level { get; private set; }

    public bool IsFree { get; private set; }

    public void Refresh(int poolId, int level, bool isFree, bool claimed, bool locked, bool reached)
    {
        // Without a table row the cell keeps everything it showed before, its identity included.
        if (SeasonRewardPoolDeploy.GetPoolTable(poolId)?.GetSection(level) is not { } row)
        {
            Dbg.Log("SeasonRewardPoolDeploy == null, PoolId:" + poolId + " level:" + level);
            return;
        }

        (PoolId, Level, IsFree) = (poolId, level, isFree);
        if (isFree)
            RewardIcon.RefreshOnlyCount(row.NormalRewardId, row.NormalRewardCount, false);
        else
            RewardIcon.RefreshOnlyCount(row.PayRewardId, row.PayRewardCount, false);
        HasGet.Active = claimed;
        Lock.Active = locked;
        // The button does not depend on reached, so a level still ahead can be pressed and
        // CheckGetSeasonReward gives the answer. The dot does depend on it and marks only what can
        // be taken now.
        Btn.Node.Active = !claimed && !locked;
        RedPoint.Active = !claimed && reached && !locked;
        Bg.Color = isFree ? FreeColour : PaidColour;
    }

    protected override void OnCreate()
    {
        Btn.Clicked.Add(OnClick);
        GameEventCenter.AddListener(GameEvent.Season_GetReward, OnGetReward);
    }

    protected override void OnDestroy() => GameEventCenter.RemoveListener(this);

    private void OnClick()
    {
        if (PoolId < 1 || Level < 1)
            return;
        var answer = CheckGetSeasonReward(PoolId, Level, IsFree);
        // Only a negative answer is reported as an error code. A 0 still opens the popup, which
        // asks again and grants only from 1 upwards.
        if (answer < 0)
        {
            UiPanelTips.Show(G.R("领取赛季奖励错误，错误码：") + answer.ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (SeasonRewardPoolDeploy.GetPoolTable(PoolId)?.GetSection(Level) is not { } row)
            return;
        // Nothing is granted here: the popup makes the claim, and this cell changes when
        // Season_GetReward reaches OnGetReward.
        if (IsFree)
            UISeasonReward.Show(row.NormalRewardId, row.NormalRewardCount, PoolId, Level, true);
        else
            UISeasonReward.Show(row.PayRewardId, row.PayRewardCount, PoolId, Level, false);
    }

    /// <summary>
    /// Each live cell hears each claim, so the pool, level and tier in the argument pick out the
    /// one concerned: 7, 3, true changes only the free cell of level 3 in pool 7. An argument of
    /// another shape or other boxed types is ignored.
    /// </summary>
    private void OnGetReward(object? argument)
    {
        if (argument is not object[] { Length: >= 3 } claim || claim[0] is not int pool || claim[1] is not int level
            || claim[2] is not bool free || pool != PoolId || level != Level || free != IsFree)
            return;
        HasGet.Active = true;
        Btn.Node.Active = false;
        RedPoint.Active = false;
    }
}

/// <summary>One task of the task list.</summary>
[View("season/UiSeasonTaskItem.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiSeasonTaskItem : XUI_CacheInstance, IPooledWidget
{
    public UiSeasonTaskItemBind Bind => field ??= Node.Require<UiSeasonTaskItemBind>();

    public SeasonTask? TaskData { get; private set; }

    public static UiSeasonTaskItem? Create(Node parent) => CreateInstFromPool<UiSeasonTaskItem>(parent);

    public override int GetMaxCacheCount() => 20;

    public void Refresh(SeasonTask task)
    {
        TaskData = task;
        Node.Name = string.Create(CultureInfo.InvariantCulture, $"SeasonTask{task.DataInfo.TaskPoolId}_{task.DataInfo.TaskId}");
        Bind.Refresh(task);
    }

    public void DoRecycle()
    {
        TaskData = null;
        // Drops the task from the widgets too, so that a press on a recycled row finds none and
        // does nothing.
        Bind.Clear();
        Recycle(this, typeof(UiSeasonTaskItem));
    }
}

/// <summary>The widgets of a season task.</summary>
public sealed class UiSeasonTaskItemBind : Component
{
    public required Node BgSeq, BgNormal;
    public required XUI_Text Name, Desc, ProgressText, RewardCount, BtnCantGetText;
    public required XUI_Button BtnHelp, BtnGet, BtnCantGet;
    public required XUI_Image ProgressBar, RewardIcon;

    public SeasonTask? Task { get; private set; }

    public void Refresh(SeasonTask task)
    {
        Task = task;
        var seq = task.DataInfo.TaskType == ESeasonTaskType.Seq;
        BgSeq.Active = seq;
        BtnHelp.Node.Active = seq;
        BgNormal.Active = !seq;
        var row = task.PoolDeploy;
        Name.Text = row?.name ?? "";
        Desc.Text = task.GetDesc();
        var (cur, max) = (task.GetCurProgress(), task.GetMaxProgress());
        // A maximum of 0 gives an empty bar instead of a division by zero, and progress beyond the
        // maximum is held at 1. The text is not held: 7 of 5 fills the bar and still reads 7/5.
        ProgressBar.FillAmount = max > 0 ? Math.Min(1, (float)cur / max) : 0;
        ProgressText.Text = $"{XUI_Utility.TransNumTo_K_M(cur)}/{XUI_Utility.TransNumTo_K_M(max)}";
        // Exactly one of the two buttons shows. A claimed task uses BtnCantGet as well, with the
        // claimed caption in place of the unfinished one.
        var claimable = !task.HasGetReward && task.CanGetReward;
        BtnGet.Node.Active = claimable;
        BtnCantGet.Node.Active = !claimable;
        BtnCantGetText.Text = task.HasGetReward ? G.R("已领取") : G.R("未完成");
        if (row is not null && TableMgr.GetDeploy<ItemDeploy>(row.GiveItemId) is { } item)
            XUI_Utility.SetSprite(RewardIcon, EImagePath.Icon, item.icon);
        RewardCount.Text = (row?.GiveItemCount ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void Clear() => Task = null;

    protected override void OnCreate()
    {
        BtnGet.Clicked.Add(OnGet);
        BtnHelp.Clicked.Add(() => XUI_Manager.Show<UiSeasonTaskSeqHelp>());
    }

    private void OnGet()
    {
        if (Task is not { } task)
            return;
        var answer = SeasonTaskMgr.GetTaskReward(task, out _);
        // Only a failure is handled here; after a claim the view redraws or replaces the row when
        // Season_GetTaskReward arrives.
        if (answer < 0)
            UiPanelTips.Show(G.R("领取任务奖励失败，错误码：") + answer.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>What the line of season tasks is.</summary>
[View("season/UiSeasonTaskSeqHelp.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiSeasonTaskSeqHelp : UiHelpBase
{
    protected override EButtonType GetButtonType() => EButtonType.Season_SeqTaskHelp;
}
