namespace Redoubt.Missions;

/// <summary>An authoring tool that makes a node with a mesh breakable. The baker then cuts it.</summary>
public sealed class AutoGenFractured : Component
{
    private const int SeedRange = 1_000_000;

    public FracturedChunk.EFrancturedChunkType ChunkType;
    public Material? CutMaterial;
    public Surface? PhysicMaterial;
    public int CutCount = 2;
    public int Hp = 200;

    /// <summary>Replaces the node's children by a hidden copy of it, which is what gets cut.</summary>
    public FracturedObject Gen()
    {
        var source = Node.CopyInert();
        (source.Name, source.Active) = ("SourceObject", false);
        source.Get<AutoGenFractured>()?.RemoveNow();
        foreach (var child in Node.Children.ToArray())
            child.DestroyNow();
        source.SetParent(Node, keepWorld: false);
        source.ResetLocal();

        void SetUp(FracturedObject whole)
        {
            (whole.SourceObject, whole.SingleMeshObject, whole.ChunkType) = (source, source, ChunkType);
            (whole.GenerateNumChunks, whole.SplitSizeVariation, whole.RandomSeed) = (CutCount, 0.5f, Rng.Range(0, SeedRange + 1));
            (whole.SplitMaterial, whole.ChunkPhysicMaterial) = (CutMaterial, PhysicMaterial);
            whole.CurrHp = whole.MaxHp = Hp;
        }

        if (Node.Get<FracturedObject>() is not { } existing)
            return Node.Add<FracturedObject>(SetUp);
        SetUp(existing);
        return existing;
    }
}
