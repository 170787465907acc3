namespace Redoubt.Engine.Physics;

/// <summary>Which layers meet, in collisions and in triggers. At first all do. Casts go by their own masks.</summary>
public static class LayerMatrix
{
    public static bool Meet(int layer, int other) => PhysicsWorld.Current.LayersMeet(layer, other);

    /// <summary>Parts a layer from every layer that is not in the mask.</summary>
    public static void Restrict(int layer, int mask)
    {
        var parted = PhysicsWorld.Current.PartedLayers;
        for (var other = 0; other < parted.Length; other++)
        {
            if ((mask & (1 << other)) != 0)
                continue;
            parted[layer] |= 1 << other;
            parted[other] |= 1 << layer;
        }
    }
}
