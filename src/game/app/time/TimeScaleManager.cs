using Redoubt.Core;

namespace Redoubt.App;

/// <summary>Keeps the time scale at the product of independent factors, so that no feature undoes another's slow-down.</summary>
public static class TimeScaleManager
{
    private static float timeScaleOpenBox = 1;
    private static float timeScaleBulletTime = 1;
    private static float timeScaleForRunCover = 1;
    private static float timeScaleForPause = 1;
    private static float timeScaleForOffline = 1;
    private static float timeScaleForAutoPlay = 1;
    private static float timeScaleForG = 1;
    private static float? _endBulletTime;

    public static float GetTimeScale() => Clock.Scale;

    /// <summary>The developer's slow-motion factor.</summary>
    public static float TimeScaleForDebugG => timeScaleForG;

    public static void SetTimeScaleOpenBox(float factor) => Set(out timeScaleOpenBox, factor);

    public static void SetTimeScaleForBulletTime(float factor) => Set(out timeScaleBulletTime, factor);

    public static void SetTimeScaleForRunCover(float factor) => Set(out timeScaleForRunCover, factor);

    public static void SetTimeScaleForPause(float factor) => Set(out timeScaleForPause, factor);

    public static void SetTimeScaleForOffline(float factor) => Set(out timeScaleForOffline, factor);

    public static void SetTimeScaleForAutoPlay(float factor) => Set(out timeScaleForAutoPlay, factor);

    public static void SetTimeScaleForDebugG(float factor) => Set(out timeScaleForG, factor);

    public static void CalcTimeScale()
    {
        Clock.Scale = timeScaleBulletTime * timeScaleForRunCover * timeScaleForPause * timeScaleForG * timeScaleForAutoPlay
                      * timeScaleForOffline * timeScaleOpenBox;
        GameEventCenter.Send(GameEvent.TimeScaleChanged, Clock.Scale);
    }

    /// <summary>Slows the game for a span of real time. Refused while an earlier one runs.</summary>
    public static void SetBulletTime(float scale, float seconds)
    {
        if (_endBulletTime is not null)
        {
            Dbg.LogError("子弹之间还未结束，不能重复激活");
            return;
        }

        _endBulletTime = Clock.RealTime + seconds;
        SetTimeScaleForBulletTime(scale);
    }

    public static void Update()
    {
        if (!(Clock.RealTime > _endBulletTime))
            return;
        _endBulletTime = null;
        SetTimeScaleForBulletTime(1);
    }

    /// <summary>Normal speed, unannounced. The offline factor is kept and counts again from the next change on.</summary>
    public static void ResetTimeScale() => Clock.Scale =
        timeScaleOpenBox = timeScaleBulletTime = timeScaleForRunCover =
        timeScaleForPause = timeScaleForAutoPlay = timeScaleForG = 1;

    private static void Set(out float factor, float value)
    {
        factor = value;
        CalcTimeScale();
    }
}
