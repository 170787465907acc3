namespace Redoubt.Core;

/// <summary>A stopwatch's reading: milliseconds and frames since its reset, and since its last lap.</summary>
public readonly record struct TickResult(float elapsed, int elapsedframe, float tick, int tickframe);

/// <summary>Measures real time and frames for the debug log. A value type: keep it in a field that is not read-only.</summary>
public struct Stopwatch
{
    public bool disableLog;

    private double start;
    private int startframe;
    private double tick;
    private int tickframe;

    public static Stopwatch New()
    {
        var watch = new Stopwatch();
        watch.Reset();
        return watch;
    }

    public void Reset()
    {
        ResetTick();
        (start, startframe) = (tick, tickframe);
    }

    public void ResetTick() => (tick, tickframe) = (Host.Current.RealSeconds, Clock.Frame);

    /// <summary>Reads the watch and starts a new lap.</summary>
    public TickResult Tick()
    {
        var (lap, lapFrame) = (tick, tickframe);
        ResetTick();
        return new((float)((tick - start) * 1000), tickframe - startframe, (float)((tick - lap) * 1000), tickframe - lapFrame);
    }

    /// <summary>Starts a new lap and logs the total, the lap that ended, or both.</summary>
    public void LogTick(string desc, bool elapsed = true, bool tick = true)
    {
        if (disableLog)
            return;
        var reading = Tick();
        var total = elapsed ? $", elapsed : {reading.elapsed} ms, elapsedframe : {reading.elapsedframe}" : "";
        var lap = tick ? $", tick : {reading.tick} ms, tickframe : {reading.tickframe}" : "";
        if (elapsed || tick)
            Dbg.Log($"{desc}{total}{lap}\n");
    }
}
