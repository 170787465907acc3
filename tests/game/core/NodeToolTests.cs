/*
 * Exercises the node tree helpers: lookup, layers, emptying, instantiating, hiding, static
 * batching, bounds and debug sketches. Nearly every test builds a small branch under the shared
 * root and inspects it after one call. Destruction completes and sketches expire only when a frame
 * passes, so such tests call Host.Step between the act and the check.
 */
using Redoubt.Core;

namespace Redoubt.Tests.Core;

public sealed class NodeToolTests : GameTest
{
    private readonly Node root;

    /// <summary>
    /// A field initializer would run before the constructor of GameTest; this body runs after it,
    /// when the base setup is done.
    /// </summary>
    public NodeToolTests() => root = new Node("root");

    [Fact]
    public void A_lookup_goes_deep_before_it_goes_on()
    {
        var deep = new Node("bone", new Node("first", root));
        var sibling = new Node("bone", root).Add<BoxBounds>();
        new Node("bone", root).Add<Collider>();

        Assert.Same(deep, GameObjectTools.Lookup(root, "bone"));
        Assert.Same(sibling, GameObjectTools.Lookup<BoxBounds>(root, "bone"));
        // The typed lookup above passes the deep bone, which has no BoxBounds, and goes on. Here
        // the result is null although the third bone has a Collider, so not every node of that
        // name is tried.
        Assert.Null(GameObjectTools.Lookup<Collider>(root, "bone"));
        // The starting node is not itself a candidate.
        Assert.Null(GameObjectTools.Lookup(root, "root"));
    }

    [Fact]
    public void Layering_skips_inactive_branches_the_excepted_name_and_a_root_that_is_done()
    {
        Node[] nodes = [root, new("skip", root), new("below", root.Children[0]), new("off", root) { Active = false }];

        GameObjectTools.SetLayer(root, 15, except: "skip");
        // The root already has layer 15, so this call returns without visiting the children and
        // skip stays at 0. The exception in the first call covered that one node but not its
        // child, which did get 15.
        GameObjectTools.SetLayer(root, 15);
        Assert.Equal([15, 0, 15, 0], nodes.Select(node => node.Layer));

        // This variant leaves the root alone and reaches inactive nodes too.
        GameObjectTools.SetChildLayer(root, 9);
        Assert.Equal([15, 9, 9, 9], nodes.Select(node => node.Layer));
    }

    [Fact]
    public void Emptying_a_node_detaches_at_once_and_destroys_later()
    {
        var (kept, doomed) = (new Node("my guide", root), new Node("view", root));

        // The name to keep is matched as a part, so my guide survives. It is detached like the
        // others, however, and no longer hangs below root.
        GameObjectTools.DestroyAllChild(root, "guide");
        Assert.Equal((0, true), (root.Children.Count, doomed.IsAlive()));
        Host.Step();

        Assert.Equal((true, false), (kept.IsAlive(), doomed.IsAlive()));
    }

    [Fact]
    public void A_copy_is_shown_at_its_parent_and_a_missing_template_is_only_logged()
    {
        root.SetLocal(new(1, 2, 3), Quaternion.Identity, new Vector3(2));
        var original = Node.Inert("item");
        (original.Active, original.LocalPosition) = (false, Vector3.One);

        var copy = GameObjectTools.AddInstantiateObj(new Template(original), root)!;

        // The template's inactive state and its offset of one are dropped: the copy is active,
        // sits exactly on the parent and has local scale 1, so it appears at the parent's scale of
        // 2.
        Assert.Equal((true, root.Position, Vector3.One), (copy.ActiveInScene, copy.Position, copy.LocalScale));
        Assert.Null(GameObjectTools.AddInstantiateObj(null, root));
        Assert.Equal(1, Logged.Take("InstantiateGO obj is null"));
    }

    [Fact]
    public void A_widget_hides_without_being_deactivated()
    {
        var group = root.Add<FadeGroup>();
        root.Active = false;

        // The root is read after the call, which has activated it and still returned false. Hiding
        // then works through the group alone and leaves the node active.
        Assert.Equal((false, true), (GameObjectTools.SetActiveByCanvasGroup(group, true), root.Active));
        Assert.True(GameObjectTools.SetActiveByCanvasGroup(group, false));
        Assert.Equal((0f, false, false, true), (group.Alpha, group.BlocksHits, group.Interactable, root.Active));
    }

