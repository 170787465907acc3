using System.Diagnostics.CodeAnalysis;

namespace Redoubt.Engine.Platform;

/// <summary>A host without a window, on a virtual clock: the same seed and input give the same run, faster than real time.</summary>
public sealed class HeadlessHost : Host
{
    private static readonly DateTime Epoch = new(2027, 1, 4, 4, 0, 0, DateTimeKind.Utc);

    private readonly RandomStream guids;
    private long wallTicks;
    private double realSeconds;

    /// <summary>The seed also sets the wall clock's start, the device id and new GUIDs.</summary>
    [SetsRequiredMembers]
    public HeadlessHost(string homeFolder, int seed = 1)
    {
        HomeFolder = homeFolder;
        Seed = seed;
        DeviceId = $"headless-{seed}";
        guids = new RandomStream(~(long)seed);
        wallTicks = Epoch.AddSeconds(seed).Ticks;
    }

    /// <summary>The length of a frame.</summary>
    public float FrameSeconds { get; set; } = 1 / 60f;

    public override DateTime UtcNow => new(Interlocked.Read(ref wallTicks), DateTimeKind.Utc);

    public override double RealSeconds => realSeconds;

    public override Guid NewGuid()
    {
        lock (guids)
            return new Guid([.. BitConverter.GetBytes(guids.NextBits()), .. BitConverter.GetBytes(guids.NextBits())]);
    }

    /// <summary>Moves the wall clock alone, as if the machine had slept.</summary>
    public void SkipTime(TimeSpan span) => Interlocked.Add(ref wallTicks, span.Ticks);

    /// <summary>Runs frames of the current runtime. Web requests get their answers first, so that no virtual time-out beats them.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Current.Service<WebExchange>().AwaitAnswers();
            realSeconds += FrameSeconds;
            SkipTime(TimeSpan.FromSeconds(FrameSeconds));
            Runtime.Current.Frame(FrameSeconds);
        }
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 0.001f));

    /// <summary>Runs frames until a condition holds; false if it still does not after the given time.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var end = realSeconds + seconds; !condition(); Step())
        {
            if (realSeconds >= end)
                return false;
        }

        return true;
    }
}
