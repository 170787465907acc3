using Redoubt.Player;

namespace Redoubt.Ui.Battle;

/// <summary>The direction from the middle of the screen to something that is not on it.</summary>
public readonly record struct ScreenBearing(Vector2 Direction)
{
    /// <summary>Pixels beyond the left and right edges that still count as on screen.</summary>
    private const float SideSlack = 30;

    /// <summary>Turns an arrow that points up into this direction: positive to the left.</summary>
    public float Angle => MathF.Atan2(-Direction.X, Direction.Y) * Scalar.ToDegrees;

    /// <summary>Null for a point that the battle camera shows.</summary>
    public static ScreenBearing? Of(Vector3 point) => CameraMain.MainCamera is { } camera ? Of(point, camera) : null;

    /// <inheritdoc cref="Of(Vector3)"/>
    public static ScreenBearing? Of(Vector3 point, Camera camera)
    {
        // A projection would mirror what is behind the camera, perhaps onto the screen.
        var local = camera.Node.ToLocalPoint(point);
        if (local.Z <= 0)
            return new ScreenBearing(local is { X: 0, Y: 0 } ? -Vector2.UnitY : new Vector2(local.X, local.Y));

        var (pixel, screen) = (camera.WorldToScreen(point), Host.Current.ScreenSize);
        var onScreen = pixel.X > -SideSlack && pixel.X < screen.X + SideSlack && pixel.Y > 0 && pixel.Y < screen.Y;
        return onScreen ? null : new ScreenBearing(new Vector2(pixel.X, pixel.Y) - screen / 2);
    }

    /// <summary>Where it crosses the left or right side of a box round the middle, or else that side's nearer end.</summary>
    public Vector2 OnSide(Vector2 halfSize)
    {
        var y = Direction.Y * halfSize.X / MathF.Max(MathF.Abs(Direction.X), 1e-6f);
        return new Vector2(Direction.X < 0 ? -halfSize.X : halfSize.X, Scalar.Clamp(y, -halfSize.Y, halfSize.Y));
    }
}
