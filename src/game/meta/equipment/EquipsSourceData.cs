namespace Redoubt.Meta;

/// <summary>The saved equipment: what is worn, and the bag with its pieces, debris and materials.</summary>
public class EquipsSourceData
{
    public Dictionary<EEquipSlot, SlotInfo> EquipData = [];

    /// <summary>In the order in which the pieces entered the bag.</summary>
    public List<SlotInfo> BagEquipData = [];

    // Counts by item id. An entry stays when its count falls to 0.
    public Dictionary<int, long> BagDebrisData = [];
    public Dictionary<int, long> BagMaterialData = [];

    /// <summary>The items that no longer show a "new" mark.</summary>
    public List<int> DebrisRedDotRead = [];

    /// <summary>False for a record read from JSON that has null in place of the worn pieces or a part of the bag.</summary>
    public bool IsWhole =>
        this is { EquipData: not null, BagEquipData: not null, BagDebrisData: not null, BagMaterialData: not null };
}

/// <summary>A piece of equipment and where it is. Entries are told apart by identity.</summary>
public class SlotInfo
{
    public EEquipSlot Slot;
    public ItemSourceData? ItemData;
}

/// <summary>Where a piece of equipment is worn or kept.</summary>
public enum EEquipSlot
{
    None = 0,
    Weapon1 = 1,
    Weapon2 = 2,
    WeaponTemporary = 3,
    Helmet = 4,
    Clothes = 5,
    Ornaments1 = 6,
    Ornaments2 = 7,
    Skill = 8,
    Grenades = 9,
    Bag = 100,
}
