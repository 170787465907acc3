using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Redoubt.Engine.Tests.Physics;

/// <summary>The solver's own narrow phase for spheres and capsules, against hand-worked cases and its general convex search.</summary>
public sealed class RoundContactTests : PhysicsTest
{
    // Each shape: its centre, a tilt about z in degrees, the half length of its core (0 for a sphere) and its radius; then the
    // expected depth, the normal, and the deepest point of each in the other.
    [Theory]
    [InlineData("0 0 0, 0, 0, 0.5", "0.8 0 0, 0, 0, 0.5", 0.2f, "1 0 0", "0.5 0 0", "0.3 0 0")] // two balls
    [InlineData("0 0 0, 0, 0.5, 0.3", "0 0.9 0, 0, 0, 0.2", 0.1f, "0 1 0", "0 0.8 0", "0 0.7 0")] // a ball on a capsule's tip
    [InlineData("0 0 0, 0, 0.5, 0.3", "0 0 0.5, 90, 0.5, 0.3", 0.1f, "0 0 1", "0 0 0.3", "0 0 0.2")] // crossed capsules
    [InlineData("0 0.9 0, 0, 0.6, 0.3", "0.5 1.2 0, 0, 0.6, 0.3", 0.1f, "1 0 0", "0.3 1.05 0", "0.2 1.05 0")] // side by side
    [InlineData("0 0.9 0, 0, 0.6, 0.3", "0.3 2.5 0, 0, 0.6, 0.3", 0.1f, "0.6 0.8 0", "0.18 1.74 0", "0.12 1.66 0")] // head to feet
    public void Round_shapes_overlap_by_their_cores_as_the_general_search_finds(
        string first, string second, float depth, string normal, string onFirst, string onSecond)
    {
        var (a, b) = (Round(first), Round(second));
        Assert.True(RoundContact.Find(a, b, out var overlap, out var pointA, out var pointB, out var found, out var deep));
        Assert.True(overlap);
        Assert.Equal(depth, deep, 1e-4f);
        Near(Vector(normal), found, 1e-4f);
        Near(Vector(onFirst), pointA, 1e-4f);
        Near(Vector(onSecond), pointB, 1e-4f);
        AgreesWithGeneralSearch(a, b, pointA, pointB, found, deep);
    }

    [Fact]
    public void Shapes_apart_do_not_overlap_and_cores_that_cross_are_left_to_the_general_search()
    {
        Assert.Equal((true, false), Meet("0 0 0, 0, 0, 0.5", "1.01 0 0, 0, 0, 0.5"));
        Assert.Equal((true, false), Meet("0 0 0, 0, 1, 0.3", "0.7 0 0, 0, 1, 0.3"));
        Assert.Equal((false, false), Meet("0 0 0, 0, 1, 0.3", "0 0 0, 90, 1, 0.3"));

        static (bool Sure, bool Overlap) Meet(string first, string second) =>
            (RoundContact.Find(Round(first), Round(second), out var overlap, out _, out _, out _, out _), overlap);
    }

    // The general search refines its answer only past a tenth of the joint radius, and loses its way in the deepest overlaps.
    [Fact]
    public void Any_overlap_of_middling_depth_is_the_one_the_general_search_finds()
    {
        var random = new Random(12);
        var (overlaps, compared) = (0, 0);
        for (var i = 0; i < 4000; i++)
        {
            var (a, b) = (Any(random), Any(random));
            if (!RoundContact.Find(a, b, out var overlap, out var pointA, out var pointB, out var normal, out var depth))
                continue;
            var share = depth / (a.Radius + b.Radius);
            if (!overlap)
            {
                var (identity, zero) = (JQuaternion.Identity, JVector.Zero);
                Assert.False(NarrowPhase.Overlap(Thinner(a), Thinner(b), identity, identity, zero, zero));
                continue;
            }

            overlaps++;
            if (share is > 0.15f and < 0.65f)
            {
                AgreesWithGeneralSearch(a, b, pointA, pointB, normal, depth);
                compared++;
            }
        }

        Assert.InRange(compared, overlaps / 2, overlaps);
    }

    [Fact]
    public void Walkers_set_down_inside_each_other_are_pushed_apart_and_a_ball_lands_on_a_capsules_tip()
    {
        Ground();
        Vector3[] spots = [Vector3.Zero, new(0.4f, 0, 0), new(0.2f, 0, 0.3f)];
        var walkers = Array.ConvertAll(spots, spot => Walker(spot).Node);
        var post = new Node("Post") { Position = new(5, 1, 0) }
            .Add<Collider>(post => (post.Shape, post.Height, post.Radius) = (ColliderShape.Capsule, 2, 0.3f));
        var ball = Ball(new(5, 3, 0), 0.25f).Node.Add<Body>().Node.Add<Ear>();
        Host.Run(1);

        foreach (var (first, second) in new[] { (0, 1), (0, 2), (1, 2) })
        {
            var (one, other) = (walkers[first].Position, walkers[second].Position);
            Assert.True(Vector3.Distance(one, other) > 0.57f, $"{one} and {other} overlap.");
        }

        Assert.All(walkers, walker => Assert.Equal(0, walker.Position.Y, 0.02f));
        Assert.Equal(post, ball.Contacts[0].Other);
        Near(new(5, 2, 0), ball.Contacts[0].Point, 0.05f);
        Near(Vector3.UnitY, ball.Contacts[0].Normal, 0.01f);
    }

    private static void AgreesWithGeneralSearch(in Solid a, in Solid b, Vector3 pointA, Vector3 pointB, Vector3 normal, float depth)
    {
        Assert.True(NarrowPhase.MprEpa(a, b, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, JVector.Zero,
            out var generalA, out var generalB, out var generalNormal, out var generalDepth));
        Assert.Equal(generalDepth, depth, 2e-3f);
        Near(generalNormal.ToVector(), normal, 0.01f);

        // Along a stretch of touching, any point on it is as deep as another.
        Assert.Equal(Vector3.Dot(generalA.ToVector(), normal), Vector3.Dot(pointA, normal), 2e-3f);
        Assert.Equal(Vector3.Dot(generalB.ToVector(), normal), Vector3.Dot(pointB, normal), 2e-3f);
    }

    // Shapes that only just miss may count as touching for the general search.
    private static Solid Thinner(in Solid solid) => solid with { Radius = solid.Radius - 1e-3f };

    /// <summary>A ball or a capsule, upright, turned alike or turned anyhow, within a few metres of the origin.</summary>
    private static Solid Any(Random random)
    {
        float Between(float low, float high) => low + random.NextSingle() * (high - low);
        var centre = new Vector3(Between(-1, 1), Between(-1, 1), Between(-1, 1));
        var rotation = random.Next(3) == 0
            ? Quaternion.Identity
            : Quaternion.Normalize(new(Between(-1, 1), Between(-1, 1), Between(-1, 1), Between(-1, 1)));
        var half = random.Next(3) == 0 ? 0 : Between(0.05f, 0.8f);
        return new Solid(centre, rotation, Vector3.UnitY * half, Between(0.1f, 0.4f));
    }

    private static Solid Round(string text)
    {
        var parts = text.Split(',');
        var rotation = Quaternion.About(Vector3.UnitZ, Number(parts[1]));
        return new Solid(Vector(parts[0]), rotation, Vector3.UnitY * Number(parts[2]), Number(parts[3]));
    }
}
