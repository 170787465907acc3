using Redoubt.Desktop;

namespace Redoubt.Dev.Drive;

/// <summary>A scenario's window, if it has one, and its screenshots, if it was given a folder for them.</summary>
internal sealed class ScenarioScreen(bool visible, string? shotFolder) : IDisposable
{
    // Virtual frames come far faster than software rendering can draw them.
    private const int FramesPerPicture = 10;

    private readonly GameWindow? window = visible || shotFolder is not null
        ? new GameWindow(new Vector2(720, 1280), hidden: !visible)
        : null;

    public void AfterFrame()
    {
        if (!visible || Clock.Frame % FramesPerPicture != 0)
            return;
        if (!window!.KeepOpen())
            throw new OperationCanceledException("The window was closed.");
        window.Draw();
    }

    public void Shoot(string file)
    {
        if (shotFolder is not null)
            window!.SaveScreenshot(Path.Combine(Directory.CreateDirectory(shotFolder).FullName, file));
    }

    public void Dispose() => window?.Dispose();
}
