using Jitter2.Dynamics;

namespace Redoubt.Engine.Physics;

/// <summary>Gives each of the solver's contacts its friction, and tells listeners of those that began.</summary>
internal sealed class ContactTracker
{
    private const float SlidingSpeed = 0.05f;
    private const float TouchingGap = 0.01f;

    private static readonly Comparer<Touch> ByPair = Comparer<Touch>.Create(
        static (a, b) => a.Pair.Key1 != b.Pair.Key1 ? a.Pair.Key1.CompareTo(b.Pair.Key1) : a.Pair.Key2.CompareTo(b.Pair.Key2));

    private readonly Solver solver;
    private readonly Dictionary<ulong, SolverShape> shapes;
    private readonly HashSet<ArbiterKey> touching = [];
    private readonly List<Touch> begun = [];
    private readonly Predicate<ArbiterKey> hasEnded;

    public ContactTracker(Solver solver, Dictionary<ulong, SolverShape> shapes)
    {
        (this.solver, this.shapes) = (solver, shapes);
        hasEnded = key => !solver.World.GetArbiter(key.Key1, key.Key2, out _);
        solver.World.PreSubStep += _ => ApplySurfaces();
        solver.World.PostSubStep += _ => NoteTouches();
    }

    public void Announce()
    {
        touching.RemoveWhere(hasEnded);
        foreach (var (_, first, second, point, normal) in begun)
        {
            Tell(first, new Contact(first.Collider, second.Collider, point, -normal), second);
            Tell(second, new Contact(second.Collider, first.Collider, point, normal), first);
        }

        begun.Clear();
    }

    private static void Tell(Presence own, in Contact contact, Presence other)
    {
        if (other.Collider.IsAlive())
            Audience.Tell(own, contact, static (IContactListener listener, Contact news) => listener.OnContact(news));
    }

    private void ApplySurfaces()
    {
        foreach (ref var pair in solver.World.RawData.ActiveContacts)
        {
            var (a, b) = (shapes[pair.Key.Key1], shapes[pair.Key.Key2]);
            var sliding = (pair.Body1.Data.Velocity - pair.Body2.Data.Velocity).Length() > SlidingSpeed;
            pair.Friction = a.Presence.Collider.Surface.FrictionWith(b.Presence.Collider.Surface, sliding);

            // The solver keeps old contact points for as long as they hold, even if the two have been parted meanwhile.
            if (!solver.Collide(a, b))
                pair.UsageMask = 0;
        }
    }

    private void NoteTouches()
    {
        var earlier = begun.Count;
        foreach (ref var pair in solver.World.RawData.ActiveContacts)
        {
            if (touching.Contains(pair.Key))
                continue;
            if (Note(pair, 0, pair.Contact0) || Note(pair, 1, pair.Contact1)
                || Note(pair, 2, pair.Contact2) || Note(pair, 3, pair.Contact3))
                touching.Add(pair.Key);
        }

        // The solver keeps its contacts in no fixed order, so that two that begin in one substep could be told either way round;
        // a listener that acts on its first contact alone must meet the same one in every run.
        begun.Sort(earlier, begun.Count - earlier, ByPair);
    }

    /// <summary>A point that was only predicted by a sweep is no touch, unless it really held the bodies apart.</summary>
    private bool Note(in ContactData pair, int slot, in ContactData.Contact point)
    {
        if ((pair.UsageMask & (0x11u << slot)) == 0)
            return false;
        var onFirst = (pair.Body1.Data.Position + point.RelativePosition1).ToVector();
        var onSecond = (pair.Body2.Data.Position + point.RelativePosition2).ToVector();
        var normal = point.Normal.ToVector();
        if (point.Impulse <= 0 && Vector3.Dot(onSecond - onFirst, normal) > TouchingGap)
            return false;

        var (first, second) = (shapes[pair.Key.Key1], shapes[pair.Key.Key2]);
        if (first.RigidBody.Handle != pair.Body1)
            (first, second) = (second, first);
        begun.Add(new Touch(pair.Key, first.Presence, second.Presence, first.Owner is null ? onFirst : onSecond, normal));
        return true;
    }

    private readonly record struct Touch(ArbiterKey Pair, Presence First, Presence Second, Vector3 Point, Vector3 Normal);
}
