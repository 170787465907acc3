using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Meta;

/// <summary>Stamina: spent on missions, recovered over server time up to a cap, and refilled by a few ads a day.</summary>
public static class PowerDataMgr
{
    private static readonly RelayInterval Interval = new(1);

    public static PowerData Data => PlayerDataMgr.Data.PowerData ??= PlayerDataMgr.Begin(
        new PowerData { Power = PowerDeploy.Deploy.DefaultPower, LastPowerAddTime = Now, LastAdRefreshTime = Now });

    public static long Power
    {
        get => Data.Power;
        set
        {
            if (Data.Power == value)
                return;
            Data.Power = value;
            GameEventCenter.Send(GameEvent.OnChangePower);
            PlayerDataMgr.SavePlayerData();
        }
    }

    /// <summary>Where recovery stops; ads and items may go beyond it.</summary>
    public static long MaxPower => TableMgr.GetRequired<LevelDeploy>(PlayerDataMgr.Level).PowerMax;

    public static int LastPowerAddTime
    {
        get => Data.LastPowerAddTime;
        set
        {
            Data.LastPowerAddTime = value;
            PlayerDataMgr.SavePlayerData();
        }
    }

    private static int Now => TimeUtility.ServerTimeStamp;

    private static int PeriodsPassed =>
        PowerDeploy.Deploy.RecoverySec is > 0 and var period ? (Now - LastPowerAddTime) / period : 0;

    /// <summary>A negative amount spends; false when there is not enough.</summary>
    public static bool AddPower(long amount, string reason)
    {
        if (Power + amount < 0)
        {
            Dbg.LogError("体力不足");
            return false;
        }

        Power += amount;
        if (amount != 0)
            LogMgr.AddLog("log_power", "value", $"{amount}", "left", $"{Power}", "reason", reason);
        GameEventCenter.Send(GameEvent.ItemCountChanged, (int)EItemId.Power);
        return true;
    }

    /// <summary>When a period seems to have passed, asks the server for the time before granting it.</summary>
    public static void Update()
    {
        if (Interval.NextTime() && TimeUtility.IsSyncOK && PeriodsPassed >= 1)
            TimeUtility.SyncTime(_ => Recover());
    }

    /// <summary>Answers today's count of stamina ads, or -1 at once while the server's time is unknown.</summary>
    public static void GetTodayPowerAdCount(Action<int> callback)
    {
        if (!TimeUtility.IsSyncOK)
        {
            callback(-1);
            return;
        }

        TimeUtility.SyncTime(_ =>
        {
            if (!TimeUtility.IsSameDay(Data.LastAdRefreshTime, Now))
            {
                (Data.TodayAdUseCount, Data.LastAdRefreshTime) = (0, Now);
                PlayerDataMgr.SavePlayerData();
            }

            callback(Data.TodayAdUseCount);
        });
    }

    /// <summary>Shows an ad; only if it is watched does the callback get the stamina granted.</summary>
    public static void AddPowerByAd(Action<int>? callback)
    {
        if (Data.TodayAdUseCount >= PowerDeploy.Deploy.DayAdCount)
        {
            UiPanelTips.Show(G.R("今日次数已达上限"));
            return;
        }

        var amount = TableMgr.GetRequired<PowerAdDeploy>(Data.TodayAdUseCount + 1).AdPower;
        AdMgr.ShowAd(EAdType.GetPower, () =>
        {
            AddPower(amount, "AddPowerByAd");
            Data.TodayAdUseCount++;
            PlayerDataMgr.SavePlayerData();
            callback?.Invoke(amount);
        }, null);
    }

    // What is left of a begun period is dropped.
    private static void Recover()
    {
        var periods = PeriodsPassed;
        if (periods < 1)
            return;
        LastPowerAddTime = Now;
        if (Power < MaxPower)
            AddPower(Math.Min(periods * PowerDeploy.Deploy.RecoveryPower, MaxPower - Power), "time_recovery");
    }
}
