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
        if (PathFor(file) is { } path)
            window!.SaveScreenshot(path);
    }

    /// <summary>Where a picture or a recording goes; null if none are kept.</summary>
    public string? PathFor(string file) =>
        shotFolder is null ? null : Path.Combine(Directory.CreateDirectory(shotFolder).FullName, file);

    public void Dispose() => window?.Dispose();
}
