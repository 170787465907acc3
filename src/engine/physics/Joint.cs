using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Redoubt.Engine.Physics;

/// <summary>
/// Hangs its node's body on another, as a bone hangs on its parent. Bodies on bones, joined so, make a ragdoll. The limits are
/// degrees from the pose in which the joint is created, and leave at least 5 of play to either side of a bend or swing. The two
/// bodies do not collide with each other.
/// </summary>
public sealed class Joint : Component
{
    /// <summary>Left empty, the nearest body above this node.</summary>
    public Body? Connected;

    /// <summary>The pivot, in this node's units.</summary>
    public Vector3 Anchor;

    /// <summary>The direction of the limb in this node's frame. Left at zero, towards the centre of the node's collider.</summary>
    public Vector3 Along;

    /// <summary>The axis of the main bend in this node's frame: a knee's hinge.</summary>
    public Vector3 BendAxis = Vector3.UnitX;

    /// <summary>The least and the greatest turn about <see cref="BendAxis"/>.</summary>
    public Vector2 Bend = new(-40, 40);

    /// <summary>How far the limb may lean to either side of its bend.</summary>
    public float Swing = 30;

    /// <summary>How far the limb may turn either way about its own length.</summary>
    public float Twist = 15;

    /// <summary>Closes at once any gap that a hard blow tears open, so that the skin never stretches.</summary>
    public bool Projection;

    private const float WidestGap = 0.03f;

    // The rate at which a limb's turning dies away. Without it a head would nod on for ever, and limbs would flail.
    private const float Stiffness = 5;

    private readonly List<Constraint> constraints = [];
    private Body? body;
    private Quaternion restRotation;
    private Vector3 anchorInConnected;
    private BallSocket? socket;
    private RigidBody? mooring;

    internal void BeforeSolve(Solver solver)
    {
        var holds = body is { IsDynamic: true } && Connected is { IsRunning: true }
            && Connected.Node.ToWorldPoint(anchorInConnected).Length() + Node.Position.Length() < Presence.WorldSize;
        if (socket is not null && (!holds || !socket.IsValid || (mooring is null) != Connected!.IsDynamic))
            Release();
        if (!holds)
            return;

        var other = Connected!;
        if (!other.IsDynamic)
            Moor(solver, other.Node);
        socket ??= Join(other.Rigid ?? mooring!, body!.Rigid!, other.Node);
    }

    /// <summary>The limb's angular velocity after one step of the joint's friction.</summary>
    internal Vector3 Damp(Vector3 spin) =>
        socket is null ? spin : Vector3.Blend(spin, Connected!.AngularVelocity, Stiffness * Clock.Step);

    /// <summary>The move that brings the body back to its pivot, if projection is on and one is due.</summary>
    internal Vector3? Gap()
    {
        if (!Projection || socket is not { IsValid: true })
            return null;
        var gap = (socket.Anchor1 - socket.Anchor2).ToVector();
        return gap.Length() > WidestGap ? gap - gap.Limited(WidestGap) : null;
    }

    protected override void OnCreate()
    {
        body = Node.Get<Body>();
        Connected ??= Node.Parent?.GetAbove<Body>();
        if (body is null || Connected is null || Connected == body)
        {
            Log.Error($"The joint on '{Node.Path}' needs a Body on its node and another to hang on: add one above or set Connected.");
            body = null;
            return;
        }

        restRotation = Quaternion.Conjugate(Connected.Node.Rotation) * Node.Rotation;
        anchorInConnected = Connected.Node.ToLocalPoint(Node.ToWorldPoint(Anchor));
    }

    protected override void OnEnable()
    {
        body?.Joint = this;
        PhysicsWorld.Current.Joints.Add(this);
    }

    protected override void OnDisable()
    {
        Release();
        body?.Joint = null;
        PhysicsWorld.Current.Joints.Remove(this);
    }

    private BallSocket Join(RigidBody parent, RigidBody limb, Node parentNode)
    {
        var world = limb.World;
        var ball = world.CreateConstraint<BallSocket>(parent, limb);
        ball.Initialize(Node.ToWorldPoint(Anchor).ToJitter());
        ball.Anchor1 = parentNode.ToWorldPoint(anchorInConnected).ToJitter();

        // Limits are symmetric about the pose they are made in, so the limb takes the middle of its range for a moment.
        var (along, hinge) = Axes();
        var actual = limb.Orientation;
        var middle = parentNode.Rotation * restRotation * Quaternion.About(hinge, (Bend.X + Bend.Y) / 2);
        var axis = (middle * along).ToJitter();
        limb.Orientation = middle.ToJitter();
        var cone = world.CreateConstraint<EllipticalConeLimit>(parent, limb);
        cone.Initialize(axis, (middle * hinge).ToJitter(), Cone(Swing), Cone(MathF.Abs(Bend.Y - Bend.X) / 2));
        var twist = world.CreateConstraint<TwistAngle>(parent, limb);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(-Twist, Twist));
        limb.Orientation = actual;

        constraints.AddRange(ball, cone, twist);
        return ball;

        static AngularLimit Cone(float degrees) => AngularLimit.FromDegree(0, Math.Clamp(degrees, 5, 170));
    }

    private (Vector3 Along, Vector3 Hinge) Axes()
    {
        var along = (Along != Vector3.Zero ? Along : (Node.Get<Collider>()?.Centre ?? Anchor) - Anchor).Normalized;
        if (along == Vector3.Zero)
            along = Vector3.UnitY;
        var hinge = BendAxis.OnPlane(along).Normalized;
        return (along, hinge != Vector3.Zero ? hinge : Quaternion.Facing(along) * Vector3.UnitX);
    }

    /// <summary>A kinematic body is not in the solver, so a static stand-in follows its node.</summary>
    private void Moor(Solver solver, Node node)
    {
        mooring ??= solver.NewBody(MotionType.Static);
        if (mooring.Position.ToVector() == node.Position && mooring.Orientation.ToQuaternion() == node.Rotation)
            return;
        (mooring.Position, mooring.Orientation) = (node.Position.ToJitter(), node.Rotation.ToJitter());
        body?.Wake();
    }

    private void Release()
    {
        foreach (var constraint in constraints)
        {
            if (constraint.IsValid)
                constraint.Body2.World.Remove(constraint);
        }

        constraints.Clear();
        body?.Wake();
        if (mooring is not null)
            PhysicsWorld.Current.Solver.Remove(mooring);
        (socket, mooring) = (null, null);
    }
}
