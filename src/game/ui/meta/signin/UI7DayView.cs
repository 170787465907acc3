/*
 * Shows the sign-in week and sends the player's sign-up, with Sign7DayMgr as the source of every
 * state. OnLoadFinish builds the cells, which Refresh then redraws at each show and at each
 * UpdateSignData event. A press on the sign button syncs the time, asks the manager again and
 * signs up; the event sent afterwards also updates the red dot of UI7DayIconBind, the entrance
 * button. Reward icons come from a pool and are given back before each redraw and on closing.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>How a day of the sign-in week is drawn.</summary>
public enum DayItemState
{
    normal,
    today,
    signed,
}

/// <summary>
/// The seven days of the sign-in week with the reward of each, the signed ones marked and the one that can be signed now lit. The
/// sign-in manager keeps the rules; this asks it for the sign-up after learning the server's time.
/// </summary>
[View("sign7Day/UI7DayView.prefab", XUI_Layer.View3D)]
public sealed class UI7DayView : XUI_OpenView
{
    /// <summary>
    /// Holds six titles, because the seventh day is a cell of its own in the prefab and not a copy.
    /// </summary>
    private static readonly string[] DayTitles = ["第一天", "第二天", "第三天", "第四天", "第五天", "第六天"];

    /// <summary>
    /// Cells by day number, 1 to 7. OnLoadFinish fills it, and Refresh and StateOf index it
    /// directly, so either would throw before the view has loaded or for a day outside that range.
    /// </summary>
    internal readonly Dictionary<int, Node> dictDays = [];
    private readonly List<UiRewardIcon> _rewardIcons = [];
    private Action? _closeAction;

    private UI7DayViewBind _bind => field ??= Node.Require<UI7DayViewBind>();

    public static void Show(Action? closeAction) => XUI_Manager.Show<UI7DayView>(view => view._closeAction = closeAction);

    /// <summary>The state the cell of a day shows now.</summary>
    public DayItemState StateOf(int day) => dictDays[day].Require<UI7DayItemBind>().State;

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        UIMainCityEvent.Show();
    }

    /// <summary>Cell states, rewards and the sign button, from the manager.</summary>
    public void Refresh(object? _ = null)
    {
        var canSign = Sign7DayMgr.IsTodayCanSign();
        // Makes sure that just the first unsigned day is lit. With days 1 and 2 signed and signing
        // open, day 3 becomes today and days 4 to 7 stay normal; with signing closed, day 3 is
        // normal as well.
        var todayGiven = false;
        for (var day = 1; day <= 7; day++)
        {
            var state = DayItemState.normal;
            if (Sign7DayMgr.GetDayStatus(day))
                state = DayItemState.signed;
            else if (canSign && !todayGiven)
                (state, todayGiven) = (DayItemState.today, true);
            dictDays[day].Require<UI7DayItemBind>().SetState(state);
        }

        if (Sign7DayMgr.GetValidRewardsCfg() is { } row)
        {
            // Until SignWeekCount reaches 1 the first set of rewards and its last icon apply, and
            // after that the second set. The icon has to follow the same choice as the rewards.
            var firstWeek = PlayerDataMgr.Data.SignWeekCount < 1;
            ShowRewards(firstWeek ? row.rewards : row.rewards2, firstWeek ? row.last_icon : row.last_icon2);
        }

        // Signing needs both an open day and a week that is not yet full. If only the week stands
        // in the way, the label says that it is full; otherwise it says that today is already
        // signed.
        var enable = Sign7DayMgr.GetLastDayNo() <= 6 && canSign;
        _bind.SignBtn.Interactable = enable;
        _bind.SignBtn.isEnable = enable;
        // A greyed button says why, so that it does not look broken.
        _bind.SignLabel.Text = G.R(enable ? "签到" : canSign ? "本周已签满" : "今日已签到");
    }

    protected override void OnLoadFinish()
    {
        _bind.CloseBtn.Clicked.Add(OnCloseClick);
        _bind.SignBtn.Clicked.Add(OnSignClick);
        GameEventCenter.AddListener(GameEvent.UpdateSignData, Refresh);
        // Copies the template cell for days 1 to 6. The titles are counted from 0, hence day - 1.
        for (var day = 1; day <= 6; day++)
        {
            var cell = _bind.DayItem.Node.ShowCopy<UI7DayItemBind>(_bind.DayItemsPanel, $"Day{day}");
            cell.DayTip.Text = G.R(DayTitles[day - 1]);
            dictDays[day] = cell.Node;
        }

        dictDays[7] = _bind.LastDayItem.Node;
        _bind.LastDayItem.btnItem?.Clicked.Add(() =>
        {
            if (Sign7DayMgr.GetReward(7) is { } pair)
                UiItemInfo.ShowByDrop(pair[0]);
        });
    }

    protected override void OnShow()
    {
        base.OnShow();
        Refresh();
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(GameEvent.UpdateSignData, Refresh);
        base.OnDestroy();
    }

    private void ShowRewards(int[][] entries, string lastIcon)
    {
        // A table with fewer than seven entries changes nothing, and since the check precedes the
        // recycling, the icons already shown stay.
        if (entries.Length < 7)
            return;
        // Refresh can run many times in the life of the view, and without this each run would lay
        // new icons over the old ones.
        RecycleIcons();
        for (var index = 0; index < 7; index++)
        {
            // An entry must be exactly an item id and a count, and the item must exist. Any other
            // entry is skipped, and the remaining days are still filled.
            if (entries[index] is not [var itemId, var count] || TableMgr.GetDeploy<ItemDeploy>(itemId) is not { } item)
                continue;
            var cell = dictDays[index + 1].Require<UI7DayItemBind>();
            // Index 6 is day 7, which shows the item's name and a large picture instead of a
            // pooled icon, so nothing is added to _rewardIcons for it.
            if (index == 6)
            {
                cell.Count?.Text = item.name;
                if (cell.ImgReward is { } picture)
                    XUI_Utility.SetSprite(picture, EImagePath.Icon, lastIcon, nativeSize: true);
                return;
            }

            if (cell.RectReward is null || UiRewardIcon.Create(cell.RectReward, item.IsDebrisIcon, UiIconSize.Small) is not { } icon)
                continue;
            // Centres the icon in its cell by setting anchors and pivot to the middle, and keeps
            // the size it came with.
            var middle = new Vector2(0.5f, 0.5f);
            icon.Node.Rect.Set(middle, middle, Vector2.Zero, icon.Node.Rect.Size);
            icon.Node.Rect.Pivot = middle;
            icon.RefreshOnlyCountWithColor(RewardData.Of(item.id, count));
            _rewardIcons.Add(icon);
        }
    }

    private void RecycleIcons() => _rewardIcons.RecycleAll();

    /// <summary>
    /// The time is synced before the manager is asked, because the button's state dates from the
    /// last Refresh and the day may have changed since. The view may be gone when the sign-up
    /// answers, so the event is sent in any case but the direct Refresh needs a living view.
    /// </summary>
    private void OnSignClick() => TimeUtility.SyncTime(ok =>
    {
        if (!ok || !Sign7DayMgr.IsTodayCanSign())
            return;
        Sign7DayMgr.SignUp(() =>
        {
            GameEventCenter.Send(GameEvent.UpdateSignData);
            if (this.IsAlive())
                Refresh();
        });
    });

    /// <summary>
    /// Removes the listener at once, without waiting for OnDestroy, so a sign-up that answers after
    /// closing does not redraw through the event and take new icons from the pool. The caller's
    /// action runs last, after the icons are given back.
    /// </summary>
    private void OnCloseClick()
    {
        XUI_Manager.Close(this);
        GameEventCenter.RemoveListener(GameEvent.UpdateSignData, Refresh);
        RecycleIcons();
        _closeAction?.Invoke();
    }
}

/// <summary>The widgets of the sign-in view.</summary>
public sealed class UI7DayViewBind : Component
{
    public required XUI_Button CloseBtn, SignBtn;
    public required XUI_Text SignLabel;
    public required UI7DayItemBind DayItem, LastDayItem;
    public required Node DayItemsPanel;
}

/// <summary>One day of the sign-in week. Days 1 to 6 hold a reward icon; day 7 a picture, its name and a press area.</summary>
public sealed class UI7DayItemBind : Component
{
    public required Node TodayBg, SignMask;
    public required XUI_Text DayTip;
    public Node? RectReward;
    public XUI_Image? ImgReward;
    public XUI_Button? btnItem;
    public XUI_Text? Count;

    public DayItemState State { get; private set; }

    public void SetState(DayItemState state)
    {
        // Kept for StateOf. The two marks are both derived from it, so they can never show
        // together, and normal shows neither.
        State = state;
        TodayBg.Active = state == DayItemState.today;
        SignMask.Active = state == DayItemState.signed;
    }
}

/// <summary>The page of chapters' button for the sign-in, with a red dot while today can be signed.</summary>
public sealed class UI7DayIconBind : CityEntrance
{
    public XUI_Text? Name;
    public required XUI_Image ImgRedPoint;

    public void RefreshRedPoint(object? _ = null) => ImgRedPoint.SetActiveByCanvasGroup(Sign7DayMgr.IsTodayCanSign());

    protected override void OnCreate()
    {
        Btn.Clicked.Add(() =>
        {
            Sound.PlayUIAudioOneShot(UISoundId.BtnClick);
            XUI_Manager.Show<UI7DayView>();
        });
        GuideMgr.SetGuideButtonName(Btn, "SIGN_7_DAY_BTN");
        // The lock is read once, when the button is created; the event below updates only the red
        // dot.
        Node.Active = LockDataMgr.CheckLockData(ESystemType.Sign7Day);
        GameEventCenter.AddListener(GameEvent.UpdateSignData, RefreshRedPoint);
        RefreshRedPoint();
    }

    protected override void OnDestroy() => GameEventCenter.RemoveListener(GameEvent.UpdateSignData, RefreshRedPoint);
}
