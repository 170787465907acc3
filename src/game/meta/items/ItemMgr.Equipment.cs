using Redoubt.App;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Meta;

/// <summary>Raising a piece's level, composing one from debris and taking one apart, all priced by its catalogue row.</summary>
public static partial class ItemMgr
{
    private const string LevelUpReason = "EquipLevelUp";

    /// <summary>The gold that takes a piece from the level before to <paramref name="level"/>.</summary>
    public static long GetCurrLevelUpGold(int equipId, int level) => Row(equipId) is { } item
        ? (long)(item.LevelUpGoldBase * MathF.Pow(item.LevelUpGoldExtra, Math.Max(0, level - 2)))
        : 0;

    /// <summary>The count of the level-up material that takes a piece to <paramref name="level"/>.</summary>
    public static long GetLevelUpItemCount(int equipId, int level) => Row(equipId) is { } item
        ? item.LevelUpItemCountBase + (long)item.LevelUpItemCountExtra * Math.Max(0, level - 2)
        : 0;

    /// <returns>1 if the piece can be raised now; -1 at its highest level, -2 short of gold, -3 short of material.</returns>
    public static int CheckCanLevelUp(SlotInfo slot)
    {
        if (slot.ItemData is not { } piece || Row(piece.ItemId) is not { } item || piece.Level >= item.MaxLevel)
            return -1;
        if (PlayerDataMgr.Gold < GetCurrLevelUpGold(piece.ItemId, piece.Level + 1))
            return -2;
        if (item.LevelUpItemId >= 1 && GetItemCount(item.LevelUpItemId) < GetLevelUpItemCount(piece.ItemId, piece.Level + 1))
            return -3;
        return 1;
    }

    /// <summary>
    /// One attempt at the next level. Both prices are checked before either is paid, so a refusal costs nothing; a failed roll
    /// keeps what was paid.
    /// </summary>
    /// <returns>
    /// 1 raised; 2 the roll failed; -1 no catalogue row; -2 the piece cannot level; -3 at its highest level; -4 short of gold;
    /// -5 short of material; -10 the level could not be raised.
    /// </returns>
    public static int EquipLevelUp(SlotInfo slotInfo)
    {
        var itemId = slotInfo.ItemData?.ItemId ?? 0;
        if (slotInfo.ItemData is not { } piece || Row(itemId) is not { } item)
            return Fail("DoEquipLevelUp ItemDeploy == null, ItemId:" + itemId, -1);
        if (!item.CanLevelUp)
            return Fail("这个装备不支持强化, 检查配置:" + itemId, -2);
        if (piece.Level >= item.MaxLevel)
            return Fail("装备已经达到最大等级", -3);

        var gold = GetCurrLevelUpGold(itemId, piece.Level + 1);
        var (materialId, materialCount) = (item.LevelUpItemId, GetLevelUpItemCount(itemId, piece.Level + 1));
        var needsMaterial = materialId >= 1;
        if (PlayerDataMgr.Gold < gold)
            return Fail("金币不足", -4);
        if (needsMaterial && GetItemCount(materialId) < materialCount)
            return Fail("材料不足，Id:" + materialId, -5);
        if (!PlayerDataMgr.AddGold(-gold, LevelUpReason))
            return Fail("金币不足", -4);
        if (needsMaterial && AddItem(materialId, -materialCount, LevelUpReason) <= 0)
        {
            PlayerDataMgr.AddGold(gold, LevelUpReason);
            return Fail("材料不足，Id:" + materialId, -5);
        }

        var rate = item.GetLevelUpSuccessRate(piece.Level);
        if (rate < 1 && Rng.Range(0f, 1f) >= rate)
        {
            AnnounceAttempt(slotInfo);
            return 2;
        }

        if (!EquipDataMgr.AddLevel(slotInfo))
            return -10;
        GameEventCenter.Send(GameEvent.Equip_OnLevelUp, slotInfo);
        GameEventCenter.Send(GameEvent.Equip_Changed);
        TaskTrigger.Trigger_OnEquipLevelUp(slotInfo);
        return 1;
    }