    [Fact]
    public void Batching_merges_what_fits_and_keeps_colliders_and_children()
    {
        root.Position = new Vector3(100, 0, 0);
        var (solid, parent) = (Piece("wall", 30000), Piece("floor", 30000));
        Piece("roof", 30000);
        var (plain, exempt) = (Piece("step", 3), Piece("anObstacle", 3));
        var (collider, lamp) = (solid.Node.Add<Collider>(), new Node("lamp", parent.Node));
        // Set after the pieces are built but before combining, so that the first vertex of batch 0
        // carries an offset to check.
        solid.Node.LocalPosition = Vector3.UnitY;

        StaticBatchingUtl.Combine(root);
        Host.Step();

        var batches = root.Find("objectBatch")!.GetAllBelow<MeshRenderer>();
        // Wall and floor make 60000; the roof would bring that to 90000 and opens batch 1. The
        // step would still fit into batch 0 but joins the roof for 30003, so filled batches are
        // not revisited.
        Assert.Equal([("0", 60000), ("1", 30003)], batches.Select(batch => (batch.Node.Name, batch.Mesh!.Positions.Length)));
        // Vertices are stored relative to root. In world space this one would be at (100, 1, 0).
        Assert.Equal(Vector3.UnitY, batches[0].Mesh!.Positions[0]);
        // The merged renderers go, but a node with a collider or a child stays for their sake. The
        // step has neither, so its whole node goes. The obstacle is exempt by its name.
        Assert.All(new EngineObject[] { collider, lamp, exempt }, kept => Assert.True(kept.IsAlive()));
        Assert.All(new EngineObject[] { solid, parent, plain.Node }, gone => Assert.False(gone.IsAlive()));

        MeshRenderer Piece(string name, int vertices) =>
            new Node(name, root).Add<MeshRenderer>(piece => piece.Mesh = new Mesh { Positions = new Vector3[vertices] });
    }

    // Far from the world's origin, the box keeps to what is drawn there.
    [Fact]
    public void A_branch_s_bounds_hold_its_renderers_inactive_ones_too_and_nothing_else()
    {
        var cube = new Mesh { Positions = [-Vector3.One, Vector3.One] };
        root.Position = new Vector3(10, 0, 10);
        new Node("near", root).Add<MeshRenderer>(piece => piece.Mesh = cube);
        new Node("beside", root) { LocalPosition = new(4, 0, 0), Active = false }.Add<MeshRenderer>(piece => piece.Mesh = cube);

        var bounds = GameObjectTools.GetBounds(root);

        // The cubes cover x from 9 to 11 and, with the offset of 4, from 13 to 15; the second
        // counts although its node is inactive.
        Assert.True(bounds.Min.Near(new(9, -1, 9)) && bounds.Max.Near(new(15, 1, 11)), $"from {bounds.Min} to {bounds.Max}");
        Assert.Equal(default(Aabb), GameObjectTools.GetBounds(new Node("bare")));
    }

    [Fact]
    public void An_authored_box_turns_and_scales_with_its_node()
    {
        root.SetLocal(new(0, 5, 0), Quaternion.FromEuler(0, 90, 0), new Vector3(2, 1, 1));

        var world = root.Add<BoxBounds>(box => box.localBounds = new Aabb(Vector3.UnitX, Vector3.One)).worldBounds;

        // The second argument of Aabb is half the size, so the box measures 2 each way and 4, 2, 2
        // once scaled. The quarter turn swaps x and z to give 2, 2, 4 and takes the centre from
        // (2, 0, 0) to (0, 0, -2), plus the node's height of 5.
        Assert.True(world.Centre.Near(new(0, 5, -2)) && world.Size.Near(new(2, 2, 4)));
    }

    [Fact]
    public void Sketches_last_one_frame()
    {
        GLUtility.DrawBounds(new Aabb(Vector3.Zero, new Vector3(1, 2, 3)), Rgba.Red);
        var edges = DebugSketch.Current.Shapes;
        Assert.Equal([2, 2, 2, 2, 4, 4, 4, 4, 6, 6, 6, 6], edges.Select(edge => (edge.B - edge.A).Length()).Order());
        // Lengths alone would also fit edges in the wrong place; this pins both ends of each edge
        // to corners of the box.
        Assert.All(edges.SelectMany(edge => new[] { edge.A, edge.B }), end => Assert.Equal(new Vector3(1, 2, 3), Vector3.Abs(end)));
        // The bottom's four, the top's four, then the four that rise.
        Assert.Equal(
            [.. Enumerable.Repeat((-2f, -2f), 4), .. Enumerable.Repeat((2f, 2f), 4), .. Enumerable.Repeat((-2f, 2f), 4)],
            edges.Select(edge => (edge.A.Y, edge.B.Y)));

        Host.Step();
        GizmosUtility.DrawXYWiteCircle(Vector3.UnitZ, 2);

        // The 12 edges of the box are gone after the step, so the 36 lines belong to the circle
        // alone.
        Assert.Equal(36, DebugSketch.Current.Shapes.Count);
        Assert.All(DebugSketch.Current.Shapes, line => Assert.Equal(1, line.A.Z, 1e-5f));
    }
}
