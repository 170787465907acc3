using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Weapons;

namespace Redoubt.Meta;

/// <summary>
/// Repairs saved equipment at start-up when the tables no longer hold a buff or a battle word that it was made with, and the
/// hero in use when the tables no longer hold him or the player does not own him.
/// </summary>
public static class SaveDataFix
{
    public static void LoginFixData()
    {
        FixEquip();
        FixHero();
    }

    /// <summary>
    /// A hero without a row cannot be made, and no mission could start: the player fights as the first hero owned who still
    /// has one, or as hero 1.
    /// </summary>
    public static void FixHero()
    {
        var chosen = PlayerDataMgr.Data.RoleId;
        if (HasRow(chosen) && HeroDataMgr.GetHeroDataById(chosen) is not null)
            return;
        var kept = HeroDataMgr.UnlockHeros.Select(hero => hero.HeroId).FirstOrDefault(HasRow, 1);
        Dbg.LogWarning($"The saved hero {chosen} has no row in the hero table or is not owned; hero {kept} fights instead.");
        PlayerDataMgr.Data.RoleId = kept;
        PlayerDataMgr.SavePlayerData();

        static bool HasRow(int hero) => TableMgr.GetDeploy<RoleDeploy>(hero) is not null;
    }

    public static void FixEquip()
    {
        var record = EquipDataMgr.Data;
        foreach (var slot in record.EquipData.Values.Concat(record.BagEquipData))
        {
            if (slot?.ItemData is { } piece && RowOf(piece) is null)
            {
                Dbg.LogWarning($"Saved item {piece.ItemId} has no row in the item table and is kept as it is.");
                continue;
            }
            FixOrnamentBuffs(slot);
            FixEquipErrorWord(slot);
        }
        EquipDataMgr.SaveEquipData();
    }

    /// <summary>Rolls all of an ornament's buffs again if one of them is gone.</summary>
    public static void FixOrnamentBuffs(SlotInfo? slotInfo)
    {
        if (slotInfo?.ItemData is not { OrnamentSourceData: { } ornament } piece
            || RowOf(piece) is not { type: EItemType.Ornaments } item
            || FirstMissing<OrnamentBuffDeploy>(ornament.BuffData?.Keys) is not { } missing)
            return;
        if (TableMgr.GetDeploy<OrnamentDeploy>(piece.Tid) is not { } row)
        {
            Dbg.LogWarning($"Saved item {piece.ItemId} has no row {piece.Tid} in the ornament table and keeps its buffs.");
            return;
        }

        Dbg.LogWarning($"修复饰品不存在的BuffId(重新随机):{item.name} 不存在的buffId：{missing}");
        ornament.BuffData = [];
        EquipDataMgr.RollOrnamentBuffs(row, ornament.BuffData);
    }

    /// <summary>Restores the fixed words, and rolls the random words again, if one of them is gone.</summary>
    public static void FixEquipErrorWord(SlotInfo? slotInfo)
    {
        if (slotInfo?.ItemData is not { } piece || RowOf(piece) is not { } item)
            return;

        if (FirstMissingWord(piece.NormalWords) is { } fixedWord)
        {
            piece.NormalWords = [.. item.DefaultWord ?? []];
            Dbg.LogWarning($"修复装备固有词条:{item.name} 不存在的Id：{fixedWord}");
        }

        if (FirstMissingWord(piece.RandomWords) is not { } randomWord)
            return;
        if (item.WordCount < 1)
        {
            piece.RandomWords = [];
            Dbg.LogWarning($"修复装备随机词条(清空):{item.name} 不存在的Id：{randomWord}");
        }
        else if (EquipDataMgr.RandomWord(item.WordCount, item) is { } rolled)
        {
            piece.RandomWords = rolled;
            Dbg.LogWarning($"修复装备随机词条(重新随机):{item.name} 不存在的Id：{randomWord}");
        }
    }

    private static ItemDeploy? RowOf(ItemSourceData piece) => TableMgr.GetDeploy<ItemDeploy>(piece.ItemId);

    // An id below 1 is an empty word place.
    private static int? FirstMissingWord(int[]? words) => FirstMissing<BattleWordDeploy>(words?.Where(id => id > 0));

    private static int? FirstMissing<TRow>(IEnumerable<int>? ids) where TRow : class =>
        ids?.Where(id => TableMgr.GetDeploy<TRow>(id) is null).Cast<int?>().FirstOrDefault();
}
