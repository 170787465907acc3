namespace Redoubt.Combat;

/// <summary>What a surface is made of, which picks its hit effects and footsteps. The numbers appear in tables.</summary>
public enum EntityMaterial
{
    Null = 0,
    Armor = 1,
    Flesh = 2,
    Head = 3,
    Concrete = 4,
    Dirt = 5,
    Glass = 6,
    Gravel = 7,
    Metal = 8,
    Sand = 9,
    Water = 10,
    Wood = 11,
    Snow = 12,
    Ice = 13,
    WaterDeep = 14,
    MetalHead = 15,
}

/// <summary>Gives the colliders of its node a surface. The two head materials make them head colliders.</summary>
public sealed class ColliderMaterial : Component
{
    public EntityMaterial EntityMaterial;

    /// <summary>A bullet that hits this obstacle plays one of these, if there are any.</summary>
    public int[] SoundId = [];
}
