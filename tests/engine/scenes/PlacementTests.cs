/*
 * Checks how a node's position, rotation and scale are derived from its branch, and how watchers
 * are told of moves. The placement tests compare world and local values after turning, reparenting
 * and destruction. The watcher tests register ears that write their names into a list. A watcher
 * hears a move only if its node's placement was read since the last one, so the Hear helpers read
 * first, clear the list and then move the node.
 */
namespace Redoubt.Engine.Tests.Scenes;

public sealed class PlacementTests : EngineTest
{
    /// <summary>
    /// Forward is (cos pitch · sin yaw, -sin pitch, cos pitch · cos yaw). For pitch 30 and yaw 270
    /// that gives (-0.866, -0.5, 0); the roll of 45 turns about forward itself and leaves it
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)] // yaw turns forward to the right
    [InlineData(90, 0, 0, 0, -1, 0)] // pitch looks down
    [InlineData(30, 270, 45, -0.866f, -0.5f, 0)]
    public void Euler_angles_turn_left_handed_and_read_back(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var node = new Node("Eye") { Euler = new Vector3(pitch, yaw, roll) };
        AssertNear(new Vector3(x, y, z), node.Forward);
        AssertNear(new Vector3(pitch, yaw, roll), node.Euler);
        // The direction is made five times as long to show that Facing depends on direction and
        // not on length.
        AssertNear(node.Forward, Quaternion.Facing(new Vector3(x, y, z) * 5) * Vector3.UnitZ);
    }

    [Fact]
    public void Reparenting_keeps_either_the_world_or_the_local_placement()
    {
        var parent = new Node("Parent") { Position = new(10, 0, 0), Euler = new(0, 90, 0), LocalScale = new(2) };
        var (stays, follows) = (new Node("Stays") { Position = new(0, 0, 1) }, new Node("Follows") { Position = new(0, 0, 1) });
        stays.SetParent(parent);
        follows.SetParent(parent, keepWorld: false);

        // World placement is kept, so the local one has to undo the parent. The offset (-10, 0,
        // 1), turned back by 90 degrees and halved, is (-0.5, 0, -5), and a scale of 0.5 cancels
        // the parent's 2.
        AssertNear(new(0, 0, 1), stays.Position);
        AssertNear(new(-0.5f, 0, -5), stays.LocalPosition);
        Assert.Equal(new Vector3(0.5f), stays.LocalScale);
        // The local (0, 0, 1) is kept instead: doubled and turned to the right it is (2, 0, 0),
        // which added to the parent's 10 gives 12.
        AssertNear(new(12, 0, 0), follows.Position);
    }

    [Fact]
    public void A_destroyed_node_keeps_its_last_placement_and_ignores_writes()
    {
        var child = new Node("Child", new Node("Parent")) { LocalPosition = new(0, 1, 0) };
        // The child's world position is not read between this move and the destruction, so the
        // value kept must already include the move.
        child.Root.Position = new(3, 0, 0);
        child.Root.DestroyNow();
        child.Position = Vector3.Zero;
        Assert.Equal(new Vector3(3, 1, 0), child.Position);
    }

    // Whoever watches placements hears of a move in the order of the branch, not in the order in which its nodes were last read:
    // the physics world and the crowd file what they hear in that order, and a run must repeat exactly.
    [Fact]
    public void Watchers_hear_a_move_in_the_order_of_the_branch()
    {
        var heard = new List<string>();
        var root = new Node("Root");
        var (a, b, c) = (new Node("A", root), new Node("B", root), new Node("C", root));
        var bHand = new Node("BHand", b);
        foreach (var node in new[] { root, a, b, c, bHand })
            node.Watch(new Ear(node.Name, heard));

        Assert.Equal(["Root", "A", "B", "BHand", "C"], Hear(() => _ = (c.Position, bHand.Position, a.Position)));
        // Order 0 puts C before its siblings, and the next move is told in the new order.
        c.Order = 0;
        Assert.Equal(["Root", "C", "A", "B", "BHand"], Hear(() => _ = (bHand.Position, a.Position, c.Position)));
        // A now hangs below BHand. Reading A also reads the nodes above it, so B and BHand hear
        // the next move although the test reads only A and C.
        a.SetParent(bHand);
        Assert.Equal(["Root", "C", "B", "BHand", "A"], Hear(() => _ = (a.Position, c.Position)));

        // Only what was read since the last move is told again.
        Assert.Equal(["Root", "C"], Hear(() => _ = c.Position));

        List<string> Hear(Action read)
        {
            _ = root.Position;
            read();
            // Drops whatever was heard while the nodes were rearranged and read, leaving only the
            // move below.
            heard.Clear();
            root.Position += Vector3.UnitX;
            return [.. heard];
        }
    }

    // The first of a node's watchers is kept apart from the rest, which must not change who hears first.
    [Fact]
    public void A_nodes_watchers_hear_in_the_order_in_which_they_came_and_stay_in_it_when_one_leaves()
    {
        var heard = new List<string>();
        var node = new Node("Node");
        var (first, second, third) = (new Ear("1", heard), new Ear("2", heard), new Ear("3", heard));
        foreach (var ear in new[] { first, second, third })
            node.Watch(ear);

        Assert.Equal(["1", "2", "3"], Hear());
        node.Unwatch(first);
        Assert.Equal(["2", "3"], Hear());
        // A watcher that comes back goes to the end of the line and does not regain its old place.
        node.Watch(first);
        Assert.Equal(["2", "3", "1"], Hear());
        node.Unwatch(third);
        // This ear was never registered, and removing it must leave the others as they are.
        node.Unwatch(new Ear("stranger", heard));
        Assert.Equal(["2", "1"], Hear());
        node.Unwatch(second);
        node.Unwatch(first);
        Assert.Empty(Hear());
        // After the last watcher has left, a new one must still be taken up and heard.
        node.Watch(third);
        Assert.Equal(["3"], Hear());

        List<string> Hear()
        {
            _ = node.Position;
            heard.Clear();
            node.Position += Vector3.UnitX;
            return [.. heard];
        }
    }

    private sealed class Ear(string name, List<string> heard) : IPlacementWatcher
    {
        public void OnMoved() => heard.Add(name);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
