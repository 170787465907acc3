/*
 * Keeps the scheduled reminders in step with the player's state. OnInit connects the push kit to
 * the single instance, and OnLogin loads the record, without which RefreshPlan does nothing. Later
 * events lead back to RefreshPlan, which deletes the scheduled notifications and builds them
 * again, first from the plan table and then from the ordered reminders. The first reminder to
 * claim a date in plannedDays keeps it, so table plans go before orders.
 */
using System.Globalization;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.App;

/// <summary>A reminder asked for at a given time.</summary>
public sealed class OrderPushItem
{
    public DateTime dt;

    /// <summary>Its row of <see cref="PushListDeploy"/>.</summary>
    public int cid;
}

/// <summary>Plans reminders, at most one a day, and plans them all anew whenever the player's state may have changed.</summary>
public sealed partial class PushPlan
{
    private const string CheckJob = "push_check";
    private const string RoundsTotal = "round_in", RoundsToday = "day_round";

    private static readonly TimeSpan Lead = TimeSpan.FromSeconds(5);

    private static PushSdk? _sdkPush;

    /// <summary>
    /// Dates already taken in the current pass; emptied together with the kit's notifications.
    /// </summary>
    private readonly HashSet<DateTime> plannedDays = [];
    private bool _focusStatus = true;
    /// <summary>
    /// Null until LoadData succeeds, which the other methods take as a sign to do nothing.
    /// </summary>
    private PushData? _data;

    public static PushPlan Inst => field ??= new();

    public static bool _canTraceLog { get; set; }

    public string SelfId => field ??= ApplicationUtility.GetDeviceId();

    private static DateTime Now => Clock.LocalNow;

    private string RecordKey => SelfId + "_pushplan";

    public static void OnInit(Node launcher)
    {
        var sdk = _sdkPush = launcher.Get<PushSdk>() ?? launcher.Add<PushSdk>();
        (sdk.OnNotify, sdk.OnRegId) = (Inst.OnNotifyHandler, Inst.OnRegIdHandler);
        (sdk.OnTags, sdk.OnAlias, sdk.OnDemoReq) = (Inst.OnTagsHandler, Inst.OnAliasHandler, Inst.OnDemoReqHandler);
    }

    public static void InitPushSettings()
    {
        GameEventCenter.AddListener(GameEvent.OnChangePower, OnRefreshPlan);
        GameEventCenter.AddListener(GameEvent.Quest_Start, OnRefreshPlan);
    }

    public static void OnRefreshPlan(object? _) => Inst.ReArrangePlan();

    /// <summary>Nothing is planned before this.</summary>
    public void OnLogin()
    {
        LoadData();
        ReArrangePlan();
    }

    public void OnFocus(bool statusParam)
    {
        // Set before replanning: from here on the check job leaves the reminders alone, so they
        // can show while the player is away.
        _focusStatus = statusParam;
        if (!statusParam)
            Log.Guard(RefreshPlan);
    }

    public void OnUIReady() { }

    public void OnMissionOver()
    {
        if (_data is not { dicData: var counters })
            return;
        counters[RoundsTotal] = counters.GetValueOrDefault(RoundsTotal) + 1;
        // The first mission of a new day restarts the daily counter: after three rounds yesterday
        // it goes to 0 here and to 1 below, while the total goes from 3 to 4.
        if (!PushUtility.IsToday(_data.Today))
            (_data.Today, counters[RoundsToday]) = (Now, 0);
        counters[RoundsToday] = counters.GetValueOrDefault(RoundsToday) + 1;
        ReArrangePlan();
    }

    public void ReArrangePlan() => Log.Guard(() =>
    {
        // Refreshing comes first because it drops expired orders, which are then left out of the
        // saved record.
        RefreshPlan();
        SaveData();
    });

    public void RefreshPlan()
    {
        if (_data is not { } data)
            return;
        ClearAll();
        foreach (var plan in TableMgr.GetRows<PushLocalDeploy>())
        {
            var time = GetPlanDt(plan, data);
            // The order of the tests matters: SetNextAuto also moves the check job, so it must run
            // only for a plan whose conditions hold.
            if (CheckCondition(plan, time, data) && SetNextAuto(time))
                AddNotifyByTime(time, plan.cid);
        }

        // Sorted so that the earliest order of a day claims it. An order whose day is taken stays
        // in the list and is tried again at the next refresh.
        data.PushOrders = [.. data.PushOrders.Where(order => order.dt >= Now).OrderBy(order => order.dt)];
        data.PushOrders.ForEach(order => AddNotifyByTime(order.dt, order.cid));
    }

