namespace Redoubt.Missions;

/// <summary>The record of one drop.</summary>
[Pending]
public class DropItemData
{
    public int Uid;
}
