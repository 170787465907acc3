namespace Redoubt.Engine.Rendering;

/// <summary>One draw call.</summary>
public struct DrawItem
{
    /// <summary>Null for a run of the list's own <see cref="DrawList.Indices"/>.</summary>
    public Mesh? Mesh;

    public SubMesh Range;

    /// <summary>
    /// Where a camera left out triangles of <see cref="Range"/> that cannot show, the rest, in order, as a run of the list's
    /// <see cref="DrawList.SeenIndices"/> into the same mesh's vertices; otherwise null.
    /// </summary>
    public SubMesh? Seen;
    public Material Material;

    /// <summary>The main texture, if there is one.</summary>
    public Texture? Texture;

    public Matrix4x4 Placement;

    /// <summary>In viewport units.</summary>
    public Rect? Clip;

    /// <summary>Whether its triangles are wound the other way round.</summary>
    public bool Mirrored;

    /// <summary>Whether it ignores depth and fog.</summary>
    public bool OnScreen;

    public bool ReceivesShadows;
}
