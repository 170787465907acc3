using Redoubt.Combat;

namespace Redoubt.Missions;

/// <summary>An authoring tool that gathers the box colliders or the meshes of a branch on few nodes.</summary>
public sealed class CombieCollider : Component
{
    // Degrees within which a box counts as square to its parent.
    private const float TiltTolerance = 7;
    private const float YawTolerance = 4;

    /// <summary>Converts the boxes of a model that was made with z up.</summary>
    public void SwapCollider()
    {
        foreach (var box in Boxes())
        {
            box.Centre = new Vector3(box.Centre.X, box.Centre.Z, -box.Centre.Y);
            box.Size = new Vector3(box.Size.X, box.Size.Z, box.Size.Y);
        }

        RemoveNow();
    }

    /// <summary>Moves the children's square boxes to one node a layer, and destroys the nodes they were on.</summary>
    public void CombieC()
    {
        var moved = Boxes().FindAll(box => box.Node != Node && IsSquare(box.Node.LocalEuler));
        foreach (var box in moved)
        {
            var size = box.Size * box.Node.LocalScale;
            var merged = HolderOf(box.Node.Layer).Add<Collider>();
            merged.Centre = box.Node.LocalPosition + box.Node.LocalRotation * (box.Centre * box.Node.LocalScale);
            merged.Size = OffMultiple(box.Node.LocalEuler.Y, 180) < TiltTolerance ? size : new Vector3(size.Z, size.Y, size.X);
            ColliderUtility.SetEntityMaterial(merged, ColliderUtility.GetEntityMaterial(box));
        }

        moved.ForEach(box => box.Node.DestroyNow());
        RemoveNow();
    }

    /// <summary>
    /// Draws the branch's meshes from this node, a sub-mesh each, and destroys the children that have no collider.
    /// </summary>
    public void CombieMesh()
    {
        var sources = Node.GetAllBelow<MeshRenderer>().FindAll(renderer => renderer.Node != Node && renderer.Mesh is not null);
        List<Mesh> meshes = [.. sources.Select(renderer => renderer.Mesh).OfType<Mesh>()];
        Matrix4x4.Invert(Node.WorldMatrix, out var toLocal);
        var own = Node.GetOrAdd<MeshRenderer>();
        own.Mesh = Mesh.Combine(meshes, sources.ConvertAll(renderer => renderer.Node.WorldMatrix * toLocal));
        own.Mesh.SubMeshes =
            [.. meshes.Select((mesh, i) =>
                new SubMesh(meshes.Take(i).Sum(earlier => earlier.Indices.Length), mesh.Indices.Length))];
        (own.SharedMaterials, own.Enabled) = ([.. sources.Select(renderer => renderer.SharedMaterial)], true);

        sources.ForEach(renderer => renderer.RemoveNow());
        foreach (var child in Node.Children.Where(child => child.Get<Collider>() is null).ToArray())
            child.DestroyNow();
    }

    private static float OffMultiple(float degrees, float step) => MathF.Abs(MathF.IEEERemainder(degrees, step));

    private static bool IsSquare(Vector3 euler) =>
        OffMultiple(euler.X, 360) <= TiltTolerance && OffMultiple(euler.Z, 360) <= TiltTolerance
        && OffMultiple(euler.Y, 90) <= YawTolerance;

    private List<Collider> Boxes() => Node.GetAllBelow<Collider>().FindAll(collider => collider.Shape == ColliderShape.Box);

    private Node HolderOf(int layer)
    {
        var name = FormattableString.Invariant($"collider_layer{layer}");
        return layer == Node.Layer ? Node : Node.Find(name) ?? new Node(name, Node) { Layer = layer };
    }
}
