using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redoubt.Engine.Physics;

/// <summary>A solid collider inside the solver: part of a dynamic body, or alone on a static one.</summary>
/// <param name="owner">The dynamic body, if there is one.</param>
internal sealed class SolverShape(Presence presence, Body? owner) : RigidBodyShape
{
    private Solid local;

    public Presence Presence => presence;

    public Body? Owner => owner;

    /// <summary>How far the box in the tree reaches beyond the shape on every side, for a static body that moves.</summary>
    public float Room { get; set; }

    /// <summary>The shape in the frame of its owner's node; without an owner, around the origin and unturned.</summary>
    public Solid Local { get => local; set => local = value; }

    /// <summary>The shape where the solver has placed its body.</summary>
    public Solid Placed
    {
        get
        {
            var (solid, rotation) = (AroundCentreOfMass, RigidBody.Orientation.ToQuaternion());
            return solid with
            {
                Centre = RigidBody.Position.ToVector() + Vector3.Transform(solid.Centre, rotation),
                Rotation = rotation * solid.Rotation,
            };
        }
    }

    private Solid AroundCentreOfMass => owner is null ? Local : Local with { Centre = Local.Centre - owner.CentreOfMass };

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var centre = owner is null ? local.Centre : local.Centre - owner.CentreOfMass;
        result = local.SupportAt(centre, direction.ToVector()).ToJitter();
    }

    public override void GetCenter(out JVector point) => AroundCentreOfMass.GetCenter(out point);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
        box = BoundsAt(orientation, position).Grown(Room).ToJitter();

    /// <summary>The shape's own bounds with its body placed so, without the room.</summary>
    public Aabb BoundsAt(in JQuaternion orientation, in JVector position)
    {
        var (solid, rotation) = (AroundCentreOfMass, orientation.ToQuaternion());
        return (solid with { Centre = position.ToVector() + rotation * solid.Centre, Rotation = rotation * solid.Rotation }).Bounds;
    }
}
