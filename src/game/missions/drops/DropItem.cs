using Redoubt.Combat;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>A pickup on the ground.</summary>
[Pending]
public class DropItem : GameEntity
{
    public ItemDeploy? Deploy_ { get; set; }

    public DropItemData? Data { get; set; }

    public static DropItem? GetDropItem(int uniqueId) => null;
}
