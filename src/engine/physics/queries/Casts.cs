namespace Redoubt.Engine.Physics;

/// <summary>Where a cast met a collider. A miss leaves it all zero.</summary>
public readonly record struct CastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Node Node => Collider.Node;

    public override string ToString() => Collider is null ? "a miss" : $"{Collider} at {Point}";
}

/// <summary>
/// Asks what lies along a line or inside a volume. Casts see nodes where they are now, skip colliders that they start inside, and
/// take directions of any length. A mask has one bit a layer. Forms that fill a buffer answer the count and keep the nearest
/// hits, nearest first.
/// </summary>
public static class Casts
{
    public const int AllLayers = -1;
    public const float Endless = float.PositiveInfinity;

    private static ColliderIndex Index => PhysicsWorld.Current.Index;

    public static bool Ray(
        Vector3 origin, Vector3 direction, out CastHit hit, float length = Endless, int mask = AllLayers, bool triggers = true)
    {
        hit = default;
        return Rays(origin, direction, new Span<CastHit>(ref hit), length, mask, triggers) > 0;
    }

    public static int Rays(
        Vector3 origin, Vector3 direction, Span<CastHit> hits, float length = Endless, int mask = AllLayers, bool triggers = true) =>
        Index.Cast(Solid.Sphere(origin, 0), direction, length, new ColliderFilter(mask, triggers), hits);

    /// <summary>Every hit along a ray, nearest first. Allocates.</summary>
    public static CastHit[] RayAll(
        Vector3 origin, Vector3 direction, float length = Endless, int mask = AllLayers, bool triggers = true)
    {
        for (var room = 16; ; room *= 4)
        {
            var hits = new CastHit[room];
            var count = Rays(origin, direction, hits, length, mask, triggers);
            if (count < room)
                return hits[..count];
        }
    }

    /// <summary>Sweeps a sphere. The hit's point lies on the collider, and its distance is how far the centre went.</summary>
    public static bool Sphere(
        Vector3 origin, float radius, Vector3 direction, out CastHit hit,
        float length = Endless, int mask = AllLayers, bool triggers = true)
    {
        hit = default;
        var probe = Solid.Sphere(origin, MathF.Max(0, radius));
        return Index.Cast(probe, direction, length, new ColliderFilter(mask, triggers), new Span<CastHit>(ref hit)) > 0;
    }

    /// <summary>Sweeps an unrotated box.</summary>
    public static int Boxes(
        Vector3 centre, Vector3 halfSize, Vector3 direction, Span<CastHit> hits,
        float length = Endless, int mask = AllLayers, bool triggers = true) =>
        Index.Cast(Solid.Box(centre, Vector3.Abs(halfSize)), direction, length, new ColliderFilter(mask, triggers), hits);

    /// <summary>Appends each collider that reaches into a sphere to a list, once, and answers the list.</summary>
    public static List<Collider> InSphere(
        Vector3 centre, float radius, int mask = AllLayers, bool triggers = true, List<Collider>? into = null) =>
        Overlapping(Solid.Sphere(centre, MathF.Max(0, radius)), mask, triggers, into);

    /// <summary>Appends each collider that reaches into a shape to a list, once, and answers the list.</summary>
    public static List<Collider> Overlapping(in Solid volume, int mask = AllLayers, bool triggers = true, List<Collider>? into = null)
    {
        into ??= [];
        using var near = Scratch<Presence>.Rent();
        Index.Near(volume.Bounds, new ColliderFilter(mask, triggers), near.List);
        foreach (var presence in near.List)
        {
            if (volume.Overlaps(presence.Solid))
                into.Add(presence.Collider);
        }

        return into;
    }
}
