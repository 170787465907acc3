namespace Redoubt.Engine.Navigation;

/// <summary>
/// Where one can walk. A graph is live while its node is active, and queries go to the newest live one; having none is legal.
/// </summary>
public sealed class NavGraph : Component
{
    /// <summary>Points farther than this from any walkable ground have no place on the graph.</summary>
    private const float SnapRange = 100;

    public NavAgent Agent = new();

    /// <summary>The layers whose solid colliders are floors and obstacles.</summary>
    public int Mask = 0xF00;

    /// <summary>The patches that the graph starts with, as made by <see cref="Bake"/>.</summary>
    public float[] Baked = [];

    private readonly CorridorSearch search = new();
    private PatchMap? map;

    public static IReadOnlyList<NavGraph> Live => Registry;

    public static NavGraph? Current => Registry is [.., var newest] ? newest : null;

    private static List<NavGraph> Registry => Runtime.Current.Service<List<NavGraph>>();

    private PatchMap Map => map ??= new PatchMap(Agent, Baked);

    /// <summary>The walkable point for a position, at the ground's height; zero when there is none.</summary>
    /// <remarks>A position high in the air belongs to the floor beneath it, not to a roof that it passes.</remarks>
    public Vector3 Nearest(Vector3 position) => Snap(position)?.Point ?? Vector3.Zero;

    /// <summary>Searches at once for a straightened path through the stops in turn. Movers use a <see cref="Seeker"/>.</summary>
    /// <remarks>A stop that cannot be reached is replaced by the nearest point that can.</remarks>
    public NavPath Find(Vector3 start, params ReadOnlySpan<Vector3> stops)
    {
        if (Snap(start) is not { } from)
            return new NavPath();

        var path = new NavPath { Points = { from.Point } };
        foreach (var stop in stops)
        {
            if (Snap(stop, from.Patch.Island) is not { } to)
                return new NavPath();
            Straightener.Append(from, search.Between(from, to), to, path.Points);
            from = to;
        }

        return path;
    }

    /// <summary>Scans the ground plan of a box anew, at all heights, from the colliders that are enabled now.</summary>
    public void Rescan(Aabb area)
    {
        var column = Solid.Box(area.Centre, area.Extents + new Vector3(Map.Overscan, 1000, Map.Overscan));
        using var near = Scratch<Presence>.Rent();
        PhysicsWorld.Current.Index.Near(column.Bounds, new ColliderFilter(Mask, Triggers: false), near.List);
        Map.Scan(area, Scenery(near.List.Select(presence => presence.Collider)));
    }

    /// <summary>The box around those of the colliders that are floors or obstacles.</summary>
    public Aabb Reach(IEnumerable<Collider> colliders) =>
        Scenery(colliders).Select(solid => solid.Bounds).DefaultIfEmpty().Aggregate((all, next) => all.Including(next));

    /// <summary>Fills <see cref="Baked"/> from colliders, which may be inert: within an area, or else wherever they reach.</summary>
    public void Bake(IReadOnlyList<Collider> colliders, Aabb? area = null)
    {
        map = new PatchMap(Agent, []);
        map.Scan(area ?? Reach(colliders), Scenery(colliders));
        Baked = map.Pack();
    }

    // Unpacked here, while the mission loads, and not on the first query in the middle of a fight.
    protected override void OnCreate() => _ = Map;

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);

    private List<Solid> Scenery(IEnumerable<Collider> colliders) =>
    [
        .. colliders
            .Where(collider => collider is { Enabled: true, IsTrigger: false, Body: null or { Kinematic: true } })
            .Where(collider => (Mask & (1 << collider.Node.Layer)) != 0)
            .Select(collider => collider.Solid),
    ];

    private Spot? Snap(Vector3 position, int? island = null) => Map.Nearest(position, SnapRange, island);
}
