/*
 * Holds plain counters that battle events raise and the log rows read, plus two start stamps from
 * which durations are derived. StampStart has to run on a new record before OnlineSeconds means
 * anything, as startOnline is 0 until then.
 */
namespace Redoubt.App;

/// <summary>The counts of one mission or wave.</summary>
public sealed class BattleRecord
{
    public float totalFps;
    public int fpsCount;
    public int killCount;
    public int totalBulletCount;
    public int hitBulletCount;
    public int hitHeadBulletCount;
    public int bUseAutoAttack;
    public int bUseAutoSelect;

    /// <summary>Real seconds since the start-up.</summary>
    public float startTime;

    /// <summary>The player's total online seconds.</summary>
    public int startOnline;

    public int reviveTimes;
    public int dieTimes;
    public int grenadeHitTimes;
    public float TouchScreenTime;
    public float NotTouchScreenTime;
    public int RollCount;
    public int SecondGunId;
    public int SecondGunSwitchCount;
    public int SecondGunShootCount;
    public int ReloadCountTotal;
    public int ReloadCountHigh;
    public int ReloadCountLow;
    public int ReloadCountFail;

    /// <summary>
    /// The mean of the samples: 30 and 60 give 45. Without samples it is 0, where the division
    /// would give NaN.
    /// </summary>
    public float AverageFps => fpsCount == 0 ? 0 : totalFps / fpsCount;

    public int OnlineSeconds => GamePlayer.OnlineTime - startOnline;

    /// <summary>
    /// Total, high, low and fail in this order, such as 5|2|2|1.
    /// </summary>
    public string ReloadText => $"{ReloadCountTotal}|{ReloadCountHigh}|{ReloadCountLow}|{ReloadCountFail}";

    public void StampStart() => (startTime, startOnline) = (Clock.RealTime, GamePlayer.OnlineTime);
}