    /// <summary>
    /// Turns the debris that an item needs into a new level-1 piece in the bag. When no piece can be made, the debris stay and
    /// nothing is told.
    /// </summary>
    /// <returns>The new bag entry, or null.</returns>
    public static SlotInfo? ComposeDebris(int debrisId, bool isSendEvent)
    {
        if (Row(debrisId) is not { } debris)
            return Fail<SlotInfo?>("Item表找不到碎片Id:" + debrisId, null);
        if (!debris.CanCompose)
            return Fail<SlotInfo?>("这个物品不能合成:" + debrisId, null);
        var need = debris.ComposeItemNeed;
        if (EquipDataMgr.Data.BagDebrisData.GetValueOrDefault(debrisId) < need)
            return Fail<SlotInfo?>("碎片数量不足，不能合成，需求：" + need, null);

        if (AddItem(debrisId, -need, "ComposeDebris") < 1)
        {
            UiPanelTips.ShowNoDebris();
            return null;
        }

        if (EquipDataMgr.AutoGenEquipInBag(debris.ComposeItemId, 1) is not { } made)
        {
            AddItem(debrisId, need, "ComposeDebris");
            return null;
        }

        EquipDataMgr.SaveEquipData();
        if (isSendEvent)
            GameEventCenter.Send(GameEvent.Equip_OnComposed, made);
        TaskTrigger.Trigger_ComposeEquip(made);
        LogMgr.AddLog("log_equip_compose", "type", "1", "itemid", $"{debris.ComposeItemId}");
        return made;
    }

    /// <summary>What taking the piece apart gives back: shares of its debris, of the material and of the gold of its levels.</summary>
    public static List<RewardData>? GetComposeRewards(SlotInfo slotInfo)
    {
        var itemId = slotInfo.ItemData?.ItemId ?? 0;
        if (slotInfo.ItemData is not { } piece || Row(itemId) is not { } item)
            return Fail<List<RewardData>?>("DeComposeEquip DropItemDeploy == null, dropItemId:" + itemId, null);

        var lines = new List<RewardData>();
        var (debrisId, debrisNeed) = item.GetComposeNeed() is [var id, var need]
            ? (id, need)
            : (item.LevelUpItemId, item.LevelUpItemCountBase);
        if (debrisId >= 1 && (long)(item.DeComposeRate_Compose * debrisNeed) is >= 1 and var debrisBack)
            lines.Add(RewardData.Of(debrisId, debrisBack));

        if (GetDecomposeItemCount(itemId, piece.Level) is >= 1 and var materialBack)
        {
            if (lines.Find(line => line.ItemId == item.LevelUpItemId) is { } same)
                same.ItemCount += materialBack;
            else
                lines.Add(RewardData.Of(item.LevelUpItemId, materialBack));
        }

        if (GetDecomposeGold(itemId, piece.Level) is >= 1 and var goldBack)
            lines.Add(RewardData.Of((int)EItemId.Gold, goldBack));
        if (lines.Count == 0)
            lines.Add(RewardData.Of((int)EItemId.Gold, 100));
        return lines;
    }

    /// <summary>The share of the material paid for every level up to <paramref name="level"/>.</summary>
    public static long GetDecomposeItemCount(int equipId, int level) =>
        (long)((Row(equipId)?.DeComposeRate_Item ?? 0) * SumOverLevels(equipId, level, GetLevelUpItemCount));

    /// <summary>The share of the gold paid for every level up to <paramref name="level"/>.</summary>
    public static long GetDecomposeGold(int equipId, int level) =>
        (long)((Row(equipId)?.DeComposeRate_Gold ?? 0) * SumOverLevels(equipId, level, GetCurrLevelUpGold));

    /// <summary>Destroys a bag piece and grants what it gives back.</summary>
    /// <returns>The lines granted; empty when the bag refused it; null for a worn piece or one without a row.</returns>
    public static List<RewardData>? DeComposeEquip(SlotInfo slotInfo)
    {
        if (slotInfo.Slot != EEquipSlot.Bag)
            return Fail<List<RewardData>?>("不在背包中的装备不能分解！", null);
        // Worked out first, so that a piece whose row has gone is kept rather than lost for nothing.
        if (GetComposeRewards(slotInfo) is not { } lines)
            return null;
        if (!EquipDataMgr.RemoveEquipFromBag(slotInfo))
            return [];

        AddItems(lines, "DeComposeEquip");
        EquipDataMgr.SaveEquipData();
        LogMgr.AddLog("log_equip_compose", "type", "2", "itemid", $"{slotInfo.ItemData?.ItemId}");
        return lines;
    }

    private static void AnnounceAttempt(SlotInfo slotInfo)
    {
        GameEventCenter.Send(GameEvent.Equip_OnLevelUp, slotInfo);
        TaskTrigger.Trigger_OnEquipLevelUp(slotInfo);
    }

    private static long SumOverLevels(int equipId, int level, Func<int, int, long> price)
    {
        var sum = 0L;
        for (var step = 2; step <= level; step++)
            sum += price(equipId, step);
        return sum;
    }
}
