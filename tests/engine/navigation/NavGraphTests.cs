/*
 * Bakes navigation graphs from colliders laid out on flat ground and checks the paths, nearest
 * points and asynchronous queries they answer. A test first builds its scene, then calls the
 * shared bake helper, because a graph knows just the colliders present when it was baked or
 * rescanned. Expected coordinates rest on a clearance of 0.4 between a path and any wall or ground
 * edge.
 */
using Redoubt.Engine.Tests.Physics;

namespace Redoubt.Engine.Tests.Navigation;

public sealed class NavGraphTests : PhysicsTest
{
    [Fact]
    public void Open_ground_gives_a_straight_line_at_any_bearing()
    {
        Ground(60);
        var graph = Bake();
        for (var bearing = 0; bearing < 360; bearing += 15)
        {
            var end = Quaternion.FromEuler(0, bearing, 0) * Vector3.UnitZ * 25;
            Assert.Equal([Vector3.Zero, end], graph.Find(Vector3.Zero, end).Points);
        }
    }

    [Fact]
    public void A_rescan_sends_the_path_around_a_new_wall_and_back_when_it_is_gone()
    {
        Ground(40);
        var graph = Bake();
        // The wall spans x from -4 to 6, so its nearer end is at -4; with 0.4 of clearance the
        // detour turns at x = -4.4, once on either side of the wall.
        var wall = Box(new(1, 0.5f, 0), new(10, 1, 0.04f));
        var (start, end, area) = (new Vector3(0, 0, -3), new Vector3(0, 0, 3), new Aabb(Vector3.Zero, new(8, 0, 2)));
        // The wall already stands, yet the path stays straight: new colliders are not noticed
        // until a rescan.
        Assert.Equal(2, graph.Find(start, end).Points.Count);

        graph.Rescan(area);
        Assert.Equal([start, new(-4.4f, 0, -0.4f), new(-4.4f, 0, 0.4f), end], graph.Find(start, end).Points, (a, b) => a.Near(b));

        wall.Node.Active = false;
        graph.Rescan(area);
        Assert.Equal(2, graph.Find(start, end).Points.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Paths_through_clutter_keep_their_clearance_and_take_no_long_way_round(int seed)
    {
        // The seed fixes both the clutter and the 300 queries, so a failing case can be replayed.
        // Boxes with odd i get a random yaw; the others, capsules included, stay aligned.
        var random = new Random(seed);
        Ground(60);
        for (var i = 0; i < 70; i++)
        {
            var box = Box(Anywhere() + Vector3.UnitY * 0.6f, new(1 + i % 4, 1.2f, 0.5f), euler: new(0, i % 2 * random.Next(180), 0));
            box.Shape = i % 10 == 0 ? ColliderShape.Capsule : ColliderShape.Box;
        }

        var graph = Bake();
        var detours = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            var points = graph.Find(Anywhere(), Anywhere()).Points;
            var legs = points.Zip(points.Skip(1)).Select(leg => (From: leg.First, Way: leg.Second - leg.First)).ToArray();
            foreach (var (from, way) in legs)
            {
                // At height 1 the sphere spans 0.655 to 1.345, clear of the ground but low enough
                // to meet boxes 1.2 tall. Its radius is a little under the 0.4 clearance. The
                // overlap test covers the start of the leg, the sweep the rest.
                Assert.Empty(Casts.InSphere(from + Vector3.UnitY, 0.345f));
                Assert.False(Casts.Sphere(from + Vector3.UnitY, 0.345f, way, out var hit, way.Length()), $"Grazes {hit}.");
            }

            // The ratio uses the path's own ends, since a requested point may lie inside a box. 1
            // is a straight path; the average may be at most 4% longer.
            detours.Add(legs.Sum(leg => leg.Way.Length()) / Vector3.Distance(points[0], points[^1]));
        }

        Assert.InRange(detours.Average(), 1, 1.04f);

        Vector3 Anywhere() => new(random.NextSingle() * 56 - 28, 0, random.NextSingle() * 56 - 28);
    }

    // A barrier lies across a corridor; what cannot be passed ends the path on its near side.
    [Theory]
    [InlineData(0, 0.45f, 0, true)] // a step
    [InlineData(0, 0.6f, 0, false)]
    [InlineData(2.1f, 3, 0, true)] // a lintel
    [InlineData(1.8f, 3, 0, false)]
    [InlineData(0, 3, 0.9f, true)] // a door
    [InlineData(0, 3, 0.65f, false)]
    public void A_walker_passes_only_what_it_fits(float bottom, float top, float door, bool passes)
    {
        // The two boxes reach past the ground's edges at x = ±5, so there is no way round. Their
        // inner faces are door apart: 0.9 leaves room for 0.4 of clearance on both sides, 0.65
        // does not, and 0 closes the gap.
        Ground(10);
        foreach (var side in new[] { -1, 1 })
            Box(new(side * (3 + door / 2), (bottom + top) / 2, 0), new(6, top - bottom, 1));
        var points = Bake().Find(new(2, 0, -3), new Vector3(2, 0, 3)).Points;
        Assert.Equal(passes, points[^1].Z > 0);
    }

    [Fact]
    public void A_ramp_leads_onto_a_bridge_that_can_also_be_walked_under()
    {
        Ground(40);
        Box(new(0, 2.9f, 0), new(4, 0.2f, 4));
        Box(new(-4.06f, 1.42f, 0), new(5, 0.2f, 2), euler: new(0, 0, 36.87f)).Centre = new(0.1f, 0, 0); // from (-6, 0) to (-2, 3)
        var graph = Bake();

        // The deck's underside is at 2.8, high enough to walk beneath in a straight line.
        Assert.Equal(2, graph.Find(new(1, 0, -5), new Vector3(1, 0, 5)).Points.Count);
        // Start and goal share x and z and differ in height alone, so the path has to go out to
        // the ramp's foot near x = -6 and come back over it.
        var up = graph.Find(Vector3.Zero, new Vector3(0, 3, 0)).Points;
        Near(new(0, 3, 0), up[^1]);
        Assert.Contains(up, point => point.X < -5);
        Assert.Equal(1.5f, graph.Nearest(new(-4, 2, 0)).Y, 0.1f);
    }

    [Theory]
    [InlineData(5, 20, 0, 5, 0, 0)] // falling past the roof
    [InlineData(5, 10.1f, 0, 5, 0, 0)]
    [InlineData(0, 30, 0, 0, 10, 0)]
    [InlineData(2.5f, 0, 0, 3.4f, 0, 0)] // inside the house
    [InlineData(50, -2, 0, 19.6f, 0, 0)]
    [InlineData(500, 0, 0, 0, 0, 0)] // too far
    public void The_nearest_point_has_the_grounds_height(float x, float y, float z, float nearX, float nearY, float nearZ)
    {
        // The house has walls at ±3 and its roof at 10. A surface straight below wins over a
        // closer one to the side: (5, 10.1, 0) is about 2 from the roof yet gives the ground.
        // Points inside or beyond the edge are moved to the clearance: 3 + 0.4 = 3.4 and 20 - 0.4
        // = 19.6.
        Ground(40);
        Box(new(0, 5, 0), new(6, 10, 6));
        Near(new(nearX, nearY, nearZ), Bake().Nearest(new(x, y, z)));
    }

    [Fact]
    public void A_seeker_answers_its_latest_query_once_in_a_later_frame()
    {
        Ground(20);
        var graph = Bake();
        var seeker = new Node("Mover").Add<Seeker>();
        var (called, heard) = (new List<NavPath>(), new List<NavPath>());
        seeker.Answered += heard.Add;

        seeker.Find(Vector3.Zero, Vector3.UnitX, _ => Assert.Fail("A superseded query was answered."));
        // Replaces the query above before any frame has run, so the first callback must stay
        // silent. The waypoint at height 1 comes back on the ground.
        seeker.FindThrough(Vector3.Zero, [new(3, 1, 0), new(3, 0, 4)], called.Add);
        Assert.Empty(called);
        Host.Step(3);
        Assert.Equal([Vector3.Zero, new(3, 0, 0), new(3, 0, 4)], Assert.Single(called).Points);
        Assert.Equal(called, heard);

        graph.Node.DestroyNow();
        Assert.Null(NavGraph.Current);
        // Without a graph the query still gets an answer, a failed path, and the event hears it
        // even though no callback was given.
        seeker.Find(Vector3.Zero, Vector3.UnitX);
        Host.Step();
        Assert.True(heard[1].Failed);
    }

    /// <summary>Bakes an inert graph and brings a copy to life, as loading a template does.</summary>
    private static NavGraph Bake()
    {
        var template = Node.Inert("Graph").Add<NavGraph>();
        // Takes in the colliders on the stage at this moment, so the scene has to be complete
        // before the call.
        template.Bake(Stage.FindAll<Collider>());
        return template.Node.Copy().Require<NavGraph>();
    }
}
