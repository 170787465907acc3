namespace Redoubt.Engine.Rendering;

/// <summary>Draws a mesh bent by bones. The bones alone place it; the pose is worked out only in frames that show it.</summary>
public sealed class SkinnedRenderer : Renderer
{
    public Mesh? Mesh;

    /// <summary>
    /// One for each of the mesh's bind poses. Vertices of a missing bone stay as they are at rest, under this node.
    /// </summary>
    public Node?[] Bones = [];

    /// <summary>The top of the skeleton, for code that wants to find it; drawing does not.</summary>
    public Node? RootBone;

    private Mesh? posed;
    private long posedInFrame = -1;

    public override Aabb Bounds
    {
        get
        {
            if (!Mesh.IsAlive())
                return new Aabb(Node.Position, Vector3.Zero);
            Aabb? whole = null;
            var boxes = Mesh.BoneBounds;
            for (var i = 0; i < boxes.Length; i++)
            {
                if (boxes[i] is not { } box)
                    continue;
                box = BoneAt(i) is { } bone ? box.Transformed(bone.WorldMatrix) : Mesh.Bounds.Transformed(Node.WorldMatrix);
                whole = whole?.Including(box) ?? box;
            }

            return whole ?? Mesh.Bounds.Transformed(Node.WorldMatrix);
        }
    }

    /// <summary>
    /// Whether a point in the world lies in the box round some bone's share of the mesh, grown by a margin in that bone's own
    /// units: far closer to the figure than <see cref="Bounds"/>, which holds the whole pose.
    /// </summary>
    public bool Encloses(Vector3 point, float margin)
    {
        if (!Mesh.IsAlive())
            return false;
        var boxes = Mesh.BoneBounds;
        for (var i = 0; i < boxes.Length; i++)
        {
            if (boxes[i] is not { } box)
                continue;
            var (space, shape) = BoneAt(i) is { } bone ? (bone.WorldMatrix, box) : (Node.WorldMatrix, Mesh.Bounds);
            if (Matrix4x4.Invert(space, out var toSpace) && shape.Grown(margin).Contains(Vector3.Transform(point, toSpace)))
                return true;
        }

        return false;
    }

    /// <summary>Fills a mesh with the current pose, in this node's space: draw it with the node's world matrix.</summary>
    public void BakePose(Mesh into) => Pose(into, Matrix4x4.Invert(Node.WorldMatrix, out var toLocal) ? toLocal : default);

    protected internal override void Draw(DrawList list)
    {
        if (!Mesh.IsAlive())
            return;
        posed ??= new Mesh();
        var frame = RenderWorld.Current.FramesComposed;
        if (posedInFrame != frame)
            Pose(posed, Matrix4x4.Identity);
        posedInFrame = frame;
        for (var i = 0; i < posed.SubMeshCount; i++)
            list.Add(posed, i, MaterialFor(i), Matrix4x4.Identity, SortOrder, Node.Position, Spatial.Mirrors(Node.WorldMatrix));
    }

    private Node? BoneAt(int index) => index < Bones.Length ? Bones[index].OrNull() : null;

    private void Pose(Mesh into, in Matrix4x4 fromWorld)
    {
        if (!Mesh.IsAlive())
            return;
        Span<Matrix4x4> palette = stackalloc Matrix4x4[Math.Max(1, Mesh.BindPoses.Length)];
        for (var i = 0; i < palette.Length; i++)
        {
            var toWorld = i < Mesh.BindPoses.Length && BoneAt(i) is { } bone ? Mesh.BindPoses[i] * bone.WorldMatrix : Node.WorldMatrix;
            palette[i] = toWorld * fromWorld;
        }

        Skinning.Bend(Mesh, palette, into);
    }
}
