using Redoubt.Desktop;

namespace Redoubt.Dev.Drive;

/// <summary>
/// A scenario's window, if it has one, and its screenshots, if it was given a folder for them. The pictures are drawn
/// at the screen's own size, or as many pixels wide as asked, to judge how the game looks in a smaller or larger window.
/// </summary>
internal sealed class ScenarioScreen(bool visible, string? shotFolder, int shotWidth) : IDisposable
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
            window!.SaveScreenshot(path, shotWidth > 0 ? Host.Current.ScreenSize * (shotWidth / Host.Current.ScreenSize.X) : null);
    }

    /// <summary>Where a picture or a recording goes; null if none are kept.</summary>
    public string? PathFor(string file) =>
        shotFolder is null ? null : Path.Combine(Directory.CreateDirectory(shotFolder).FullName, file);

    public void Dispose() => window?.Dispose();
}
