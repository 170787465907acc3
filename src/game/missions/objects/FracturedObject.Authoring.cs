namespace Redoubt.Missions;

// What the baker reads and calls when it cuts the object into chunks. The game itself never cuts a mesh.
public partial class FracturedObject
{
    /// <summary>The child whose mesh is cut. It becomes the <see cref="SingleMeshObject"/>.</summary>
    public Node? SourceObject;

    /// <summary>With 1 the object simply vanishes when it breaks.</summary>
    public int GenerateNumChunks = 20;

    /// <summary>How far a cut may stray from an even split, from 0 to 1.</summary>
    public float SplitSizeVariation;

    public int RandomSeed;

    /// <summary>Its colour paints the cut faces. Without it they are a darker shade of the surface.</summary>
    public Material? SplitMaterial;

    public Surface? ChunkPhysicMaterial;
    public float MinRandMass = 950;
    public float MaxRandMass = 1150;
    public bool IsUsingSingleMeshObjectDraw;
    public float DecomposeRadius = 1;

    public void OnCreateFracturedObject() => (_bDetached, IsUsingSingleMeshObjectDraw) = (false, true);

    public void ComputeChunksRelativeVolume()
    {
        foreach (var chunk in ListFracturedChunks)
        {
            var size = chunk.Node.Get<MeshRenderer>()?.Mesh?.Bounds.Size ?? Vector3.Zero;
            chunk.Volume = size.X * size.Y * size.Z;
        }

        var total = ListFracturedChunks.Sum(chunk => chunk.Volume);
        foreach (var chunk in ListFracturedChunks)
            chunk.RelativeVolume = total > 0 ? chunk.Volume / total : 0;
    }

    public void DeleteChunks()
    {
        foreach (var chunk in ListFracturedChunks)
            chunk.Node.DestroyNow();
        ListFracturedChunks.Clear();
        SingleMeshObject?.DestroyNow();
        (SingleMeshObject, _singleMeshRenderer) = (null, null);
    }

    /// <summary>Draws either the whole mesh or the chunks, put together.</summary>
    public void SetSingleMeshVisibility(bool bEnabled)
    {
        if (SingleMeshObject is not null && bEnabled != IsUsingSingleMeshObjectDraw)
        {
            SingleMeshRenderer?.Enabled = bEnabled;
            foreach (var chunk in ListFracturedChunks)
            {
                chunk.Show(!bEnabled);
                chunk.ResetPos();
            }
        }

        IsUsingSingleMeshObjectDraw = bEnabled;
    }
}
