using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.Meta;

/// <summary>Owns the equipment record.</summary>
public static partial class EquipDataMgr
{
    private static readonly SavedRecord<EquipsSourceData> Record = new(SaveDataMgr.DataNameEquip, LoadEquipSourceData)
    {
        IsWhole = data => data.IsWhole,
    };

    /// <summary>Loaded on first use. Assigning a record writes it at once.</summary>
    public static EquipsSourceData Data
    {
        get => Record.Value;
        set => Record.Replace(value);
    }

    public static void LoadEquipSourceData()
    {
        if (!Record.TryLoad(text => Dbg.LogError("The equipment record is damaged and starts anew: " + text)))
            CreateEmptyData(1);
    }

    public static void SaveEquipData() => Record.MarkDirty();

    public static void Update() => Record.Update();

    public static EItemType GetItemType(SlotInfo? slotInfo) =>
        slotInfo?.ItemData is { } piece && TableMgr.GetDeploy<ItemDeploy>(piece.ItemId) is { } item ? item.type : EItemType.None;

    [Pending]
    public static bool CheckSlotValid(int itemId, EEquipSlot slot) => true;

    [Pending]
    public static void CreateEmptyData(int reason)
    {
        Record.Value = new EquipsSourceData();
        SaveEquipData();
    }

    /// <summary>A value between the two bounds, or 0 when they add up to nearly nothing.</summary>
    public static float RandomFloatValue(float min, float max) => MathF.Abs(min + max) < 0.01f ? 0 : Rng.Range(min, max);

    [Pending]
    public static int[]? RandomWord(int wordCount, ItemDeploy item) => null;

    [Pending]
    public static ItemSourceData? CreateGunData(int itemId, int level) => null;

    [Pending]
    public static ItemSourceData? CreateGrenadesData(int itemId, int level) => null;

    [Pending]
    public static ItemSourceData? CreateSkillData(int itemId, int level) => null;
}
