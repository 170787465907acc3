/*
 * Holds ignoring between groups of colliders to what the same calls on single pairs would give. A
 * seeded run of random calls is mirrored by Mark into a plain set of index pairs, which is
 * compared with the colliders after each call. Two shorter tests follow walkers on the ground and
 * a group whose only collider is destroyed.
 */
namespace Redoubt.Engine.Tests.Physics;

public sealed class ColliderGroupTests : PhysicsTest
{
    /// <summary>
    /// Mixed calls on groups and on single pairs leave every pair passing exactly when one <see cref="Collider.Ignore"/> a pair would.
    /// The last group shares a collider with the first, so that it has to set its pairs one by one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_group_passes_just_the_pairs_that_one_call_a_pair_would(int seed)
    {
        var colliders = Enumerable.Range(0, 8).Select(i => Ball(new Vector3(i * 3, 0, 0), 0.5f)).ToArray();
        // Indices into colliders. As 2 is in the first list and the last, a call between those two
        // groups also covers the pair (2, 2).
        int[][] lists = [[0, 1, 2], [3, 4], [5], [6], [2, 7]];
        var groups = lists.Select(list => new ColliderGroup([.. list.Select(i => colliders[i])])).ToArray();
        var expected = new HashSet<(int, int)>();
        var random = new Random(seed);
        for (var call = 0; call < 400; call++)
        {
            var ignore = random.Next(3) > 0;
            if (random.Next(4) == 0)
            {
                var (a, b) = (random.Next(colliders.Length), random.Next(colliders.Length));
                colliders[a].Ignore(colliders[b], ignore);
                Mark(expected, a, b, ignore);
            }
            else
            {
                var (first, second) = (random.Next(groups.Length), random.Next(groups.Length));
                groups[first].Ignore(groups[second], ignore);
                foreach (var a in lists[first])
                {
                    foreach (var b in lists[second])
                        Mark(expected, a, b, ignore);
                }
            }

            // All 64 ordered pairs are read after each call, so a pair set one way only, or
            // changed by a call that did not name it, fails at that very call.
            for (var a = 0; a < colliders.Length; a++)
            {
                for (var b = 0; b < colliders.Length; b++)
                    Assert.True(expected.Contains((a, b)) == colliders[a].Ignores(colliders[b]), $"call {call}: {a} and {b}");
            }
        }
    }

    [Fact]
    public void Bodies_of_ignoring_groups_pass_through_and_meet_again_once_told()
    {
        var ground = new ColliderGroup([Ground()]);
        var (falling, standing) = (Walker(Vector3.Zero), Walker(Vector3.UnitX * 3));
        var walkers = new[] { falling, standing }.Select(walker => new ColliderGroup([walker.Node.Require<Collider>()])).ToArray();
        // Both walkers stand on the ground first, so the ignoring has to act on pairs that already
        // touch.
        Host.Run(0.3f);
        walkers[0].Ignore(ground, true);
        walkers[1].Ignore(ground, true);
        // No step runs between the two calls, and the later one must win: this walker stays at
        // height 0 while the other drops.
        walkers[1].Ignore(ground, false);
        Host.Run(1);
        Assert.True(falling.Node.Position.Y < -3);
        Assert.Equal(0, standing.Node.Position.Y, 0.05f);
    }

    [Fact]
    public void A_group_whose_colliders_are_all_destroyed_is_forgotten()
    {
        var (stays, goes) = (Ball(Vector3.Zero, 0.5f), Ball(Vector3.UnitX * 3, 0.5f));
        var (staying, going) = (new ColliderGroup([stays]), new ColliderGroup([goes]));
        staying.Ignore(going, true);
        goes.Node.Destroy();
        Host.Step();
        Assert.False(staying.Ignores(going));
    }

    private static void Mark(HashSet<(int, int)> pairs, int a, int b, bool ignore)
    {
        // Ignoring holds both ways, so both orders are kept; when a equals b they are one entry,
        // which the set takes once.
        if (ignore)
        {
            pairs.Add((a, b));
            pairs.Add((b, a));
        }
        else
        {
            pairs.Remove((a, b));
            pairs.Remove((b, a));
        }
    }
}
