/*
 * Checks what a FramePlan decides for a frame: which things each camera draws and in what order,
 * which cameras get a pass, and which casters go into the resting and the moving shadow lists. A
 * test places nodes, calls Compose directly or through Drawn or Cameras, and reads the plan's
 * lists. The plan is kept between calls, because telling resting casters from moving ones takes a
 * run of composed frames. Things are recognised by their material's name.
 */
namespace Redoubt.Engine.Tests.Rendering;

public class FramePlanTests : EngineTest
{
    private static readonly Mesh Triangle = new() { Positions = [-Vector3.One, Vector3.UnitY, Vector3.One], Indices = [0, 1, 2] };

    private readonly FramePlan plan = new();
    private readonly Camera camera;

    /// <summary>
    /// The camera stays at the origin looking along +z, so a thing's z is its distance ahead.
    /// </summary>
    public FramePlanTests() => camera = new Node("Camera").Add<Camera>();

    [Fact]
    public void Things_are_culled_and_go_by_order_queue_and_distance()
    {
        Add("ordered last", Shaders.Lit, z: 5).SortOrder = 1;
        Add("near glass", Shaders.Glass, z: 4);
        Add("far glass", Shaders.Glass, z: 30);
        Add("far solid", Shaders.Lit, z: 20).Range = 25;
        Add("out of range", Shaders.Lit, z: 20).Range = 15;
        Add("near solid", Shaders.Lit, z: 10);
        Add("behind", Shaders.Lit, z: -5);
        Add("aside", Shaders.Lit, z: 5).Node.Position = new Vector3(9, 0, 5);
        Add("disabled", Shaders.Lit, z: 5).Enabled = false;
        Add("destroyed", Shaders.Lit, z: 5).Node.DestroyNow();
        Add("shadow only", Shaders.Lit, z: 5).Shadows = ShadowMode.ShadowsOnly;
        Add("other layer", Shaders.Lit, z: 5).Node.Layer = 31;
        // This mask has every bit set but 31, so just the thing on layer 31 is masked out.
        camera.CullingMask = int.MaxValue;

        // Sort order counts first, so the nearest thing comes last. Within one order solids
        // precede glass; solids run from near to far, glass from far to near so that it blends
        // over what lies behind it.
        Assert.Equal(["near solid", "far solid", "far glass", "near glass", "ordered last"], Drawn());
    }

    [Fact]
    public void Figures_come_before_the_other_opaque_things_so_that_the_ground_follows_those_who_stand_on_it()
    {
        Add("ground", Shaders.Lit, z: 10);
        Add("wall", Shaders.Lit, z: 11);
        foreach (var (name, z) in new[] { ("far walker", 14f), ("near walker", 12f) })
        {
            // Both figures stand farther away than the ground and the wall, so distance alone
            // would put them after those two.
            new Node(name) { Position = new Vector3(0, 0, z) }.Add<SkinnedRenderer>(
                figure => (figure.Mesh, figure.SharedMaterial) = (Triangle, new Material(Shaders.Lit) { Name = name }));
        }

        Add("pane", Shaders.Glass, z: 8);

        Assert.Equal(["near walker", "far walker", "ground", "wall", "pane"], Drawn());
    }

    [Fact]
    public void A_loose_mesh_is_drawn_in_its_own_frame_only()
    {
        Graphics.DrawMesh(Triangle, Matrix4x4.CreateTranslation(0, 0, 5), new Material(Shaders.Ghost) { Name = "loose" }, layer: 0);
        Assert.Equal(["loose"], Drawn());
        // The step ends the frame for which the mesh was handed in; composing again without it
        // would not show that the mesh is dropped.
        Host.Step();
        Assert.Empty(Drawn());
    }

    [Fact]
    public void Cameras_go_by_depth_and_one_that_wipes_hides_those_before_it()
    {
        var top = new Node("Top").Add<Camera>(top => (top.Depth, top.Clear) = (9, ClearMode.Depth));
        var middle = new Node("Middle").Add<Camera>(middle => (middle.Depth, middle.Clear) = (2, ClearMode.Depth));
        // The closing null is a pass that belongs to no camera. It stays in the list when the
        // first camera is hidden.
        Assert.Equal([camera, middle, top, null], Cameras());
        middle.Clear = ClearMode.Color;
        Assert.Equal([middle, top, null], Cameras());
    }

