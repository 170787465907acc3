namespace Redoubt.Engine.Rig;

/// <summary>Whatever lets the player turn the view of a <see cref="CameraController"/>.</summary>
public interface IViewInput
{
    /// <summary>Degrees to turn in this frame: x to the right, y upward.</summary>
    Vector2 ViewDelta { get; }

    /// <summary>The player holds the view. <see cref="ViewDelta"/> counts only then.</summary>
    bool IsViewing { get; }

    /// <summary>The player has turned the view since taking hold of it.</summary>
    bool TouchMoved { get; }
}
