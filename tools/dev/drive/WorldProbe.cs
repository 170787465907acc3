using System.Security.Cryptography;
using System.Text;
using Redoubt.Core;

namespace Redoubt.Dev.Drive;

/// <summary>Looks at the whole running world for a scenario, where a script would be too slow.</summary>
internal sealed class WorldProbe
{
    private const float EyeHeight = 1.55f;

    // A backdrop is free only near its rim, so each widget is tried at its centre and then towards its corners.
    private static readonly Vector2[] Spots = [new(0.5f, 0.5f), new(0.1f, 0.1f), new(0.9f, 0.9f), new(0.1f, 0.9f), new(0.9f, 0.1f)];

    public long ManagedBytes => GC.GetTotalMemory(forceFullCollection: true);

    public bool IsCovered(float x, float y) => UiPointer.TopHit(new Vector2(x, y)) is not null;

    /// <summary>Whether no obstacle hides a point from someone who stands at <paramref name="feet"/>.</summary>
    public bool IsInSight(Vector3 feet, Vector3 point)
    {
        var eye = feet + new Vector3(0, EyeHeight, 0);
        return !Casts.Ray(eye, point - eye, out _, Vector3.Distance(eye, point), LayersMask.Obstacle, triggers: false);
    }

    /// <summary>Every widget that a press would reach now, and where.</summary>
    public Pressable[] Pressables() => [.. Stage.FindAll<IPointerHandler>()
        .Where(handler => handler is not UiControl { Responds: false })
        .Select(handler => ((Component)handler).Node)
        .Distinct()
        .SelectMany(node => Spots
            .Select(spot => Canvas.ToScreen(node, node.ToWorldPoint(new Vector3(node.Rect.Area.Min + node.Rect.Area.Size * spot, 0))))
            .Where(point => point is { X: > 0 and < 720, Y: > 0 and < 1280 } && UiPointer.HandlerAt(point) == node)
            .Take(1)
            .Select(point => new Pressable(node.Path, point.X, point.Y)))];

    /// <summary>A digest of the name, activity and exact placement of every node, and of every text.</summary>
    public string Fingerprint() => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Describe())))[..16];

    public string Describe() => string.Join('\n', Stage.Loaded.Append(Stage.Persistent)
        .SelectMany(scene => scene.Roots)
        .SelectMany(root => root.Branch())
        .Select(node => $"{node.Name} {node.Active} {node.LocalPosition} {node.LocalRotation} {node.Get<UiText>()?.Text}"));

    internal sealed record Pressable(string Path, float X, float Y);
}
