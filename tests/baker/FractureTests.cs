/*
 * Checks that a breakable object is cut into closed chunks at bake time, by measuring the chunks'
 * volume, and that one without a mesh is refused.
 */
using Redoubt.Missions;

namespace Redoubt.Baker.Tests;

public sealed class FractureTests : BakerTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Chunks_are_closed_and_fill_the_whole(int count)
    {
        // The boxes hold 2 × 1 × 0.5 = 1 and 0.5³ = 0.125, together the 1.125 expected below. A
        // bevel would shave some of that off, hence 0. With two dollar signs, single braces stay
        // YAML and double ones insert the count.
        var whole = Instantiate($$"""
            AutoGenFractured: {CutCount: {{count}}, Hp: 50}
            Collider: {}
            shapes: [{box: [2, 1, 0.5], bevel: 0}, {box: 0.5, bevel: 0, at: [0.4, 1, 0]}]
            """).Require<FracturedObject>();

        var chunks = whole.ListFracturedChunks;
        Assert.Equal((count, count, 50), (chunks.Count, whole.Node.GetAllBelow<Collider>().Count, whole.CurrHp));
        // An open cut face or one turned inward would change this sum.
        Assert.Equal(1.125f, chunks.Sum(chunk => Volume(chunk.Node.Require<MeshRenderer>().Mesh!)), 0.002f);
        // Until it breaks, the unbroken mesh alone is drawn and the chunks' renderers rest.
        Assert.Equal([whole.SingleMeshObject], whole.Node.GetAllBelow<Renderer>().Where(r => r.IsRunning).Select(r => r.Node));
    }

    [Fact]
    public void A_breakable_without_a_mesh_is_refused()
    {
        Write("test/wall.prefab.yaml", "FracturedObject: {}");
        Assert.Contains("nothing to cut", Assert.Single(TryBake().Problems).ToString(), StringComparison.Ordinal);
    }

    // Comes out right only for a closed surface that faces outward.
    private static float Volume(Mesh mesh) =>
        mesh.Indices.Select(i => mesh.Positions[i]).Chunk(3).Sum(t => Vector3.Dot(t[0], Vector3.Cross(t[1], t[2]))) / 6;
}
