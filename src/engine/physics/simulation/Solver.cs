using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Redoubt.Engine.Physics;

/// <summary>The rigid-body solver, and the mounting of colliders in it. It runs on one thread, so that runs repeat exactly.</summary>
internal sealed class Solver : IBroadPhaseFilter, IDisposable
{
    private const float LongestSubstep = 0.011f;
    private const float Unchanged = 1e-3f;

    // The room that a static body which has moved gets in the tree around its shape, in metres: a running walker's limb moves
    // a few centimetres a step.
    private const float MovingStaticRoom = 0.25f;

    // Far beyond what the solver's searches count as touching, and beyond their sweep's overshoot of the step.
    private const float ReachMargin = 0.01f;
    private const float SweptTimeToSpare = 1.25f;

    // A node may be scaled to nothing, but the solver needs every shape to have an inside.
    private const float ThinnestBox = 0.002f;

    private readonly PhysicsWorld physics;
    private readonly Dictionary<ulong, SolverShape> shapes = [];

    // Bodies that the solver let go of, static and dynamic, kept in its world without shapes, ties or contacts. Making one anew
    // is dear: a crowd mounts a static body for each limb it brings, a death makes a dynamic one for each, and a shot one for its
    // casing.
    private readonly Stack<RigidBody> parkedStatic = new();
    private readonly Stack<RigidBody> parkedDynamic = new();
    private readonly List<Constraint> dropped = [];
    private readonly List<Arbiter> droppedContacts = [];
    private float stepSeconds;

    public Solver(PhysicsWorld physics)
    {
        this.physics = physics;
        World = new World { Gravity = new JVector(0, -9.81f, 0), BroadPhaseFilter = this, NarrowPhaseFilter = null };
        // The usual mode orders contacts differently in each process, even on one thread.
        World.SolveMode = SolveMode.Deterministic;
        World.DynamicTree.Filter = static (a, b) => ((SolverShape)a).Owner != ((SolverShape)b).Owner;
        Contacts = new ContactTracker(this, shapes);
    }

    public World World { get; }

    public ContactTracker Contacts { get; }

    /// <summary>The colliders that moved or changed since the solver last looked.</summary>
    public List<Presence> Changed { get; } = [];

    public RigidBody NewBody(MotionType motion)
    {
        var parked = motion == MotionType.Dynamic ? parkedDynamic : motion == MotionType.Static ? parkedStatic : null;
        if (parked?.TryPop(out var reused) == true)
        {
            if (motion == MotionType.Dynamic)
                reused.SetActivationState(true);
            return reused;
        }

        var rigid = World.CreateRigidBody();
        rigid.MotionType = motion;
        rigid.DeactivationThreshold = (0.25f, 0.1f);
        return rigid;
    }

    /// <summary>Takes a body out of the simulation, for good or for <see cref="NewBody"/> to hand out again.</summary>
    public void Remove(RigidBody rigid)
    {
        foreach (var shape in rigid.Shapes)
            Forget((SolverShape)shape);
        foreach (var neighbour in rigid.Connections)
            neighbour.SetActivationState(true);
        WakeTouching(rigid);
        if (!TryPark(rigid))
            World.Remove(rigid);
    }

    public void MountChanged()
    {
        foreach (var presence in Changed)
        {
            presence.SeenBySolver();
            var solid = presence is { Indexed: true, IsTrigger: false } && physics.MeetsAnything(presence.Node.Layer);
            var owner = presence.Body is { IsDynamic: true } body ? body : null;
            if (presence.Shape is { } shape && (!solid || shape.Owner != owner))
                Unmount(shape);
            if (solid)
                Mount(presence, owner);
        }

        Changed.Clear();
    }

    public void Step(float seconds)
    {
        stepSeconds = seconds * SweptTimeToSpare;
        World.SubstepCount = (int)MathF.Ceiling(seconds / LongestSubstep);
        World.Step(seconds, multiThread: false);
    }

    public bool Collide(SolverShape a, SolverShape b) =>
        physics.MayMeet(a.Presence, b.Presence)
        && !Hangs(a.Presence.Body, b.Presence.Body) && !Hangs(b.Presence.Body, a.Presence.Body);

    public void Dispose() => World.Dispose();

