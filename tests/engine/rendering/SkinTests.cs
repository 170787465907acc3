/*
 * Checks how a skinned mesh is posed by its bones and how vertices that always move together are
 * merged into shared indices. Both tests bake a pose into a separate mesh and compare it with
 * positions worked out by hand. They also cover what baking carries along: the triangle indices,
 * the bounds and the shared place indices.
 */
namespace Redoubt.Engine.Tests.Rendering;

public class SkinTests : EngineTest
{
    [Fact]
    public void A_combined_mesh_follows_the_bones_of_each_part()
    {
        // Each part has a bone that rests one unit up, and a tip one unit above that.
        Mesh Part(params SkinWeights[] weights) => new()
        {
            Positions = [.. weights.Select(_ => new Vector3(0, 2, 0))],
            Weights = weights,
            BindPoses = [Matrix4x4.CreateTranslation(0, -1, 0), Matrix4x4.Identity],
            Indices = [0, 0, weights.Length - 1],
        };
        // Far from the origin, so that baked positions, which are relative to the root, cannot be
        // mistaken for world ones.
        var root = new Node("Root") { Position = new Vector3(100, 0, 0) };
        var raised = new Node("Raised", root) { LocalPosition = new Vector3(0, 4, 0) };
        var tipped = new Node("Tipped", root) { LocalPosition = new Vector3(0, 1, 0), LocalEuler = new Vector3(90, 0, 0) };
        var skin = root.Add<SkinnedRenderer>();
        skin.Mesh = Mesh.Combine([Part(SkinWeights.Rigid(0)), Part(SkinWeights.Rigid(0), SkinWeights.Blend(0, 1, 0.5f))]);
        // Two bones a part, in the order of the parts: the second part's bones 0 and 1 become 2
        // and 3.
        skin.Bones = [raised, root, tipped, null];

        var pose = new Mesh();
        skin.BakePose(pose);

        // The bind pose takes (0, 2, 0) to (0, 1, 0). Raised adds 4 and gives (0, 5, 0); tipped
        // turns it to (0, 0, 1) and adds 1 up. The missing bone leaves (0, 2, 0) as it is, so the
        // even blend is (0, 1.5, 0.5).
        Vector3[] expected = [new(0, 5, 0), new(0, 1, 1), new(0, 1.5f, 0.5f)];
        Assert.All(expected.Zip(pose.Positions), pair => Assert.InRange(Vector3.Distance(pair.First, pair.Second), 0, 0.001f));
        // The second part's indices 0, 0, 1 are moved up by the first part's one vertex.
        Assert.Equal([0, 0, 0, 1, 1, 2], pose.Indices);
        Assert.All(expected, point => Assert.True(skin.Bounds.Grown(0.001f).Contains(root.ToWorldPoint(point))));
    }

    [Fact]
    public void Corners_of_one_place_and_the_same_bones_share_a_vertex_in_every_pose()
    {
        // Vertices 0, 1 and 3 stand in one place, but 3 follows another bone; 2 and 4 stand in another place.
        Vector3 here = new(0, 2, 0), there = new(1, 2, 0);
        var mesh = new Mesh
        {
            Positions = [here, here, there, here, there],
            Normals = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX],
            Weights = [SkinWeights.Rigid(0), SkinWeights.Rigid(0), SkinWeights.Rigid(0), SkinWeights.Rigid(1), SkinWeights.Rigid(0)],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity],
            Indices = [0, 1, 2, 3, 4, 1],
        };
        // Each index becomes that of the first vertex with the same place and bones, so 1 turns
        // into 0 and 4 into 2. The differing normals do not count.
        Assert.Equal([0, 0, 2, 3, 2, 0], mesh.PlaceIndices);

        var root = new Node("Root");
        var turned = new Node("Turned", root) { LocalEuler = new Vector3(0, 0, 30) };
        var skin = root.Add<SkinnedRenderer>();
        (skin.Mesh, skin.Bones) = (mesh, [root, turned]);
        var pose = new Mesh();
        skin.BakePose(pose);
        // The grouping holds in any pose, so the baked mesh takes over the same array.
        Assert.Same(mesh.PlaceIndices, pose.PlaceIndices);
        Assert.Equal(pose.Positions[0], pose.Positions[1]);
        Assert.NotEqual(pose.Positions[0], pose.Positions[3]);

        // Without bones, the place alone counts; a change of the mesh counts anew.
        var still = new Mesh { Positions = [here, there, here], Indices = [2, 1, 0] };
        Assert.Equal([0, 1, 0], still.PlaceIndices);
        still.Positions[2] = there;
        // The indices were already read once, so the mesh must be told of an edit made inside its
        // position array.
        still.MarkChanged();
        Assert.Equal([1, 1, 0], still.PlaceIndices);
    }
}
