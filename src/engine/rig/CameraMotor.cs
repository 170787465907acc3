namespace Redoubt.Engine.Rig;

/// <summary>One way of placing the camera. A <see cref="CameraController"/> runs one of its motors at a time.</summary>
public abstract class CameraMotor : Component
{
    /// <summary>The motor is about to take over from the rig's present pose.</summary>
    protected internal abstract void Begin(CameraController rig, Node anchor);

    /// <summary>Moves on by one frame.</summary>
    protected internal abstract CameraPose Step(CameraController rig, Node anchor);
}
