namespace Redoubt.Resources;

/// <summary>What a resource is, going by its file's extension. The numbers are stored.</summary>
public enum ResourceType
{
    unknow = 0,
    table = 1,
    config = 2,
    script = 3,
    folder = 4,
    scene = 5,
    prefab = 6,
    controller = 7,
    fbx = 8,
    audio = 9,
    material = 10,
    physicMaterial = 11,
    anim = 12,
    mask = 13,
    shader = 14,
    font = 15,
    mp4 = 16,
    texture = 17,
    bytes = 18,
    asset = 19,
    shadervariants = 20,
    speedTree = 21,
    terrainLayer = 22,
    flare = 23,
    sbsar = 24,
    spriteatlas = 25,
    first = table,
    last = texture,
}
