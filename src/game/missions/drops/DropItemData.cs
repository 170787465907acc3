namespace Redoubt.Missions;

/// <summary>The record of one drop.</summary>
[Pending]
public class DropItemData
{
    public int Uid;

    public static DropItemData? NewDropData(int tableId, Vector3 pos, long count, int level, float rotateY) => null;
}
