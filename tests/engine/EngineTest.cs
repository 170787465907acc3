namespace Redoubt.Engine.Tests;

/// <summary>Gives each test a fresh headless runtime, and fails it if an error was logged that it did not take.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest() => Engine = new Runtime(Host);

    protected HeadlessHost Host { get; } = new(Path.GetTempPath());

    protected Runtime Engine { get; }

    protected LogWatch Logged { get; } = new();

    public virtual void Dispose()
    {
        Engine.Dispose();
        Logged.Dispose();
        Assert.Empty(Logged.Errors);
    }
}
