using System.Globalization;
using Redoubt.Core;
using Redoubt.Storage;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>The anti-addiction rules: limits on the play of unregistered players and of minors, counted in game time.</summary>
public static partial class ChenmiMgr
{
    private const string DateFormat = "yyyy-MM-dd";
    private const float CheckSeconds = 60;
    private const long HourMs = 3_600_000;
    private const double WeekdayHours = 1.5, WeekendHours = 3;
    private const int MorningHour = 8, NightHour = 22;

    private static bool _inited;
    private static int _GUEST_DAYS = 15;
    private static CHENMI_MODE _mode = CHENMI_MODE.INIT;
    private static bool _open;
    private static float _lastCheckGuest, _lastCheckChenmi;

    /// <summary>Which limits hold for the player.</summary>
    public enum CHENMI_MODE
    {
        /// <summary>Undecided, or stopped at a limit.</summary>
        INIT = 1,
        GUEST,

        /// <summary>A registered minor.</summary>
        CHENMI,
        NORMAL,
    }

    /// <summary>The stored values. Their names are part of their keys.</summary>
    public enum CHENMI_KEY
    {
        IS_SHIMING = 1,

        /// <summary>Only the birth date: the number itself is never kept.</summary>
        ID,
        LAST_RESET_ONE_HOUR_DT,
        ONE_HOUR_SUM_MS,
        LAST_CHENMI_DT,
        CHENMI_SUM_MS,
    }

    private static DateTime Today => Clock.LocalNow.Date;

    public static void Init()
    {
        _open = ChenmiDeploy.Deploy.IsOpen();
        if (!_open || _inited)
            return;
        _inited = true;
        _lastCheckGuest = _lastCheckChenmi = Clock.Time;
        _GUEST_DAYS = ChenmiDeploy.Deploy.guest_days;
        CheckShiming();
    }

    public static void OnUpdate()
    {
        if (!_inited)
            return;
        if (_mode == CHENMI_MODE.GUEST)
            CheckGuest(false);
        else if (_mode == CHENMI_MODE.CHENMI)
            CheckChenmi(false);
    }

    /// <summary>Whether the player is unregistered or stopped at a limit.</summary>
    public static bool IsChenmiMode() => _open && (_mode is CHENMI_MODE.INIT or CHENMI_MODE.GUEST);

    /// <summary>Counts a guest's time, once a minute unless forced, and stops the game after an hour.</summary>
    public static void CheckGuest(bool force)
    {
        if (!force && Clock.Time - _lastCheckGuest < CheckSeconds)
            return;
        if ((Today - ReadDate(CHENMI_KEY.LAST_RESET_ONE_HOUR_DT)).Days >= _GUEST_DAYS)
            Restart(CHENMI_KEY.LAST_RESET_ONE_HOUR_DT, CHENMI_KEY.ONE_HOUR_SUM_MS);
        var sum = Count(CHENMI_KEY.ONE_HOUR_SUM_MS, ref _lastCheckGuest);
        Dbg.Log($"mode={_mode} time={sum}");
        if (sum <= HourMs)
            return;
        _mode = CHENMI_MODE.INIT;
        UIDialogTop.Show(
            G.R("您已累计游戏超过1小时，不实名认证将无法继续游戏。"), G.R("提示"), G.R("去认证"), G.R("关闭游戏"), OpenShimingUI, Quit);
    }

    /// <summary>Counts a minor's time, once a minute unless forced, and stops the game at the day's limit and at night.</summary>
    public static void CheckChenmi(bool force)
    {
        if (!force && Clock.Time - _lastCheckChenmi < CheckSeconds)
            return;
        if (ReadDate(CHENMI_KEY.LAST_CHENMI_DT) != Today)
            Restart(CHENMI_KEY.LAST_CHENMI_DT, CHENMI_KEY.CHENMI_SUM_MS);
        var sum = Count(CHENMI_KEY.CHENMI_SUM_MS, ref _lastCheckChenmi);
        var hours = Today.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday ? WeekendHours : WeekdayHours;
        if (sum > hours * HourMs)
            Stop(string.Format(CultureInfo.InvariantCulture, G.R("您已累计游戏超过{0}小时，请好好休息。"), hours), G.R("退出游戏"));
        Dbg.Log($"mode={_mode} time={sum}");
        if (Clock.LocalNow.Hour is < MorningHour or >= NightHour)
            Stop(G.R("【健康提示】根据文化部《网络游戏管理暂行办法》\n的相关要求，您无法在每日22:00-次日8:00登陆游戏"), G.R("确定"));
    }

    public static string ReadLocal(CHENMI_KEY key, string defaultValue) =>
        LocalStorage.Read<string>($"chenmi_{key}") is { Length: > 0 } text ? text : defaultValue;

    public static void WriteLocal(CHENMI_KEY key, string? value) => LocalStorage.Write($"chenmi_{key}", value ?? "");

    private static DateTime ReadDate(CHENMI_KEY key) => ParseDate(ReadLocal(key, "")) ?? DateTime.UnixEpoch;

    private static void WriteDate(CHENMI_KEY key, DateTime date) =>
        WriteLocal(key, date.ToString(DateFormat, CultureInfo.InvariantCulture));

    private static DateTime? ParseDate(string text, string format = DateFormat) =>
        DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;

    private static void Restart(CHENMI_KEY dateKey, CHENMI_KEY sumKey)
    {
        WriteDate(dateKey, Today);
        WriteLocal(sumKey, "0");
    }

    private static long Count(CHENMI_KEY sumKey, ref float lastCheck)
    {
        var before = long.TryParse(ReadLocal(sumKey, "0"), CultureInfo.InvariantCulture, out var stored) ? stored : 0;
        var sum = before + (long)((Clock.Time - lastCheck) * 1000);
        WriteLocal(sumKey, $"{sum}");
        lastCheck = Clock.Time;
        return sum;
    }

    private static void Stop(string reason, string button)
    {
        _mode = CHENMI_MODE.INIT;
        UIDialogTop.ShowSingle(reason, G.R("提示"), button, Quit);
    }

    // The rules start over in case the platform ignores the request to quit.
    private static void Quit()
    {
        GameWorld.Quit();
        Tween.After(0.1f, CheckShiming, unscaled: true);
    }
}
