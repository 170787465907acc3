using Redoubt.App;
using Redoubt.Samples;

namespace Redoubt.Tests;

/// <summary>
/// A test inside the one headless game that this process shares. Each test starts in an empty scene, with no view open, at normal
/// speed, and fails if an error was logged that it did not take.
/// </summary>
public abstract class GameTest : IClassFixture<SharedGame>, IDisposable
{
    protected GameTest()
    {
        Host = SharedGame.Host;
        Host.FrameSeconds = 1 / 60f;
        Clock.Scale = 1;
        // Also makes this test's thread the main one.
        ViewSample.ClearScreen(Host);
        // A loaded ad goes stale after half an hour of game time, which a run of all tests exceeds.
        UnionPlatformHelp.LoadAd(true);
        // The resource queues outlive a scene, so the toasts and effects that the last test asked for are still to arrive.
        Host.Run(1);
        ViewSample.ClearScreen(Host);
        Rng.Seed(1);
        Logged = new LogWatch();
    }

    protected HeadlessHost Host { get; }

    protected LogWatch Logged { get; }

    public virtual void Dispose()
    {
        Logged.Dispose();
        Assert.True(Logged.Errors.Length == 0, string.Join('\n', Logged.Errors.Take(10)));
    }
}
