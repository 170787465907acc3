using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

public static partial class EquipDataMgr
{
    /// <summary>Raises a piece by one level, unless it is at its highest.</summary>
    public static bool AddLevel(SlotInfo slotInfo)
    {
        if (slotInfo.ItemData is not { } piece || piece.Level >= (GetDeploy(slotInfo)?.MaxLevel ?? 0))
        {
            Dbg.LogError("装备已经达到最大等级");
            return false;
        }

        piece.Level++;
        LogMgr.AddLog("log_equip_level", "itemid", $"{piece.ItemId}", "level", $"{piece.Level}");
        SaveEquipData();
        return true;
    }

    /// <summary>Puts that gun into the second slot, composing it first from its debris, which are made up when short.</summary>
    public static void ComposeAndEquip(int itemId)
    {
        if (!Data.BagEquipData.Exists(entry => entry.ItemData?.ItemId == itemId)
            && TableMgr.GetDeploy<ItemDeploy>(itemId) is { LevelUpItemId: var debrisId } && debrisId >= 1)
        {
            var need = TableMgr.GetDeploy<ItemDeploy>(debrisId)?.ComposeItemNeed ?? 0;
            var held = Data.BagDebrisData.GetValueOrDefault(debrisId);
            if (need - held > 0)
                ItemMgr.AddDebris(debrisId, need - held);
            ItemMgr.ComposeDebris(debrisId, false);
        }

        if (Data.BagEquipData.Find(entry => entry.ItemData?.ItemId == itemId) is { } made)
            EquipGunFromBag(made, EEquipSlot.Weapon2);
        else
            Dbg.LogError("没有这个装备:" + itemId);
    }

    /// <summary>The tutorial's second gun: composed and worn unless it is worn already.</summary>
    public static void EquipSpecificWeapon2(int itemId)
    {
        if (Data.EquipData.GetValueOrDefault(EEquipSlot.Weapon2)?.ItemData?.ItemId != itemId)
            ComposeAndEquip(itemId);
    }
}
