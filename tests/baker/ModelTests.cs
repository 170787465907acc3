/*
 * Measures meshes baked from shape text: volume, extent, winding, darkening, sharing, skin poses
 * and the messages for bad shapes. MeshOf wraps a shape in a one-shape prefab, has Instantiate
 * build it and takes the mesh from the root's renderer. The skin and error tests build on Arms
 * instead, two mirrored arm-and-hand chains whose node names serve as bones. Write has to come
 * before the Instantiate or TryBake that is to see the text.
 */
namespace Redoubt.Baker.Tests;

public sealed class ModelTests : BakerTest
{
    private const string Arms = """
        /ArmR: {at: [1, 2, 0], turn: [0, 0, 40], /HandR: {at: [0, -1, 0]}}
        /ArmL: {at: [-1, 2, 0], turn: [0, 0, -40], /HandL: {at: [0, -1, 0]}}

        """;

    // Four sides give a square whose half width is the radius. A volume is right only if the surface is closed and looks outward.
    [Theory]
    [InlineData("box: [1, 2, 3], bevel: 0", 6, "-0.5 -1 -1.5", "0.5 1 1.5")]
    [InlineData("box: [1, 2, 3], bevel: 0, axis: x, on: [0, 5, 0]", 6, "-0.5 5 -1.5", "0.5 7 1.5")]
    [InlineData("box: 2, bevel: 0.5", 17 / 3f, "-1 -1 -1", "1 1 1")]
    [InlineData("box: 2, bevel: 0, taper: 0, skew: [3, 0], cuts: 3", 8 / 3f, "-1 -1 -1", "3 1 1")]
    [InlineData("box: 1, bevel: 0, at: [2, 0, 1], mirror: xz", 4, "-2.5 -0.5 -1.5", "2.5 0.5 1.5")]
    [InlineData("box: 1, bevel: 0, at: [2, 0, 0], around: 4", 4, "-2.5 -0.5 -2.5", "2.5 0.5 2.5")]
    [InlineData("box: 1, bevel: 0, from: [1, 0, 0], to: [1, 0, 4]", 4, "0.5 -0.5 0", "1.5 0.5 4")]
    [InlineData("box: [1, 3.1416, 1], bevel: 0, bend: 90, cuts: 60", 3.1416f, "-0.5 -1.57 -0.5", "0.5 0.93 2")]
    [InlineData("cylinder: [1, 3], sides: 4, axis: z", 12, "-1 -1 -1.5", "1 1 1.5")]
    [InlineData("sphere: [1, 2, 3], sides: 4", 16, "-1 -2 -3", "1 2 3")]
    [InlineData("ring: [2, 0.5], sides: 4, round: 0.1", 16, "-2.5 -0.5 -2.5", "2.5 0.5 2.5")]
    [InlineData("lathe: [[0, 3], [1, 0]], sides: 4", 4, "-1 0 -1", "1 3 1")]
    [InlineData("loft: [[0, 2, 1], [3, 2, 1, 5]], sides: 4", 6, "-1 0 -0.5", "1 3 5.5")]
    [InlineData("tube: [[0, 0, 0, 1], [2, 0, 0, 1], [2, 0, 0, 0.5], [3, 0, 0, 0.5]], sides: 4", 9, "0 -1 -1", "3 1 1")]
    [InlineData("extrude: [[0, 0], [0, 3], [1, 3], [1, 1], [4, 1], [4, 0]], depth: 2, axis: x", 12, "-1 0 0", "1 3 4")]
    public void A_shape_has_the_volume_and_the_extent_that_are_written(string shape, float volume, string min, string max)
    {
        // Adding 0.0 turns a negative zero into plain zero; a rounded -0.001 would otherwise print
        // as "-0" and miss the expected text.
        static string Text(Vector3 v) => string.Join(' ', new[] { v.X, v.Y, v.Z }.Select(part => Math.Round(part, 2) + 0.0));

        var mesh = MeshOf(shape);
        var triangles = mesh.Indices.Chunk(3).Select(corners => (
            Corner: mesh.Positions[corners[0]],
            Normal: mesh.Normals[corners[0]],
            Area: Vector3.Cross(
                mesh.Positions[corners[1]] - mesh.Positions[corners[0]],
                mesh.Positions[corners[2]] - mesh.Positions[corners[0]]))).ToList();

        // A triangle and the origin span a tetrahedron of volume corner · cross / 6, and the
        // signed sum is the enclosed volume. Shifting by (7, 8, 9) changes nothing on a closed
        // surface, whose area vectors cancel, but shows up a hole. For the bevelled box, 8 loses
        // 12 × 0.125 along the edges and 8 × 5/48 at the corners, which leaves 17/3.
        Assert.Equal(
            volume, triangles.Sum(triangle => Vector3.Dot(triangle.Corner + new Vector3(7, 8, 9), triangle.Area)) / 6, 0.01f);
        // The stored normal must agree with the winding; the small negative allowance lets
        // triangles without area pass.
        Assert.All(triangles, triangle => Assert.True(Vector3.Dot(triangle.Normal, triangle.Area) > -1e-6f));
        Assert.Equal((min, max), (Text(mesh.Bounds.Min), Text(mesh.Bounds.Max)));
    }

