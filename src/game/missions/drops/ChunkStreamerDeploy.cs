namespace Redoubt.Missions;

/// <summary>The ground tiles by which drops are loaded and unloaded around the player.</summary>
public static class ChunkStreamerDeploy
{
    // In tiles from the player's tile, along x or z.
    public const int DropItemLoadTile = 50;
    public const int DropItemUnloadTile = 75;

    public static readonly Vector3 TileSize = new(5, 0, 5);
}
