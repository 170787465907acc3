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
        var root = new Node("Root") { Position = new Vector3(100, 0, 0) };
        var raised = new Node("Raised", root) { LocalPosition = new Vector3(0, 4, 0) };
        var tipped = new Node("Tipped", root) { LocalPosition = new Vector3(0, 1, 0), LocalEuler = new Vector3(90, 0, 0) };
        var skin = root.Add<SkinnedRenderer>();
        skin.Mesh = Mesh.Combine([Part(SkinWeights.Rigid(0)), Part(SkinWeights.Rigid(0), SkinWeights.Blend(0, 1, 0.5f))]);
        skin.Bones = [raised, root, tipped, null];

        var pose = new Mesh();
        skin.BakePose(pose);

        Vector3[] expected = [new(0, 5, 0), new(0, 1, 1), new(0, 1.5f, 0.5f)];
        Assert.All(expected.Zip(pose.Positions), pair => Assert.InRange(Vector3.Distance(pair.First, pair.Second), 0, 0.001f));
        Assert.Equal([0, 0, 0, 1, 1, 2], pose.Indices);
        Assert.All(expected, point => Assert.True(skin.Bounds.Grown(0.001f).Contains(root.ToWorldPoint(point))));
    }
}
