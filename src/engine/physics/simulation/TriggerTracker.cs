namespace Redoubt.Engine.Physics;

/// <summary>Finds, after each step, which colliders are inside which triggers, and tells listeners of the changes.</summary>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    private readonly List<Presence> triggers = [];
    private readonly List<Presence> near = [];
    private HashSet<(Presence, Presence)> overlaps = [];
    private HashSet<(Presence, Presence)> earlier = [];

    /// <summary>Starts or stops following a trigger. They are few, so it is they that look for overlaps.</summary>
    public void Track(Presence presence, bool track)
    {
        if (track)
            triggers.Add(presence);
        else
            triggers.Remove(presence);
    }

    public void Detect()
    {
        (earlier, overlaps) = (overlaps, earlier);
        overlaps.Clear();
        world.Index.CatchUp();
        foreach (var own in triggers)
        {
            world.Index.Near(own.Bounds, new ColliderFilter(~world.PartedLayers[own.Node.Layer], Triggers: true), near);
            foreach (var other in near)
            {
                if (own.Body != other.Body && world.MayMeet(own, other) && own.Solid.Overlaps(other.Solid))
                    overlaps.Add(own.Collider.InstanceId < other.Collider.InstanceId ? (own, other) : (other, own));
            }

            near.Clear();
        }
    }

    /// <summary>Leaving comes first, so that whoever steps from one trigger into the next ends up in the new one.</summary>
    public void Announce()
    {
        Tell(earlier, except: overlaps, static (listener, other) => listener.OnTriggerLeft(other));
        Tell(overlaps, except: earlier, static (listener, other) => listener.OnTriggerEntered(other));
    }

    private static void Tell(
        HashSet<(Presence, Presence)> pairs, HashSet<(Presence, Presence)> except, Action<ITriggerListener, Collider> tell)
    {
        foreach (var (a, b) in pairs)
        {
            if (a.Ended || b.Ended || except.Contains((a, b)))
                continue;
            Audience.Tell(a, b.Collider, tell);
            if (a.Collider.IsAlive())
                Audience.Tell(b, a.Collider, tell);
        }
    }
}
