namespace Redoubt.Resources;

/// <summary>
/// The camera that the player sees the world through, as the effects and the sound listener need it. The battle camera
/// (CameraMain), which stands above this area, sets both as the game's code loads.
/// </summary>
public static class WorldView
{
    /// <summary>The battle camera; without one, the scene's main camera, or none.</summary>
    internal static Func<Camera?> MainCamera { get; set; } = () => throw new InvalidOperationException("No camera is set up.");

    /// <summary>
    /// Whether a world point falls on the screen widened on every side by that share of its size. Without a camera, every point
    /// does.
    /// </summary>
    internal static Func<Vector3, float, bool> NearScreen { get; set; } =
        (_, _) => throw new InvalidOperationException("No camera is set up.");
}