    [Fact]
    public void Low_detail_halves_the_shadow_map_and_a_finer_device_doubles_it()
    {
        Add("wall", Shaders.Lit, z: 10);
        // Sets the switch anew on each call, so the four readings do not depend on one another. In
        // the last one the halving and the doubling cancel out: 2048 / 2 * 2 = 2048.
        int Resolution(bool low, int detail)
        {
            Graphics.LowDetail = low;
            plan.Compose(detail);
            return plan.Shadows.Resolution;
        }

        Assert.Equal([2048, 1024, 4096, 2048], [Resolution(false, 1), Resolution(true, 1), Resolution(false, 2), Resolution(true, 2)]);
    }

    [Fact]
    public void The_map_of_resting_shadows_lasts_until_one_of_its_casters_changes()
    {
        var wall = Add("wall", Shaders.Lit, z: 10);
        var walker = Add("walker", Shaders.Lit, z: 12);
        // Composes 30 frames, enough for the wall to count as resting, while the walker moves in
        // each one and so stays a moving caster. The camera turns as well, which shows that the
        // signature depends neither on the view nor on the moving caster.
        int Settled()
        {
            for (var i = 0; i < 30; i++)
            {
                walker.Node.Position += new Vector3(0.01f, 0, 0);
                camera.Node.Turn(new Vector3(0, 0.05f, 0));
                plan.Compose();
            }

            return plan.Shadows.RestingSignature;
        }

        var first = Settled();
        Assert.Equal((1, 1), (plan.Shadows.Resting.Items.Length, plan.Shadows.Moving.Items.Length));
        Assert.Equal(first, Settled());
        // Taking away the one resting caster must change the signature, or a map that still holds
        // its shadow would be kept.
        wall.Enabled = false;
        Assert.NotEqual(first, Settled());

        // As a pool does it: moved while it is out of sight.
        wall.Node.Position = new Vector3(3, 0, 10);
        wall.Enabled = true;
        plan.Compose();
        // The wall counts as moving again in its first frame back, beside the walker. Were it
        // still held to be resting, its shadow would stay at the old place.
        Assert.Equal(2, plan.Shadows.Moving.Items.Length);
    }

    [Fact]
    public void Low_detail_keeps_the_shadows_of_resting_things_only()
    {
        Add("wall", Shaders.Lit, z: 10);
        var walker = Add("walker", Shaders.Lit, z: 12);
        (int Resting, int Moving) Casters(bool low)
        {
            Graphics.LowDetail = low;
            // The walker has to move in each frame, or it would come to rest and be counted with
            // the wall. The last call, back at full detail, shows that the moving casters return.
            for (var i = 0; i < 30; i++)
            {
                walker.Node.Position += new Vector3(0.01f, 0, 0);
                plan.Compose();
            }

            return (plan.Shadows.Resting.Items.Length, plan.Shadows.Moving.Items.Length);
        }

        Assert.Equal([(1, 1), (1, 0), (1, 1)], [Casters(low: false), Casters(low: true), Casters(low: false)]);
    }

    [Theory]
    [InlineData(-14, 0, 1)] // out of sight, but its shadow falls into the picture
    [InlineData(14, 0, 0)]
    [InlineData(-4, 12, 0)] // high above: the long slanting shadow passes over the picture's top corner
    public void A_moving_caster_is_drawn_only_if_its_shadow_can_show(float x, float y, int drawn)
    {
        // The light travels 4 units along +x for each unit down. From x = -14 the shadow reaches
        // the picture's left edge, about -3.2 at this depth, some 2.7 lower and still in view;
        // from x = 14 it leads away.
        new Node("Sun") { Rotation = Quaternion.Facing(new Vector3(4, -1, 0)) }.Add<ShadowProjector>().Size = 23;
        Add("walker", Shaders.Lit, z: 10).Node.Position += new Vector3(x, y, 0);
        // Drawn also composes the plan, so it must run before the shadow list is read. Its empty
        // result shows that the caster itself is out of the picture.
        Assert.Empty(Drawn());
        Assert.Equal(drawn, plan.Shadows.Moving.Items.Length);
    }

    [Fact]
    public void A_moving_caster_whose_shadow_only_a_second_camera_sees_is_drawn()
    {
        new Node("Sun") { Rotation = Quaternion.Facing(new Vector3(4, -1, 0)) }.Add<ShadowProjector>().Size = 23;
        Add("walker", Shaders.Lit, z: 10).Node.Position += Vector3.UnitX * 14;
        // This camera has the walker straight ahead. It clears depth only, so the first camera
        // keeps its pass and Passes[0] remains the one that sees nothing.
        new Node("Arms") { Position = new Vector3(14, 0, 0) }.Add<Camera>(arms => (arms.Depth, arms.Clear) = (1, ClearMode.Depth));
        Assert.Empty(Drawn());
        Assert.Equal(1, plan.Shadows.Moving.Items.Length);
    }