    // The solver asks this of each pair that its bounds bring together, and again in its continuous pass, of pairs with a fast body.
    // A fast body is never round here, so that pass only learns whether the two may meet, and nothing is registered twice.
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        var (first, second) = ((SolverShape)a, (SolverShape)b);
        var sweeping = IsSweeping(World);
        if (sweeping && (FlungLimb(first) || FlungLimb(second)) && Moving(first) && Moving(second))
            return false;
        if (Round(first) && Round(second))
            return !AnsweredRound(first, second);
        var time = sweeping ? stepSeconds : 0;
        return Reach(first, time).Overlaps(Reach(second, time)) && Collide(first, second);
    }

    /// <summary>
    /// The box that a shape keeps within for the given time, as the solver moves it on at its speed and spin, with room to spare.
    /// The tree pairs shapes by boxes grown beyond them, and the general search, dearer still when it sweeps a fast body ahead,
    /// finds nothing between shapes whose reaches are apart.
    /// </summary>
    private static Aabb Reach(SolverShape shape, float time)
    {
        var (bounds, rigid) = (shape.Placed.Bounds, shape.RigidBody);
        if (time > 0)
        {
            // A turn moves no point of the shape further than its arc: the spin times the distance from the centre of mass.
            var centre = rigid.Position.ToVector();
            var farthest = Vector3.Max(Vector3.Abs(bounds.Min - centre), Vector3.Abs(bounds.Max - centre)).Length();
            var travel = rigid.Velocity.ToVector() * time;
            var turn = farthest * rigid.AngularVelocity.ToVector().Length() * time;
            bounds = Aabb.FromCorners(Vector3.Min(bounds.Min, bounds.Min + travel), Vector3.Max(bounds.Max, bounds.Max + travel))
                .Grown(turn);
        }

        return bounds.Grown(ReachMargin);
    }

    /// <summary>True while the solver sweeps its fast bodies ahead, after the contacts of the step have been found.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IsDiscoveringCcdContacts")]
    private static extern bool IsSweeping(World world);

    /// <summary>
    /// A ragdoll's limb that sweeps only because it is fast. It sweeps against scenery alone: a dying crowd flings many limbs at
    /// once, and sweeping each against every limb and body near it made those the dearest steps of a fight. Whatever a limb dips
    /// into that moves too, the next step's contacts push it out of.
    /// </summary>
    private static bool FlungLimb(SolverShape shape) => shape.Owner is { Joint: not null, Continuous: false };

    private static bool Moving(SolverShape shape) => shape.RigidBody.MotionType == MotionType.Dynamic;

    private static bool Hangs(Body? body, Body? on) => on is not null && body?.Joint?.Connected == on;

    private static bool Round(SolverShape shape) => RoundContact.IsRound(shape.Local) && !shape.RigidBody.EnableCcd;

    /// <summary>
    /// Meets two spheres or capsules here instead of in the solver's general convex search, and says whether it did. That search
    /// is the dearest part of a step where a crowd presses together, where the pairs grow with the square of the crowd. The
    /// contact is registered as the solver's own detection registers one: the same pair order, the same skipping of bodies at
    /// rest, and the same extra points around it. Cores that cross leave the direction of the push open, and go to the general
    /// search. Shapes apart are let go before asking whether they may meet, which costs more than the geometry.
    /// </summary>
    private bool AnsweredRound(SolverShape a, SolverShape b)
    {
        if (b.ShapeId < a.ShapeId)
            (a, b) = (b, a);
        if (!RoundContact.Find(a.Placed, b.Placed, out var overlap, out var onA, out var onB, out var along, out _))
            return !Collide(a, b);
        var (first, second) = (a.RigidBody, b.RigidBody);
        if (!overlap || (!first.IsActive && !second.IsActive)
            || (first.MotionType != MotionType.Dynamic && second.MotionType != MotionType.Dynamic) || !Collide(a, b))
            return true;

        var (pointA, pointB, normal) = (onA.ToJitter(), onB.ToJitter(), along.ToJitter());
        Unsafe.SkipInit(out CollisionManifold manifold);
        manifold.BuildManifold(a, b, pointA, pointB, normal);
        World.RegisterContact(a.ShapeId, b.ShapeId, first, second, normal, ref manifold);
        return true;
    }

    /// <summary>
    /// Strips a body to what a new one is, less its place, and keeps it. A dynamic one is put to sleep, and anything that it
    /// still hangs on or touches means that it is not kept.
    /// </summary>
    private bool TryPark(RigidBody rigid)
    {
        var parked = rigid.MotionType switch
        {
            MotionType.Dynamic => parkedDynamic,
            MotionType.Static => parkedStatic,
            _ => null,
        };
        if (parked is null)
            return false;

        foreach (var constraint in rigid.Constraints)
            dropped.Add(constraint);
        foreach (var constraint in dropped)
            World.Remove(constraint);
        dropped.Clear();
        // One at a time: clearing them all at once copies the list.
        for (var last = rigid.Shapes.Count - 1; last >= 0; last--)
            rigid.RemoveShape(rigid.Shapes[last], MassInertiaUpdateMode.Preserve);
        foreach (var contact in rigid.Contacts)
            droppedContacts.Add(contact);
        foreach (var contact in droppedContacts)
            World.Remove(contact);
        droppedContacts.Clear();
        if (rigid.Connections.Count > 0 || rigid.Contacts.Count > 0 || rigid.Constraints.Count > 0)
            return false;

        if (rigid.MotionType == MotionType.Dynamic)
        {
            (rigid.Velocity, rigid.AngularVelocity) = (JVector.Zero, JVector.Zero);
            (rigid.AffectedByGravity, rigid.EnableCcd, rigid.AllowedMotion) = (true, false, MotionAxes.All);
            rigid.SetActivationState(false);
        }
        parked.Push(rigid);
        return true;
    }

    private static void WakeTouching(RigidBody rigid)
    {
        foreach (var contact in rigid.Contacts)
            (contact.Body1 == rigid ? contact.Body2 : contact.Body1).SetActivationState(true);
    }

    private void Mount(Presence presence, Body? owner)
    {
        var solid = presence.Solid;
        if (solid.IsBox)
            solid = solid with { Half = Vector3.Max(solid.Half, new Vector3(ThinnestBox)) };
        var local = owner is null
            ? solid with { Centre = Vector3.Zero, Rotation = Quaternion.Identity }
            : solid.Within(owner.Node.Position, owner.Node.Rotation);
        var rigid = presence.Shape?.RigidBody ?? owner?.Rigid ?? NewBody(MotionType.Static);
        if (owner is null)
            Place(rigid, solid);

        if (presence.Shape is { } shape)
        {
            Reshape(shape, local);
            return;
        }

        presence.Shape = shape = Reused(presence.FormerShape, owner) ?? new SolverShape(presence, owner);
        shape.Local = local;
        shapes.Add(shape.ShapeId, shape);
        rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
        owner?.MassChanged();
    }

    /// <summary>
    /// Moves a collider's own static body to where the collider now stands. It does what the solver's own setters do, but the tree
    /// refiles the shape, with the search for the pairs that it makes and breaks, only when it leaves the room that a moving one is
    /// given there: a crowd's limbs move at every step, and refiling each of them was a good part of the step. The shape's box in
    /// the tree only ever holds more than the shape, so the tree pairs it with everything that it may touch, and the pairs that it
    /// cannot touch yield no contact.
    /// </summary>
    private void Place(RigidBody rigid, in Solid solid)
    {
        var moved = rigid.Position.ToVector() != solid.Centre;
        var turned = !solid.IsSphere && rigid.Orientation.ToQuaternion() != solid.Rotation;
        if (!moved && !turned)
            return;
        if (moved)
            rigid.Data.Position = solid.Centre.ToJitter();
        if (turned)
            rigid.Data.Orientation = solid.Rotation.ToJitter();

        UpdateWorldInertia(rigid);
        rigid.ClearContactCache();
        foreach (var shape in rigid.Shapes)
        {
            var own = (SolverShape)shape;
            if (own.Holds(rigid.Data.Orientation, rigid.Data.Position))
                continue;
            own.Room = MovingStaticRoom;
            World.DynamicTree.Update(own, BroadphaseStepOf(World));
        }

        ActivateBodyNextStep(World, rigid, wakeUpStatic: true);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "UpdateWorldInertia")]
    private static extern void UpdateWorldInertia(RigidBody rigid);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ActivateBodyNextStep")]
    private static extern void ActivateBodyNextStep(World world, RigidBody rigid, bool wakeUpStatic);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    private static extern float BroadphaseStepOf(World world);

    private void Reshape(SolverShape shape, in Solid local)
    {
        var old = shape.Local;
        var resized = Vector3.Distance(old.Half, local.Half) + MathF.Abs(old.Radius - local.Radius) > Unchanged;
        var shifted = Vector3.Distance(old.Centre, local.Centre) > Unchanged
            || (!local.IsSphere && (old.Rotation - local.Rotation).Length() > Unchanged);
        if (!resized && !shifted)
            return;

        shape.Local = local;
        World.DynamicTree.Update(shape);

        // A walker's head collider shifts with every breath, which changes nothing about how the walker moves.
        if (!resized && shape.Owner is { FreezeRotation: true } walker && shape.Presence.Node != walker.Node)
            return;
        WakeTouching(shape.RigidBody);
        shape.RigidBody.ClearContactCache();
        shape.Owner?.MassChanged();
    }

    private void Unmount(SolverShape shape)
    {
        if (shape.Owner is null)
        {
            Remove(shape.RigidBody);
            return;
        }

        Forget(shape);
        WakeTouching(shape.RigidBody);
        shape.RigidBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        shape.Owner.MassChanged();
    }

    private void Forget(SolverShape shape)
    {
        shapes.Remove(shape.ShapeId);
        (shape.Presence.Shape, shape.Presence.FormerShape) = (null, shape);
    }

    /// <summary>
    /// A shape that the solver let go of, if it has left its body and the tree and would belong to the same owner. It takes the next
    /// number as a new shape would, as the solver orders its contacts by these numbers.
    /// </summary>
    private static SolverShape? Reused(SolverShape? former, Body? owner)
    {
        if (former is not { RigidBody: null } || ((IPartitionedSetIndex)former).SetIndex != -1 || former.Owner != owner)
            return null;
        NumberOf(former) = World.RequestId();
        return former;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(Shape.ShapeId))]
    private static extern ref ulong NumberOf(Shape shape);
}
