using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Redoubt.Engine.Physics;

public sealed partial class Body
{
    // Torques cannot spin a body faster than this many radians a second, however light it is.
    private const float FastestSpin = 7;

    // Nor can collisions, beyond this: a faster turn is too much for one step to follow.
    private const float FastestTumble = 30;

    // What a walker is lifted onto. A little over the climb of path graphs, so that it can follow every path.
    private const float HighestStep = 0.52f;

    private MassProperties mass;
    private bool massKnown;

    internal BodyPose Pose { get; } = new();

    /// <summary>The solver's body, which stands at the centre of mass. Null unless this body is running and dynamic.</summary>
    internal RigidBody? Rigid { get; private set; }

    internal bool IsDynamic => Rigid is not null;

    /// <summary>In the node's frame, unscaled.</summary>
    internal Vector3 CentreOfMass => mass.Centre;

    /// <summary>The joint that hangs this body on another.</summary>
    internal Joint? Joint { get; set; }

    internal void Wake() => Rigid?.SetActivationState(true);

    internal void MassChanged() => massKnown = false;

    internal void BeforeSolve(PhysicsWorld world)
    {
        var (rigid, step) = (Rigid!, Clock.Step);
        if (FreezeRotation && Pose.Travel > 0)
        {
            var way = WayOutOfScenery(world, rigid);
            Pose.Position += way;
            if (way.Y > 0.001f)
                velocity.Y = MathF.Max(velocity.Y, 0);
        }

        if (!massKnown)
            ApplyMass(rigid);
        else if (Pose.Written)
            Place(rigid);

        // A sleeper that was moved off its support would hang in the air.
        if (Pose.Travel > 0)
            Wake();

        var spin = AngularVelocity + Pose.Rotation * (angularImpulse / mass.Inertia);
        spin = spin.Limited(Math.Clamp(AngularVelocity.Length(), FastestSpin, FastestTumble));
        spin = FreezeRotation ? Vector3.Zero : Joint?.Damp(spin) ?? spin;
        if (Velocity != rigid.Velocity.ToVector() || spin != rigid.AngularVelocity.ToVector() || Gravity != rigid.AffectedByGravity)
        {
            (rigid.Velocity, rigid.AngularVelocity, rigid.AffectedByGravity) = (Velocity.ToJitter(), spin.ToJitter(), Gravity);
            Wake();
        }

        rigid.Damping = (Scalar.Clamp01(Drag * step), Scalar.Clamp01(AngularDrag * step));
        rigid.EnableCcd = Continuous || Velocity.Length() * step > mass.Thinnest;
    }

    internal void AfterSolve(PhysicsWorld world)
    {
        var rigid = Rigid!;
        UndoTunnelling(world, rigid);
        var rotation = FreezeRotation ? Pose.Rotation : rigid.Orientation.ToQuaternion();
        Pose.EndStep(rigid.Position.ToVector() - rotation * CentreOfMass, rotation);
        (Velocity, AngularVelocity, angularImpulse) = (rigid.Velocity.ToVector(), rigid.AngularVelocity.ToVector(), Vector3.Zero);
        if (Joint?.Gap() is { } gap)
        {
            Pose.Position += gap;
            Place(rigid);
        }
    }

    /// <summary>Enters or leaves the simulation as the flags now demand, and has the colliders find their owner anew.</summary>
    private void Restart()
    {
        if (!WasCreated)
            return;
        var world = PhysicsWorld.Current;
        if (Rigid is not null)
        {
            world.Remove(this);
            world.Solver.Remove(Rigid);
            Rigid = null;
        }

        if (IsRunning && !Kinematic)
        {
            Rigid = world.Solver.NewBody(MotionType.Dynamic);
            world.Add(this);
            Pose.Forget();
            MassChanged();
        }

        using var colliders = Scratch<Collider>.Rent();
        foreach (var collider in Node.GetAllBelow(colliders.List))
            collider.Presence?.MarkStale();
    }

    private void ApplyMass(RigidBody rigid)
    {
        var oldCentre = CentreOfMass;
        (mass, massKnown) = (MassProperties.Of(rigid, Mass, sturdy: Joint is not null), true);
        if (FreezeRotation)
            mass = mass with { Centre = Vector3.Zero };

        var inertia = new JSymmetricMatrix { M11 = 1 / mass.Inertia.X, M22 = 1 / mass.Inertia.Y, M33 = 1 / mass.Inertia.Z };
        rigid.SetMassInertia(inertia, 1 / Mass, setAsInverse: true);
        rigid.AllowedMotion = FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        Place(rigid);

        // Joints are measured from the centre of mass; they are made anew when they find their constraints gone.
        while (oldCentre != CentreOfMass && rigid.Constraints.Count > 0)
            rigid.World.Remove(rigid.Constraints.First());
    }

    private void Place(RigidBody rigid) => rigid.Place(Pose.Position + Pose.Rotation * CentreOfMass, Pose.Rotation);

    /// <summary>The solver's sweep stops one corner of a fast body, which can then spin its centre on through a thin floor.</summary>
    private void UndoTunnelling(PhysicsWorld world, RigidBody rigid)
    {
        var from = Pose.Position + Pose.Rotation * CentreOfMass;
        var way = rigid.Position.ToVector() - from;
        if (FreezeRotation || !(way.Length() > mass.Thinnest))
            return;

        var own = ((SolverShape)rigid.Shapes[0]).Presence;
        if (!Casts.Ray(from, way, out var hit, way.Length(), ~world.PartedLayers[own.Node.Layer], triggers: false)
            || hit.Collider.Presence is not { Body: null } other || !world.MayMeet(own, other))
            return;
        rigid.Position = (hit.Point + hit.Normal * mass.Thinnest).ToJitter();
        rigid.Velocity = rigid.Velocity.ToVector().OnPlane(hit.Normal).ToJitter();
    }

    /// <summary>
    /// The move that takes a walker back out of what it was written into. The solver only eases overlaps apart, so a steady
    /// walk would carry it deep into a wall and through a thin one.
    /// </summary>
    private Vector3 WayOutOfScenery(PhysicsWorld world, RigidBody rigid)
    {
        const float skin = 0.005f;
        const float longest = 0.5f;
        var way = Vector3.Zero;
        foreach (var shape in rigid.Shapes)
        {
            var own = ((SolverShape)shape).Presence;
            if (own.Node != Node)
                continue;
            using var near = Scratch<Presence>.Rent();
            world.Index.Near(own.Bounds, new ColliderFilter(Casts.AllLayers, Triggers: false), near.List);
            foreach (var other in near.List)
            {
                var solid = own.Solid with { Centre = own.Solid.Centre + way };
                if (other.Body is not null || !world.MayMeet(own, other)
                    || !solid.Penetrates(other.Solid, out var outward, out var depth) || depth < 2 * skin || outward.Y < -0.5f)
                    continue;
                var isStep = other.Bounds.Max.Y - own.Bounds.Min.Y <= HighestStep;
                way += (isStep ? (outward + Vector3.UnitY).Normalized : outward) * (depth - skin);
            }
        }

        return way.Limited(MathF.Min(Pose.Travel, longest));
    }
}
