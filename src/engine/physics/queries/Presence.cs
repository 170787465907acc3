using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Redoubt.Engine.Physics;

/// <summary>
/// An enabled collider as the physics world knows it. It ends when the collider is switched off; once the world has let go of it,
/// the collider may take it up again as a new one (<see cref="TryRevive"/>), as a crowd switches its limbs on and off with every life.
/// </summary>
internal sealed class Presence : IDynamicTreeProxy
{
    /// <summary>Nothing farther out than this takes part.</summary>
    public const float WorldSize = 1e6f;

    // Filing a collider anew is dear, so one that moves with a body gets this much room in the tree, in metres.
    private const float Leeway = 0.4f;

    private readonly PhysicsWorld world;
    private float room;
    private bool stale;
    private bool awaitsSolver;

    // The steps that the world had completed when this ended.
    private long endedAfter;

    // The nearest body on or above the collider, running or not. Walking up a creature's bones for it at every move was a good
    // part of keeping up with a crowd, so it is looked for again only when a body has been made since, when the collider has
    // gone to another branch, or when that body is gone.
    private Body? nearest;
    private int bodiesSeen;
    private bool rebind = true;

    public Presence(Collider collider, PhysicsWorld world)
    {
        (Collider, Node, this.world) = (collider, collider.Node, world);
        MarkStale();
    }

    public Collider Collider { get; }

    public Node Node { get; }

    public Solid Solid { get; private set; }

    public Aabb Bounds { get; private set; }

    public bool IsTrigger { get; private set; }

    /// <summary>The running body that the collider belongs to.</summary>
    public Body? Body { get; private set; }

    /// <summary>Its counterpart in the solver; none for a trigger, or on a layer that meets no other.</summary>
    public SolverShape? Shape { get; set; }

    /// <summary>The counterpart that the solver last let go of, kept for it to take up again.</summary>
    public SolverShape? FormerShape { get; set; }

    public bool Ended { get; private set; }

    /// <summary>False once ended, and while the node's placement is not a usable number.</summary>
    public bool Indexed { get; private set; }

    public int NodePtr { get; set; }

    int IPartitionedSetIndex.SetIndex { get; set; } = -1;

    JVector IDynamicTreeProxy.Velocity => JVector.Zero;

    JBoundingBox IDynamicTreeProxy.WorldBoundingBox => new Aabb(Bounds.Centre, Bounds.Extents + new Vector3(room)).ToJitter();

    public void MarkStale()
    {
        if (!stale)
            world.Index.Stale.Add(this);
        stale = true;
    }

    /// <summary>The collider, or a node above it, has a new parent.</summary>
    public void Rebind()
    {
        rebind = true;
        MarkStale();
    }

    public void End()
    {
        (Ended, endedAfter) = (true, world.StepsDone);
        MarkStale();
    }

    /// <summary>
    /// Starts an ended presence afresh, as a new one would start, if nothing in the world still holds it: it has left the tree and
    /// the solver, and two steps have passed, so that no trigger or contact of the old life can be told of the new one.
    /// </summary>
    public bool TryRevive(PhysicsWorld current)
    {
        if (current != world || !Ended || stale || awaitsSolver || Shape is not null || IsTrigger || Indexed
            || world.StepsDone < endedAfter + 2)
            return false;
        (Ended, Body, nearest, bodiesSeen, rebind, room) = (false, null, null, 0, true, 0);
        MarkStale();
        return true;
    }

    /// <summary>Catches up with the collider and its node.</summary>
    public void Refresh()
    {
        stale = false;
        var (wasIndexed, wasTrigger) = (Indexed, Indexed && IsTrigger);
        if (!Ended)
        {
            (Solid, IsTrigger) = (Collider.Solid, Collider.IsTrigger);
            Bounds = Solid.Bounds;
            if (rebind || bodiesSeen != Physics.Body.Made || nearest is { Gone: true })
                (nearest, bodiesSeen, rebind) = (Collider.Body, Physics.Body.Made, false);
            Body = nearest is { IsRunning: true } body ? body : null;
        }

        Indexed = !Ended && Bounds.Centre.Length() + Bounds.Extents.Length() < WorldSize;
        room = wasIndexed && Body is not null ? Leeway : 0;
        world.Index.File(this, wasIndexed);
        if (wasTrigger != (Indexed && IsTrigger))
            world.Triggers.Track(this, !wasTrigger);
        if (!awaitsSolver)
            world.Solver.Changed.Add(this);
        awaitsSolver = true;
    }

    public void SeenBySolver() => awaitsSolver = false;
}
