/*
 * Keeps the season button in step with the season managers. Refresh redraws the whole button on
 * creation and when Season_Inited arrives, the events in DotEvents redraw only the dot, and
 * OnUpdate renews the time left at intervals. OnDestroy drops the listeners again.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>
/// The season's button on the page of chapters: the season's name and time left, and a red dot while a task or a level reward
/// waits to be claimed. Hidden until the season feature opens.
/// </summary>
public sealed class UiSeasonEnterBtnBind : CityEntrance
{
    private static readonly string[] DotEvents =
    [
        GameEvent.Season_GetReward, GameEvent.Season_GetTaskReward, GameEvent.Season_TaskFinished, GameEvent.Season_LevelChanged,
        GameEvent.Season_ActiveHighPassport,
    ];

    public required XUI_Text Name, LeftTime;
    public required Node RedPoint;

    private readonly RelayInterval _interval = new(60);
    /// <summary>
    /// -1 until Refresh has read a season's end; RefreshLeftTime writes nothing before that.
    /// </summary>
    private int _endTime = -1;

    public void Refresh(object? _ = null)
    {
        if (!SeasonDataMgr.SeasonOpened)
        {
            Node.Active = false;
            return;
        }

        Node.Active = true;
        // Open but not yet initialised: the button shows the offline text, and the name and dot
        // are left alone until Season_Inited calls this again.
        if (!SeasonDataMgr.SeasonInited)
        {
            LeftTime.Text = G.R("未联网...");
            return;
        }

        Name.Text = TableMgr.GetDeploy<SeasonDeploy>(SeasonDataMgr.GetCurSeasonId())?.name ?? "";
        _endTime = SeasonDataMgr.GetCurSeasonEndTime();
        RefreshLeftTime();
        RefreshRedDot();
    }

    public void RefreshRedDot(object? _ = null)
    {
        RedPoint.Active = SeasonTaskMgr.GetTaskRedPointCount() + SeasonDataMgr.GetRewardRedPointCount() > 0;
        // Sent on every call, even when the dot did not change. This event must stay out of
        // DotEvents, or the method would call itself without end.
        GameEventCenter.Send(GameEvent.Season_HomeBtnDot);
    }

    protected override void OnCreate()
    {
        Btn.Clicked.Add(OnClick);
        // Covers a season initialised before this button existed, whose event it would have
        // missed.
        Refresh();
        GameEventCenter.AddListener(GameEvent.Season_Inited, Refresh);
        foreach (var name in DotEvents)
            GameEventCenter.AddListener(name, RefreshRedDot);
    }

    protected override void OnUpdate()
    {
        if (_interval.NextTime())
            RefreshLeftTime();
    }

    protected override void OnDestroy() => GameEventCenter.RemoveListener(this);

    private void RefreshLeftTime()
    {
        // Past the end the difference turns negative, so it is held at 0: an end of 1000 at server
        // time 1200 gives 0, not -200.
        if (SeasonDataMgr.SeasonInited && _endTime > 0)
            LeftTime.Text = TimeUtility.GetCnStrBySecond_DayHour(Math.Max(0, _endTime - TimeUtility.ServerTimeStamp));
    }

    private void OnClick()
    {
        MaincityBtnClick.Record(EButtonType.Season_MainBtn);
        if (SeasonDataMgr.SeasonInited)
            UiSeasonView.Show(ESeasonViewTab.Task);
        else
            UiPanelTips.Show(G.R("请连接网络后重试..."));
    }
}
