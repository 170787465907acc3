namespace Redoubt.Engine.Rig;

/// <summary>Keeps a target in view while drifting round it.</summary>
public sealed class LookAtMotor : CameraMotor
{
    /// <summary>What is looked at; the rig's anchor if there is none.</summary>
    public Node? Target;

    /// <summary>Whose facing <see cref="Bearing"/> is measured from; the rig's anchor if there is none.</summary>
    public Node? Anchor;

    /// <summary>The yaw at which the view begins: 0 looks from behind, 180 from the front.</summary>
    public float Bearing;
    public float Pitch = 20;
    public float Height = 1;
    public float Distance = 4;

    /// <summary>Degrees a second.</summary>
    public float Drift;

    private float yaw;

    protected internal override void Begin(CameraController rig, Node anchor) =>
        yaw = (Anchor.OrNull() ?? anchor).Forward.Yaw + Bearing;

    protected internal override CameraPose Step(CameraController rig, Node anchor)
    {
        yaw += Drift * Clock.Delta;
        var pivot = (Target.OrNull() ?? anchor).Position + Vector3.UnitY * Height;
        return new CameraPose(pivot, new Vector2(Pitch, yaw), Vector3.Zero, Distance);
    }
}
