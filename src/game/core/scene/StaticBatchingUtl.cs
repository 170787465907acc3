namespace Redoubt.Core;

/// <summary>Merges the still meshes of a branch into few large ones, one material each, to save draw calls.</summary>
public static class StaticBatchingUtl
{
    private const int MaxBatchVertices = ushort.MaxValue;

    /// <summary>Merges the active branch under a new child, "objectBatch". A mesh that would be alone in its batch stays.</summary>
    public static void Combine(Node staticBatchRoot)
    {
        var batchRoot = new Node("objectBatch", staticBatchRoot);
        var batchId = 0;
        foreach (var alike in staticBatchRoot.GetAllBelow<MeshRenderer>().Where(CanBatch).GroupBy(BatchKey.Of))
        {
            foreach (var batch in Split(alike).Where(batch => batch.Count > 1))
                CombineImpl(alike.Key, batch, batchRoot, batchId++);
        }
    }

    /// <summary>Replaces the sources by one merged node. A source with a collider loses only its renderer.</summary>
    public static void CombineImpl(BatchKey batchKey, List<MeshRenderer> combineList, Node batchRoot, int batchId)
    {
        Matrix4x4.Invert(batchRoot.WorldMatrix, out var toBatch);
        var mesh = Mesh.Combine(combineList.ConvertAll(MeshOf), combineList.ConvertAll(source => source.Node.WorldMatrix * toBatch));
        mesh.Name = "batchMesh";

        var merged = new Node($"{batchId}", batchRoot).Add<MeshRenderer>();
        (merged.Mesh, merged.SharedMaterial, merged.Shadows) = (mesh, batchKey.material, batchKey.shadows);

        foreach (var source in combineList)
        {
            // Destroying a parent would take its colliders and unmerged children with it.
            if (source.Node.Get<Collider>() is not null || source.Node.Children.Count > 0)
                source.Remove();
            else
                source.Node.Destroy();
        }
    }

    private static Mesh MeshOf(MeshRenderer source) =>
        source.Mesh ?? throw new ArgumentException($"'{source.Node.Path}' has no mesh to merge.", nameof(source));

    private static bool CanBatch(MeshRenderer source) =>
        source is
        { Enabled: true, Mesh.Positions.Length: < MaxBatchVertices, SharedMaterials.Length: <= 1, Node.Tag: not "dontBatch" }
        && !source.Node.Name.Contains("Obstacle", StringComparison.Ordinal);

    private static IEnumerable<List<MeshRenderer>> Split(IEnumerable<MeshRenderer> sources)
    {
        var (batch, total) = (new List<MeshRenderer>(), 0);
        foreach (var source in sources)
        {
            var vertices = MeshOf(source).Positions.Length;
            if (total + vertices > MaxBatchVertices)
            {
                yield return batch;
                (batch, total) = ([], 0);
            }

            batch.Add(source);
            total += vertices;
        }

        yield return batch;
    }

    /// <summary>What the meshes of one batch have in common.</summary>
    public readonly record struct BatchKey(Material material, ShadowMode shadows)
    {
        public static BatchKey Of(MeshRenderer source) => new(source.SharedMaterial, source.Shadows);
    }
}
