using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

public static partial class ItemMgr
{
    /// <summary>Grants a random item of a kind, or the debris of one, whose rarity and grade are those of the source row.</summary>
    public static int AddRandomItemIdByTypeOrDebris(
        bool isDebris, EItemType type, ItemDeploy sourceDeploy, long itemCount, string reason, out SlotInfo? slotInfo)
    {
        slotInfo = null;
        var candidates = TableMgr.GetRows<ItemDeploy>()
            .Where(item => isDebris ? item.type == EItemType.Debris && Matches(Row(item.ComposeItemId)) : Matches(item))
            .ToList();
        return candidates.Count > 0
            && _AddItem(CollectionUtility.Random(candidates).id, itemCount, reason, out slotInfo) is >= 1 and var granted
            ? granted
            : Refused;

        bool Matches(ItemDeploy? item) =>
            item?.type == type && item.rarity == sourceDeploy.rarity && item.highLevel == sourceDeploy.highLevel;
    }

    /// <summary>Grants the debris of one of the player's heroes, drawn by the item's rule.</summary>
    public static int AddExistsHeroDebris(int itemId, long itemCount, string reason, out SlotInfo? slotInfo)
    {
        slotInfo = null;
        if (TableMgr.GetDeploy<HeroDebrisRandomDeploy>(Row(itemId)?.tableId ?? 0) is not { } rule)
            return Fail("英雄随机碎片未位置tableID定义随机规则", Refused);

        int[][] pool =
        [
            .. HeroDataMgr.GetHeroList().Where(hero => hero.IsUnlock).Select(hero =>
                new[] { hero.Deploy.LevelUpItemId, hero.HeroId == PlayerDataMgr.Data.RoleId ? rule.Equiping : rule.NotEquiping }),
        ];
        return pool.Length > 0 && _AddItem(TableMgr.RandomOne(pool), itemCount, reason, out slotInfo) is >= 1 and var granted
            ? granted
            : Unknown;
    }
}

/// <summary>How a random hero debris item weighs the player's heroes.</summary>
[TablePath("battle/item/randomHeroDebirs")]
public class HeroDebrisRandomDeploy : Conditionable
{
    public int id;

    /// <summary>The weight of the hero in use.</summary>
    public int Equiping;

    /// <summary>The weight of each other hero.</summary>
    public int NotEquiping;
}
