using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>
/// The record of one drop. It appears in the scene once it is handed to <see cref="DropItemChunkStreamer.EnterChunk"/>.
/// </summary>
public class DropItemData
{
    private static int _uniqueIdSeq = 1;

    public int TileX;
    public int TileZ;
    public int Uid;

    /// <summary>The item id.</summary>
    public int Tid;

    public int LeftBullet;
    public long Count = 1;

    /// <summary>Such a drop spins.</summary>
    public bool NeedBuy;

    public Vector3 Pos;
    public Quaternion Rotate;
    public ItemDeploy? Deploy;

    /// <summary>For equipment, the piece itself.</summary>
    public ItemSourceData? ItemSourceData;

    public static int GetNewUniqueId() => ++_uniqueIdSeq;

    /// <summary>Null for an unknown item. Equipment is rolled at the level given.</summary>
    public static DropItemData? NewDropData(int tableId, Vector3 pos, long count, int level, float rotateY)
    {
        var drop = NewBaseData(tableId, pos, rotateY, count);
        if (drop.Deploy is null)
        {
            Dbg.LogError($"DropItem Table不存在的Id:{tableId}");
            return null;
        }

        drop.ItemSourceData = drop.Deploy.type switch
        {
            EItemType.Gun => EquipDataMgr.CreateGunData(tableId, level),
            EItemType.Grenades => EquipDataMgr.CreateGrenadesData(tableId, level),
            EItemType.Skill => EquipDataMgr.CreateSkillData(tableId, level),
            EItemType.Helmet or EItemType.Clothes => EquipDataMgr.CreateCommonEquipData(tableId, level),
            EItemType.Ornaments => EquipDataMgr.CreateOrnament(tableId, level),
            _ => null,
        };
        return drop;
    }

    public static DropItemData NewBaseData(int tableId, Vector3 pos, float rotateY, long count)
    {
        var (x, z) = TileOf(pos);
        return new DropItemData
        {
            TileX = x,
            TileZ = z,
            Uid = GetNewUniqueId(),
            Tid = tableId,
            Count = count,
            Pos = pos,
            Rotate = Quaternion.FromEuler(0, rotateY, 0),
            Deploy = TableMgr.GetDeploy<ItemDeploy>(tableId),
        };
    }

    /// <summary>A drop of a copy of an existing piece of equipment.</summary>
    public static DropItemData DropItem(int itemId, ItemSourceData? gunData, Vector3 pos, float rotateY)
    {
        var drop = NewBaseData(itemId, pos, rotateY, 1);
        drop.ItemSourceData = gunData?.Clone();
        return drop;
    }

    public static DropItemData CopyDropData(DropItemData source)
    {
        var copy = (DropItemData)source.MemberwiseClone();
        (copy.Uid, copy.ItemSourceData) = (GetNewUniqueId(), source.ItemSourceData?.Clone());
        return copy;
    }

    /// <summary>The number of tiles to a position, along x or z, whichever is more.</summary>
    public int TilesFrom(Vector3 position)
    {
        var (x, z) = TileOf(position);
        return Math.Max(Math.Abs(TileX - x), Math.Abs(TileZ - z));
    }

    private static (int X, int Z) TileOf(Vector3 position) =>
        ((int)MathF.Floor(position.X / ChunkStreamerDeploy.TileSize.X), (int)MathF.Floor(position.Z / ChunkStreamerDeploy.TileSize.Z));
}
