namespace Redoubt.Engine.Rendering;

/// <summary>Draws a rigid mesh where its node is.</summary>
public sealed class MeshRenderer : Renderer
{
    private const int FramesToSettle = 20;

    public Mesh? Mesh;

    private (Matrix4x4 Placement, Mesh? Mesh, int Version) lastSeen;
    private int stillFrames;

    public override Aabb Bounds => (Mesh?.Bounds ?? default).Transformed(Node.WorldMatrix);

    /// <summary>Called once a drawn frame. True if it has been as it is for long enough that its shadow is worth keeping.</summary>
    internal bool Settle()
    {
        var now = (Node.WorldMatrix, Mesh, Mesh?.Version ?? 0);
        stillFrames = now == lastSeen ? Math.Min(stillFrames + 1, FramesToSettle) : 0;
        lastSeen = now;
        return stillFrames == FramesToSettle;
    }

    protected internal override void Draw(DrawList list)
    {
        if (!Mesh.IsAlive())
            return;
        for (var i = 0; i < Mesh.SubMeshCount; i++)
            list.Add(Mesh, i, MaterialFor(i), Node.WorldMatrix, SortOrder);
    }
}
