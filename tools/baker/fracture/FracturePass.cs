/*
 * Turns breakable objects into sets of chunk nodes at bake time. Run first converts each
 * AutoGenFractured, then visits every FracturedObject whose chunk list is empty. Split cuts the
 * source's mesh recursively into shards, and AddChunk makes a node with mesh, collider and chunk
 * component from each. The random stream is seeded per object, so one object's cuts do not depend
 * on the others in the tree.
 */
using Redoubt.Combat;
using Redoubt.Missions;

namespace Redoubt.Baker;

/// <summary>Cuts the source mesh of every breakable object that has no chunks yet, and gives each chunk a box collider.</summary>
internal sealed class FracturePass : ITreePass
{
    // Enough for a ragged look, while the chunks' boxes still tile the object closely.
    private const float CutTilt = 0.22f;

    public void Run(Node root, TreeBuilder tree)
    {
        // This comes before the search below, so that what it makes breakable is cut in the same
        // run.
        root.GetAllBelow<AutoGenFractured>(includeInactive: true).ForEach(MakeBreakable);
        foreach (var whole in root.GetAllBelow<FracturedObject>(includeInactive: true))
        {
            if (whole.ListFracturedChunks.Count > 0)
                continue;
            // The source must be a direct child, because AddChunk gives its local position,
            // rotation and scale to chunks that hang under the same parent.
            if (whole.SourceObject is not { } source || source.Parent != whole.Node
                || source.Get<MeshRenderer>()?.Mesh is not { } mesh)
                throw new ContentException(
                    tree.PlaceOf(whole.Node),
                    $"'{whole.Node.Name}' has nothing to cut. Name a child with shapes as its SourceObject.");

            var random = new RandomStream(whole.RandomSeed);
            foreach (var shard in Split(Shard.Of(mesh), whole.GenerateNumChunks, whole, random))
                AddChunk(whole, source, shard, tree);
            whole.SingleMeshObject = source;
            whole.OnCreateFracturedObject();
            whole.ComputeChunksRelativeVolume();
        }
    }

    /// <summary>The tool's copy of the node takes over its drawing, and the chunks its colliding.</summary>
    private static void MakeBreakable(AutoGenFractured tool)
    {
        var whole = tool.Gen();

        // Every bake must cut alike.
        whole.RandomSeed = 0;
        // The copy is made active before the colliders are searched for, since that search is not
        // told to include inactive nodes.
        whole.SourceObject?.Active = true;
        whole.Node.Get<MeshRenderer>()?.RemoveNow();
        whole.Node.GetAllBelow<Collider>().ForEach(collider => collider.RemoveNow());
        tool.RemoveNow();
    }

    /// <summary>Halves the shard across its longest side until there are enough pieces.</summary>
    private static List<Shard> Split(Shard shard, int count, FracturedObject settings, RandomStream random)
    {
        // A count of 0 or less also gives the shard back uncut, as a single chunk.
        if (count <= 1)
            return [shard];
        var size = shard.Max - shard.Min;
        var axis = size.X >= Math.Max(size.Y, size.Z) ? Vector3.UnitX : size.Y >= size.Z ? Vector3.UnitY : Vector3.UnitZ;
        // For a count of 5, the near side is cut into 2 pieces and the far side into 3. With a
        // SplitSizeVariation of 1, the near side's share lies between 1.6/5 and 2.4/5, so sizes
        // vary while the count stays exact.
        var first = count / 2;
        var share = (first + random.Range(-0.4f, 0.4f) * settings.SplitSizeVariation) / count;
        var normal = (axis + random.Direction * CutTilt).Normalized;
        // The plane passes through the point at that share of the longest side. With a length of
        // 10 and a share of 0.4, this is 1 before the centre, or 4 from the minimum.
        var plane = new Plane(normal, -Vector3.Dot(normal, shard.Centre + axis * size * (share - 0.5f)));
        var colour = settings.SplitMaterial?.Color;
        // Both halves draw from one stream, so swapping these calls would change the cuts.
        // Negating the normal and D gives the same plane facing the other way, so the halves meet
        // without a gap.
        return
        [
            .. Split(shard.Behind(plane, colour), first, settings, random),
            .. Split(shard.Behind(new Plane(-plane.Normal, -plane.D), colour), count - first, settings, random),
        ];
    }

    private static void AddChunk(FracturedObject whole, Node source, Shard shard, TreeBuilder tree)
    {
        var index = whole.ListFracturedChunks.Count;
        var node = tree.AddChild(whole.Node, $"Chunk{index + 1}");
        node.Tag = whole.Node.Tag;
        // The centre is in the mesh's space, so it goes through the source's scale, rotation and
        // position. Without rotation, a centre at x = 1, a scale of 2 and a position of 5 put the
        // chunk at 7. ToMesh subtracts the same centre.
        node.SetLocal(
            source.LocalPosition + source.LocalRotation * (shard.Centre * source.LocalScale), source.LocalRotation, source.LocalScale);

        var renderer = node.Add<MeshRenderer>();
        (renderer.Mesh, renderer.Enabled) = (shard.ToMesh(), false);
        renderer.SharedMaterials = source.Require<MeshRenderer>().SharedMaterials;
        var collider = node.Add<Collider>();
        (collider.Size, collider.Surface) = (shard.Max - shard.Min, whole.ChunkPhysicMaterial ?? collider.Surface);
        node.Add<ColliderMaterial>().EntityMaterial = FracturedChunk.GetEntityMaterialByChunkType(whole.ChunkType);

        var chunk = node.Add<FracturedChunk>();
        // The index handed over is the place that the chunk takes in the list on the next line.
        chunk.OnCreateFromFracturedObject(whole, index);
        whole.ListFracturedChunks.Add(chunk);
    }
}
