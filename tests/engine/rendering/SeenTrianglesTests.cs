namespace Redoubt.Engine.Tests.Rendering;

public class SeenTrianglesTests : EngineTest
{
    // Seen from the origin along z, in a view of 60 degrees high and 0.5625 as wide as high: at 5 m ahead it reaches 1.62 m to
    // either side. Each triangle's front is where the cross product of its first two edges points.
    private static readonly Vector3[][] Triangles =
    [
        [new(-1, -1, 5), new(0, 1, 5), new(1, -1, 5)], // 0: facing the eye
        [new(-1, -1, 6), new(1, -1, 6), new(0, 1, 6)], // 1: turned away
        [new(3, -1, 5), new(3.5f, 1, 5), new(4, -1, 5)], // 2: wholly to the right
        [new(-2, -1, 5), new(-1.5f, 1, 5), new(-1, -1, 5)], // 3: across the left edge
        [new(-1, -1, -5), new(1, -1, -5), new(0, 1, -5)], // 4: facing the eye, behind it
        [new(-1, -1, 600), new(0, 1, 600), new(1, -1, 600)], // 5: facing the eye, beyond the far plane
        [new(-1, -1, 8), new(0, 1, 8), new(1, -1, 8)], // 6: facing the eye
        [new(2, -1, 5), new(2, 1, 5), new(2.2f, 0, 6)], // 7: to the right, facing the view's direction and turned from its middle
    ];

    private static readonly Mesh Mesh = new()
    {
        Positions = [.. Triangles.SelectMany(corners => corners)],
        Indices = [.. Enumerable.Range(0, Triangles.Length * 3)],
    };

    private readonly FramePlan plan = new();
    private readonly Camera camera;

    public SeenTrianglesTests() => camera = new Node("Camera").Add<Camera>();

    [Theory]
    [InlineData("lit", false, false, new[] { 0, 3, 6 })]
    [InlineData("additive", false, false, new[] { 0, 1, 3, 6 })] // both sides drawn
    [InlineData("lit", true, false, new[] { 0, 3, 6 })]
    [InlineData("lit", false, true, new[] { 0, 3, 6, 7 })] // 5 m high and 2.8 wide, from everywhere behind it
    public void A_camera_hands_over_only_the_triangles_that_can_show_in_their_order(
        string shader, bool mirrored, bool orthographic, int[] kept)
    {
        camera.Orthographic = orthographic;
        new Node("Thing") { LocalScale = mirrored ? Mirror : Vector3.One }.Add<MeshRenderer>(renderer =>
            (renderer.Mesh, renderer.SharedMaterial) = (mirrored ? Mirrored : Mesh, new Material(Shaders.Find(shader)!)));
        Assert.Equal([kept], Seen());
    }

    [Fact]
    public void A_figure_bent_by_a_mirroring_frame_keeps_its_fronts()
    {
        new Node("Figure") { LocalScale = Mirror }.Add<SkinnedRenderer>(figure => figure.Mesh = Mirrored);
        Assert.Equal([[0, 3, 6]], Seen());
    }

    [Fact]
    public void Moving_casters_hand_over_what_faces_the_sun_and_the_kept_map_takes_whole_meshes()
    {
        // From behind the eye and a little above it. What lies beyond the map is left to the device: casters seldom reach there.
        new Node("Sun") { Rotation = Quaternion.Facing(new Vector3(0, -1, 4)) }.Add<ShadowProjector>().Size = 23;
        new Node("Thing").Add<MeshRenderer>(renderer => renderer.Mesh = Mesh);
        plan.Compose();
        Assert.Equal([[0, 2, 3, 5, 6, 7]], Picked(plan.Shadows.Moving));

        for (var frame = 0; frame < 30; frame++)
            plan.Compose();
        Assert.Empty(plan.Shadows.Moving.Items.ToArray());
        Assert.Null(Assert.Single(plan.Shadows.Resting.Items.ToArray()).Seen);
    }

    private static readonly Vector3 Mirror = new(-1, 1, 1);

    // Drawn by a mirroring node, it stands where the table says, turned round: a mirror image wound the other way.
    private static readonly Mesh Mirrored = new()
    {
        Positions = [.. Mesh.Positions.Select(position => position * Mirror)],
        Indices = [.. Mesh.Indices.Chunk(3).SelectMany(triangle => new[] { triangle[0], triangle[2], triangle[1] })],
    };

    /// <summary>For each item of the camera's pass, the numbers in <see cref="Triangles"/> of those it hands over, in order.</summary>
    private int[][] Seen()
    {
        plan.Compose();
        var pass = plan.Passes[0];
        Assert.Equal(camera, pass.Camera);
        return Picked(pass);
    }

    private static int[][] Picked(DrawList pass) =>
        [
            .. pass.Items.ToArray().Select(item =>
            {
                var mesh = item.Mesh!;
                var seen = item.Seen!.Value;
                Assert.Equal(new SubMesh(0, Mesh.Indices.Length), item.Range);
                return pass.SeenIndices.Slice(seen.Start, seen.Count).ToArray().Chunk(3).Select(corners =>
                {
                    var middle = corners.Aggregate(Vector3.Zero, (sum, corner) => sum + mesh.Positions[corner]) / 3;
                    middle = Vector3.Transform(middle, item.Placement);
                    return Array.FindIndex(Triangles, triangle => Vector3.Distance(middle,
                        (triangle[0] + triangle[1] + triangle[2]) / 3) < 1e-4f);
                }).ToArray();
            }),
        ];
}
