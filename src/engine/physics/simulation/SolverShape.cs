using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redoubt.Engine.Physics;

/// <summary>A solid collider inside the solver: part of a dynamic body, or alone on a static one.</summary>
/// <param name="owner">The dynamic body, if there is one.</param>
internal sealed class SolverShape(Presence presence, Body? owner) : RigidBodyShape
{
    private Solid local;
    private Aabb held;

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

    /// <summary>
    /// With room, the box stays where it was as long as it holds the shape, so that the tree, which refiles whatever leaves the box
    /// that it filed, lets a shape move within it.
    /// </summary>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var bounds = BoundsAt(orientation, position);
        if (Room > 0 && !Holds(held, bounds))
            held = bounds.Grown(Room);
        box = (Room > 0 ? held : bounds).ToJitter();
    }

    /// <summary>Whether the box that the tree has for the shape, with room, still holds it with its body placed so.</summary>
    public bool Holds(in JQuaternion orientation, in JVector position) => Room > 0 && Holds(held, BoundsAt(orientation, position));

    private static bool Holds(in Aabb outer, in Aabb inner) =>
        Vector3.LessThanOrEqualAll(outer.Min, inner.Min) && Vector3.LessThanOrEqualAll(inner.Max, outer.Max);

    private Aabb BoundsAt(in JQuaternion orientation, in JVector position)
    {
        var (solid, rotation) = (AroundCentreOfMass, orientation.ToQuaternion());
        return (solid with { Centre = position.ToVector() + rotation * solid.Centre, Rotation = rotation * solid.Rotation }).Bounds;
    }
}
