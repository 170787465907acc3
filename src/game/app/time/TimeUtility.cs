using System.Globalization;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>Server time in whole Unix seconds: the device's clock plus the offset learned at the last successful sync.</summary>
public static partial class TimeUtility
{
    private static int _delaySeconds;
    private static bool lastIsFailed;

    /// <summary>The server's answer at the last successful sync.</summary>
    public static int ServerTimeTick { get; private set; }

    /// <summary>False from the start of a sync until it succeeds.</summary>
    public static bool IsSyncOK { get; private set; }

    /// <summary>Whether the last sync that was answered succeeded.</summary>
    public static bool FirstSynced { get; private set; }

    public static int ServerTimeStamp
    {
        get => GetCurrentSeconds() + _delaySeconds;
        private set => (_delaySeconds, ServerTimeTick) = (value - GetCurrentSeconds(), value);
    }

    /// <summary>The local time of the last successful sync. It does not advance.</summary>
    public static DateTime ServerTime => ServerTimestampToLocation(ServerTimeTick);

    /// <summary>The device's own clock.</summary>
    public static int GetCurrentSeconds() => (int)SecondsBetween(DateTime.UnixEpoch, Clock.UtcNow);

    /// <summary>Asked before time-limited actions. The device's clock is trusted.</summary>
    public static bool CheckClientTime(bool showTips = true) => true;

    /// <summary>Asks the server for its time. The callback is never called while the server list is not loaded.</summary>
    public static void SyncTime(Action<bool> callback)
    {
        IsSyncOK = false;
        if (HttpConfig.Instance.IsReady)
            Net.Rpc("tm", null, (ok, answer) => callback(TakeServerTime(ok ? answer : null)));
    }

    private static bool TakeServerTime(string? answer)
    {
        FirstSynced = int.TryParse(answer, CultureInfo.InvariantCulture, out var now);
        if (FirstSynced)
        {
            ServerTimeStamp = now;
            IsSyncOK = true;
            if (lastIsFailed)
                UiPanelTips.Show(G.R("成功连接网络"));
        }

        lastIsFailed = !FirstSynced;
        return FirstSynced;
    }

    private static long SecondsBetween(DateTime from, DateTime to) => (to - from).Ticks / TimeSpan.TicksPerSecond;
}
