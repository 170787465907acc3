using Redoubt.App;
using Redoubt.Core;
using Redoubt.Desktop;
using SkiaSharp;

namespace Redoubt.Dev.Gallery;

/// <summary>Where the gallery's pictures are taken: a hidden window, and an empty world for each subject.</summary>
internal sealed class Studio : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("redoubt-gallery").FullName;
    private IDisposable runtime;

    public Studio() => runtime = new Runtime(Host = new HeadlessHost(home));

    public GameWindow Window { get; } = new(new Vector2(360, 640), hidden: true) { Fine = true };

    public HeadlessHost Host { get; private set; }

    /// <summary>A live copy without what would need the running game or would move it: game components and physics.</summary>
    public static Node Exhibit(Node original, Node? parent = null)
    {
        var copy = original.CopyInert();
        foreach (var component in copy.GetAllBelow<Component>(includeInactive: true).Where(component => !IsShown(component)))
            component.RemoveNow();
        return copy.Copy(parent);
    }

    /// <summary>The box round everything that a branch draws at present.</summary>
    public static Aabb BoundsOf(Node root) => root.GetAllBelow<Renderer>().Where(renderer => renderer.IsRunning)
        .Select(renderer => renderer.Bounds).DefaultIfEmpty(new Aabb(root.Position, Vector3.One / 2))
        .Aggregate((a, b) => a.Including(b));

    /// <summary>Starts an empty world whose pictures have the given size.</summary>
    public void Reset(int width, int height)
    {
        runtime.Dispose();
        runtime = new Runtime(Host = new HeadlessHost(home) { ScreenSize = new Vector2(width, height) });
    }

    /// <summary>Runs the real game up to its start screen, unless it runs already. Its state is static: do not reset afterwards.</summary>
    public void BootGame()
    {
        if (runtime is GameRun)
            return;
        runtime.Dispose();
        // The start screen of a debug build waits for a tap.
        runtime = new GameRun(Host = new HeadlessHost(home), new PlayOptions { Debug = true, NoPatch = true });
        if (!Host.RunUntil(() => Stage.FindFirst<UIStartGame>() is not null, seconds: 30))
            throw new InvalidOperationException("The game did not reach its start screen.");
        Host.IsDebugBuild = Dbg.isDebugBuild = false;
    }

    public SKBitmap Snap() => Window.Capture();

    public void Dispose()
    {
        runtime.Dispose();
        Window.Dispose();
        Directory.Delete(home, recursive: true);
    }

    private static bool IsShown(Component component) =>
        component is Renderer or Animator or Light or Atmosphere or Camera or UiComponent
        || component.GetType().Namespace == typeof(Canvas).Namespace;
}