    [Fact]
    public void Corners_and_the_foot_are_darkened_and_open_tops_keep_their_colour()
    {
        var mesh = MeshOf("color: C8C8C8, bevel: 0, shapes: [{plane: 8, cuts: [8, 1, 8]}, {box: 1.9, on: 0}]");
        // Faces that meet share a position, so the normal picks the face, and First throws if no
        // corner lies there. The low byte is red: C8 is 200 when nothing darkens it.
        uint RedAt(Vector3 point, Vector3 normal) =>
            mesh.Colors[Enumerable.Range(0, mesh.Colors.Length)
                .First(i => mesh.Positions[i].Near(point) && mesh.Normals[i].Near(normal))] & 0xFF;

        Assert.Equal(200u, RedAt(new(4, 0, 4), Vector3.UnitY));
        Assert.Equal(200u, RedAt(new(0.95f, 1.9f, 0.95f), Vector3.UnitY));
        // Eight cuts over a width of 8 put floor corners at whole units, so this one lies just
        // outside the box's side at 0.95.
        Assert.InRange(RedAt(new(1, 0, 0), Vector3.UnitY), 100u, 170u);
        Assert.InRange(RedAt(new(0.95f, 0, 0.95f), Vector3.UnitX), 80u, 150u);
    }

    [Fact]
    public void Like_shapes_share_one_mesh_that_follows_the_palette()
    {
        const string yaml = "/A: {use: post, with: {paint: 402010}}\n/B: {use: post, with: {paint: 402010}, at: 3}\n/C: {use: post}";
        uint[] Colours(Node root) => [.. root.Children.Select(child => child.Require<MeshRenderer>().Mesh!.Colors[0])];
        Write("test/post.model.yaml", "params: {paint: wood}\nshapes: [{plane: 1, color: $paint*2}]");
        Write("palette.yaml", "wood: 100000");

        var root = Instantiate(yaml);
        Assert.Same(root.Children[0].Require<MeshRenderer>().Mesh, root.Children[1].Require<MeshRenderer>().Mesh);
        // Red sits in the low byte: 402010 doubled is 804020, held as FF204080, while the default
        // wood, 100000, gives FF000020.
        Assert.Equal([0xFF204080, 0xFF204080, 0xFF000020], Colours(root));

        // The model text stays the same, so the mesh has to be rebuilt for a colour that it merely
        // names.
        Write("palette.yaml", "wood: 300000");
        Assert.Equal(0xFF000060, Colours(Instantiate(yaml))[2]);
    }

    [Fact]
    public void A_skin_rests_as_written_and_its_mirrored_half_follows_the_other_bones()
    {
        var root = Instantiate(Arms + """
            /Body:
              at: [0, 0.3, 0]
              skin: [{tube: [[ArmR, 0.1], [HandR, 0.1]], mirror: x}, {box: 0.1, bone: HandR, mirror: x}]
            """);
        var (skin, posed) = (root.GetBelow<SkinnedRenderer>()!, new Mesh());

        root.FindBelow("HandL")!.Position += new Vector3(0, 0, 4);
        skin.BakePose(posed);

        var moves = posed.Positions.Zip(
            skin.Mesh!.Positions, (now, rest) => (Left: rest.X < 0, By: MathF.Round(Vector3.Distance(now, rest), 3)));
        // HandL moved by 4: corners bound to it move 4, those shared evenly with ArmL move 2, and
        // the arm's end and the right half stay. The rounding above lets Distinct merge float
        // noise.
        Assert.Equal([(false, 0), (true, 0), (true, 2), (true, 4)], moves.Distinct().Order());
    }

    [Theory]
    [InlineData("shapes: [{box: 1, sphere: 1}]", "exactly one of")]
    [InlineData("shapes: [{box: 1, colour: red}]", "Did you mean 'color'?")]
    [InlineData("shapes: [{box: [1, 0, 1]}]", "use 'plane'")]
    [InlineData("shapes: [{lathe: [[1, 0], [1]]}]", "Write [radius, height]")]
    [InlineData("shapes: [{box: 1, bone: ArmR}]", "only a 'skin' has bones")]
    [InlineData("skin: [{box: 1, bone: Arm}]", "Did you mean 'ArmR'?")]
    [InlineData("skin: [{box: 1}]", "must follow a bone")]
    public void A_bad_shape_is_reported_in_every_bake(string yaml, string words)
    {
        Write("a/bad.prefab.yaml", Arms + yaml);
        // The second run meets unchanged text and must still report the fault instead of passing
        // over it as done.
        for (var run = 0; run < 2; run++)
        {
            var problem = Assert.Single(TryBake().Problems);
            Assert.Equal(3, problem.Place.Line);
            Assert.Contains(words, problem.Message);
        }
    }

    /// <summary>
    /// The doubled braces come out as literal ones, so "box: 2" becomes shapes: [{box: 2}]. The
    /// text may itself hold a nested shapes list.
    /// </summary>
    private Mesh MeshOf(string shape) => Instantiate($"shapes: [{{{shape}}}]").Require<MeshRenderer>().Mesh!;
}