    public bool LoadData()
    {
        if (SelfId.Length == 0)
            return false;
        // Storage is read only while no record is held. A new record takes this moment as the
        // registration, from which plans with start_day 0 count.
        _data ??= LocalStorage.Read<PushData>(RecordKey) ?? new() { RegTime = Now };
        _data.dicData ??= [];
        _data.PushOrders ??= [];
        return true;
    }

    public void SaveData()
    {
        // Writing no record would delete the stored one, and stamina can change before the login.
        if (_data is null)
            return;
        LocalStorage.Write(RecordKey, _data);
        // Asked again at each save until OnRegIdHandler has received an id.
        if (_regId is null)
            _sdkPush?.RequestRegistrationId();
    }

    public void OrderOnePush(OrderPushItem item)
    {
        if (item.dt < Now)
            return;
        // The order reaches storage with the next SaveData; this method does not write it.
        _data?.PushOrders.Add(item);
        RefreshPlan();
    }

    /// <summary>
    /// Changes the list only; a notification already scheduled stays until the next refresh.
    /// </summary>
    public void RemoveOrderByID(int cid) => _data?.PushOrders.RemoveAll(order => order.cid == cid);

    public void RemoveLocalNotification(int id) => _sdkPush?.Delete([$"{id}"]);

    private static DateTime GetPlanDt(PushLocalDeploy plan, PushData data)
    {
        // With offset_day 2, a player registered on a Monday gets a start_day 0 plan on Wednesday.
        if (plan.start_day is 0 or 1)
            return plan.getPlan((plan.start_day == 0 ? data.RegTime : Now).AddDays(plan.offset_day));
        Log.Warning($"localPlan.tab start_day 无效配置, 忽略 id:{plan.id} start_day:{plan.start_day}");
        // A time in the past makes SetNextAuto refuse the row, so the caller needs no special
        // case.
        return Now.AddDays(-1);
    }

    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static void Note(string text) => Log.Info($"[{Stamp(Now)}] {text}");

    private static void Trace(string text)
    {
        if (_canTraceLog)
            Note(text);
    }

    /// <summary>
    /// Has the plan redone just before a reminder, which keeps it from a player who is in the game. False if it is too near.
    /// </summary>
    private bool SetNextAuto(DateTime time)
    {
        // A reminder at 20:00:00 is checked at 19:59:55; planned at 19:59:57, it is refused.
        var check = time - Lead;
        if (check < Now)
            return false;
        // One job serves all plans, set for the earliest. With no job the comparison with null is
        // false, so one is added below.
        if (CronJobs.GetJobInfo(CheckJob)?.dtJob < check)
            return true;
        CronJobs.Remove(CheckJob);
        CronJobs.Add(CheckJob, check, () =>
        {
            // In the foreground, this deletes the imminent reminder, and once its check time has
            // passed SetNextAuto does not accept it again.
            if (_focusStatus)
                RefreshPlan();
        });
        return true;
    }

    // A notification carries the id of its text, which need not be that of any plan.
    private void ClearAll()
    {
        var ids = TableMgr.GetRows<PushLocalDeploy>().Select(plan => plan.id)
            .Union(TableMgr.GetRows<PushListDeploy>().Select(text => text.id));
        _sdkPush?.Delete([.. ids.Select(id => $"{id}")]);
        plannedDays.Clear();
    }

    private void AddNotifyByTime(DateTime time, int cid)
    {
        if (TableMgr.GetDeploy<PushListDeploy>(cid) is not { } text)
        {
            Note($"ERROR: 没有配置cid, 不能推送内容{cid}");
            return;
        }

        // The day is claimed only after the text is found, so a row without text leaves it free
        // for another reminder.
        if (!plannedDays.Add(time.Date))
            return;
        Trace($"reminder {cid} at {Stamp(time)}");
        // Rounded to whole seconds: 90.4 becomes 90, which AddLocalNotification hands on as 90000
        // milliseconds.
        AddLocalNotification((long)Math.Round((time - Now).TotalSeconds), text);
    }

    /// <summary>Hands the kit one notification of the row, to show after the delay.</summary>
    public void AddLocalNotification(long delaySeconds, PushListDeploy text) => _sdkPush?.Schedule(
        new($"{text.id}", text.title, text.content, delaySeconds * 1000, new() { ["tid"] = text.id, ["pid"] = SelfId }));

    /// <summary>The planner's stored record.</summary>
    public sealed class PushData
    {
        public DateTime RegTime;
        public DateTime LoginTime;

        /// <summary>The day that the "day_round" counter belongs to.</summary>
        public DateTime Today;

        public List<OrderPushItem> PushOrders = [];
        /// <summary>
        /// Counters by condition key; Measure prefers an entry here to its own calculation.
        /// </summary>
        public Dictionary<string, int> dicData = [];
    }
}
