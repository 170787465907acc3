/*
 * Checks MathUtility's angles, ray and triangle geometry, weighted picks, modulus and colour
 * matrix, and the generator LCGRandom, against values worked out by hand. The ray and outline
 * cases share two static triangles, and a ray that finds nothing returns -1. Tests that draw
 * random numbers assert ranges or sets, while LCGRandom has to repeat exact values.
 */
using Redoubt.Core;

namespace Redoubt.Tests.Core;

public sealed class MathUtilityTests : GameTest
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    // The same right triangle on the ground and 2 above it; the upper one is shifted by 2 along x and wound the other way.
    private static readonly Vector3[] Corners = [new(0, 0, 0), new(4, 0, 0), new(0, 0, 4), new(2, 2, 0), new(6, 2, 0), new(2, 2, 4)];
    /// <summary>
    /// Indices 0, 1, 2 and 3, 5, 4 are the two triangles. The final 0 begins a third that is
    /// incomplete and has to be ignored.
    /// </summary>
    private static readonly int[] Triangles = [0, 1, 2, 3, 5, 4, 0];

    /// <summary>
    /// Rounding can push the cosine of parallel vectors just past 1 or -1, where an arccosine gives
    /// NaN. NaN fails InRange, so a thousand random directions search for such a case. The factor 3
    /// shows that length does not matter.
    /// </summary>
    [Fact]
    public void Parallel_vectors_always_have_an_angle()
    {
        for (var i = 0; i < 1000; i++)
        {
            var direction = Rng.InSphere;
            Assert.InRange(MathUtility.TowardRadianXZ(direction, direction * 3), -0.002f, 0.002f);
            Assert.InRange(MathUtility.Radian(direction, -direction), 3.139f, 3.142f);
        }
    }

    [Fact]
    public void Turns_are_clockwise_from_above_and_headings_to_the_right_negative()
    {
        var centre = new Vector3(1, 5, 1);
        var turned = MathUtility.RotateY(centre + Vector3.UnitZ, centre, MathUtility.halfPI);

        Assert.True(turned.Near(centre + Vector3.UnitX));
        // Two units along +Z from the centre, turned a quarter the other way, end at x = 1 - 2 =
        // -1, with the height 5 kept.
        Assert.True(MathUtility.AntiRotateYByAngle(centre, Vector3.UnitZ, 2, 90).Near(new(-1, 5, 1)));
        Assert.Equal(-MathF.PI / 2, MathUtility.TowardRadianXZ(Vector3.UnitZ, Vector3.UnitX), 1e-5f);
        Assert.Equal(MathF.PI / 2, MathUtility.TowardRadianXZ(Vector3.UnitZ, -Vector3.UnitX), 1e-5f);
    }

    /// <summary>
    /// At x 3 both triangles are hit, at distances 10 and 10 - 2 = 8. At x 7 the upper outline is
    /// missed by about 1.06 and the lower by about 2.47, so the narrowest miss gives 8. At x -1 the
    /// lower one is closer, giving 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 10, 10)]
    [InlineData(3, 0.5f, 8, 8)] // both are hit: the nearer one counts
    [InlineData(0, 2, 10, 10)] // on an edge
    [InlineData(-1, 1, -1, 10)] // misses the lower one most narrowly
    [InlineData(7, 0.5f, -1, 8)]
    public void A_ray_meets_the_nearest_triangle_or_the_narrowest_miss(float x, float z, float hit, float nearest)
    {
        var origin = new Vector3(x, 10, z);

        Assert.Equal(hit, MathUtility.Raycast(origin, Down, Corners, Triangles));
        Assert.Equal(nearest, MathUtility.RaycastNearest(origin, Down, Corners, Triangles));
        // Looking up, both planes lie behind the origin. The nearest variant forgives missing an
        // outline, but not this.
        Assert.Equal(-1, MathUtility.RaycastNearest(origin, -Down, Corners, Triangles));
        Assert.Equal(-1, MathUtility.Raycast(origin, Vector3.UnitX, Corners, Triangles));
    }

    /// <summary>
    /// The distance is to the outline: 1 from inside, 3 straight above an edge, 5 from the corner
    /// at the origin by 3-4-5. A point lying exactly on an edge gives -1, not 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, true, 1)]
    [InlineData(2, 0, 0, true, -1)]
    [InlineData(2, 3, 0, true, 3)]
    [InlineData(-3, 0, -4, false, 5)]
    public void A_point_is_measured_against_a_triangles_outline(float x, float y, float z, bool over, float distance)
    {
        Assert.Equal(over, MathUtility.PointInTriangle(Corners[0], Corners[1], Corners[2], new(x, y, z)));
        Assert.Equal(distance, MathUtility.Distance(Corners[0], Corners[1], Corners[2], new(x, y, z)), 1e-5f);
        // The plane through these points is y = x / 2, whatever the point's own height, so x = -3
        // projects to -1.5.
        Assert.Equal(x / 2, MathUtility.VerticalProject(Vector3.Zero, new(2, 1, 0), Vector3.UnitZ, new(x, y, z)).Y, 1e-5f);
    }

    /// <summary>
    /// The fixed segment runs from (0, 0) to (2, 0). The collinear one overlaps it from 1 to 2 and
    /// still does not count as crossing.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 1, 1, true)]
    [InlineData(2, 0, 2, 5, true)] // touching ends
    [InlineData(3, -1, 3, 1, false)]
    [InlineData(1, 1, 1, 2, false)]
    [InlineData(1, 0, 3, 0, false)] // collinear
    public void Segments_cross_when_both_reach_the_meeting_point(float x1, float z1, float x2, float z2, bool expected) =>
        Assert.Equal(expected, MathUtility.Intersect(0, 0, 2, 0, x1, z1, x2, z2));

    [Fact]
    public void Weighted_picks_follow_their_weights_and_never_repeat()
    {
        int[][] rows = [[1, 0], [2, 10], [3, 30], [4, 0]];

        var picks = Enumerable.Range(0, 2000).Select(_ => MathUtility.RandomPick(rows, 1)[0]).ToList();

        Assert.Equal([2, 3], picks.Distinct().Order());
        // Weights 10 and 30 give row 3 an expected 2000 * 30 / 40 = 1500 picks. The margin of 100
        // is about five standard deviations, so chance alone hardly ever fails the test.
        Assert.InRange(picks.Count(id => id == 3), 1400, 1600);
        // Nine are asked for but there are four rows, so all four come back once. The weighted two
        // come first in either order, then those of zero weight in table order.
        Assert.Equal([1, 4], MathUtility.RandomPickSome(rows, 1, 9).Skip(2).Select(row => row[0]));
    }

    /// <summary>
    /// A modulus of 0 returns the number itself. In C# int.MinValue % -1 overflows and throws, so
    /// that case needs handling of its own.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 0, 7)]
    [InlineData(int.MinValue, -1, 0)]
    public void The_positive_modulus_never_throws(int number, int modulus, int expected) =>
        Assert.Equal(expected, MathUtility.PositiveMod(number, modulus));

    [Fact]
    public void The_neutral_colour_matrix_is_the_identity()
    {
        Vector4[] identity = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1)];
        Assert.All(identity.Zip(MathUtility.MakeHSVTransformArray(1, 1, 1)),
            rows => Assert.InRange((rows.First - rows.Second).Length(), 0, 0.002f));
    }

    [Fact]
    public void The_congruential_generator_repeats_its_known_sequence()
    {
        var random = new LCGRandom();

        // Tuple elements are evaluated from left to right, so count is read after both draws and
        // is 2. The sequence depends on the seed that the parameterless constructor sets.
        Assert.Equal((5u, 1898872u, 2u), (random.Rand(0, 9), random.Rand(0, uint.MaxValue), random.count));
    }
}