    [Fact]
    public void The_shadows_are_planned_before_the_cameras_which_leave_the_casters_bent_skins_as_they_were()
    {
        new Node("Sun") { Rotation = Quaternion.Facing(new Vector3(4, -1, 0)) }.Add<ShadowProjector>().Size = 23;
        new Node("Walker") { Position = new Vector3(0, 0, 10) }.Add<SkinnedRenderer>(
            figure => (figure.Mesh, figure.SharedMaterial) = (Triangle, new Material(Shaders.Lit) { Name = "walker" }));
        // A first frame is needed so that there is a pass to compare with when the callback runs.
        plan.Compose();
        var lastPasses = plan.Passes[0];
        var seen = new List<(int Casters, int Version, bool PassesAsBefore)>();
        Mesh? bent = null;
        // The callback runs inside Compose, once the shadows are planned. Finding the last frame's
        // pass still in place there proves that the cameras have not been composed yet.
        plan.Compose(shadowsPlanned: () =>
        {
            bent = plan.Shadows.Moving.Items[0].Mesh;
            seen.Add((plan.Shadows.Moving.Items.Length, bent!.Version, plan.Passes[0] == lastPasses));
        });

        var (casters, version, passesAsBefore) = Assert.Single(seen);
        Assert.Equal(1, casters);
        Assert.True(passesAsBefore, "the cameras were composed before the shadows were handed on");
        Assert.Same(bent, Assert.Single(plan.Passes[0].Items.ToArray()).Mesh);
        // The camera's pass uses the very mesh that the shadows were handed. A higher version
        // would mean that the skin was bent again after the shadow list had gone out.
        Assert.Equal(version, bent!.Version);
    }

    [Fact]
    public void The_moving_casters_area_holds_where_they_fall_in_the_map_and_little_more()
    {
        new Node("Sun") { Rotation = Quaternion.Facing(new Vector3(4, -1, 0)) }.Add<ShadowProjector>().Size = 23;
        Add("wall", Shaders.Lit, z: 10);
        var walker = Add("walker", Shaders.Lit, z: 12);
        // After these frames the wall has come to rest, so the area has the walker alone to
        // enclose.
        for (var i = 0; i < 30; i++)
        {
            walker.Node.Position += new Vector3(0.01f, 0, 0);
            plan.Compose();
        }

        var area = plan.Shadows.MovingArea;
        foreach (var corner in Triangle.Positions)
        {
            // Takes the corner into the world, then into the light's clip space, and maps -1..1
            // there to the 0..1 in which the area is given.
            var inMap = (Vector3.Transform(Vector3.Transform(corner, walker.Node.WorldMatrix), plan.Shadows.ViewProjection).XY
                + Vector2.One) / 2;
            Assert.True(Vector2.LessThanOrEqualAll(area.Min, inMap) && Vector2.LessThanOrEqualAll(inMap, area.Max),
                $"{inMap} is outside {area}");
        }

        // The triangle's box is 2 m a side, so its diagonal of 3.5 m crosses at most that much of the map's 46.
        Assert.InRange(area.Width, 0.01f, 3.5f / 46);
        Assert.InRange(area.Height, 0.01f, 3.5f / 46);

        walker.Enabled = false;
        plan.Compose();
        // With no moving caster left the area falls back to its default instead of keeping the
        // last one.
        Assert.Equal(default, plan.Shadows.MovingArea);
    }

    /// <summary>
    /// The material gets the thing's name because Drawn reads names from the materials of the drawn
    /// items.
    /// </summary>
    private MeshRenderer Add(string name, Shader shader, float z) => new Node(name) { Position = new Vector3(0, 0, z) }
        .Add<MeshRenderer>(renderer => (renderer.Mesh, renderer.SharedMaterial) = (Triangle, new Material(shader) { Name = name }));

    /// <summary>
    /// Composes a new frame on each call and names what the first pass draws, in drawing order.
    /// </summary>
    private string[] Drawn()
    {
        plan.Compose();
        return [.. plan.Passes[0].Items.ToArray().Select(item => item.Material.Name)];
    }

    private Camera?[] Cameras()
    {
        plan.Compose();
        return [.. plan.Passes.ToArray().Select(pass => pass.Camera)];
    }
}
