namespace Redoubt.Combat;

/// <summary>Reads and writes what the game knows about a collider. All operations accept a missing one.</summary>
public static class ColliderUtility
{
    public static EntityMaterial GetEntityMaterial(Collider? collider) =>
        collider.OrNull()?.Node.Get<ColliderMaterial>()?.EntityMaterial ?? EntityMaterial.Null;

    public static void SetEntityMaterial(Collider? collider, EntityMaterial m) =>
        collider.OrNull()?.Node.GetOrAdd<ColliderMaterial>().EntityMaterial = m;

    public static bool IsHead(Collider? collider) => GetEntityMaterial(collider) is EntityMaterial.Head or EntityMaterial.MetalHead;

    /// <summary>In the collider's own space, whatever its shape.</summary>
    public static Vector3 GetCenter(Collider? collider) => collider?.Centre ?? Vector3.Zero;
}
