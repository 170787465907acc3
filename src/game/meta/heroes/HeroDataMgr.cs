using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>Which heroes the player owns, at which level, and which of them fights.</summary>
public static partial class HeroDataMgr
{
    private const string LevelUpReason = "HeroLevelUp";

    /// <summary>A new record owns hero 1.</summary>
    public static HeroData Data =>
        PlayerDataMgr.Data.HeroData ??= PlayerDataMgr.Begin(new HeroData { UnlockHeros = [new() { HeroId = 1, Level = 1 }] });

    public static List<HeroDataInfo> UnlockHeros => Data.UnlockHeros;

    public static int UnlockHeroCount() => UnlockHeros.Count;

    /// <summary>Null for a hero who is not owned.</summary>
    public static HeroDataInfo? GetHeroDataById(int heroId) => UnlockHeros.Find(hero => hero.HeroId == heroId);

    public static bool SelectCurEquipHero(int heroId)
    {
        if (GetHeroDataById(heroId) is null)
            return Refuse("SelectCurEquipHero Error, 英雄尚未解锁:" + heroId);
        if (PlayerDataMgr.Data.RoleId == heroId)
            return true;
        PlayerDataMgr.Data.RoleId = heroId;
        PlayerDataMgr.SavePlayerData();
        GameEventCenter.Send(GameEvent.OnSwitchHero, heroId);
        return true;
    }

    /// <summary>Unlocks every hero whose mission has been passed.</summary>
    public static void OnMissionPassCheckHeroUnlock()
    {
        var furthest = PlayerDataMgr.GetMaxMissionId();
        foreach (var row in TableMgr.GetRows<RoleDeploy>())
        {
            if (IsDueByChapter(row, furthest))
                Unlock(row.id, GameEvent.UnlockHeroByChapter);
        }
    }

    /// <summary>Whether a hero has earned by the missions passed and waits for the city to unlock him.</summary>
    public static bool HasHeroDueByChapter()
    {
        var furthest = PlayerDataMgr.GetMaxMissionId();
        return TableMgr.GetRows<RoleDeploy>().Any(row => IsDueByChapter(row, furthest));
    }

    private static bool IsDueByChapter(RoleDeploy row, int furthest) =>
        row.UnLockMissionId >= 1 && row.UnLockMissionId <= furthest && GetHeroDataById(row.id) is null;

    /// <summary>Whether the player could unlock the hero with items now.</summary>
    public static bool CheckCanUnlock(int heroId) =>
        Row(heroId) is { UnLockMissionId: <= 0, IsOpenItem: true } row && GetHeroDataById(heroId) is null && HasUnlockPrice(row)
        && ItemMgr.GetItemCount(row.UnlockId) >= row.UnlockItemCount;

    public static bool UnLockHeroByCurrency(int heroId)
    {
        if (Row(heroId) is not { } row)
            return Refuse("UnLockHero Error, 英雄ID不存在:" + heroId);
        if (GetHeroDataById(heroId) is not null)
            return Refuse("UnlockHero Error， 英雄已经解锁过，不能重复解锁。" + heroId);
        if (row.UnLockMissionId >= 1)
            return Refuse("UnLockHero Error, 章节解锁类型的英雄，不能在界面解锁:" + heroId);
        if (!HasUnlockPrice(row) || ItemMgr.GetItemCount(row.UnlockId) < row.UnlockItemCount
                                 || ItemMgr.AddItem(row.UnlockId, -row.UnlockItemCount, "UnlockHero") < 1)
            return false;
        Unlock(heroId, GameEvent.UnlockHeroByCurrency);
        return true;
    }

    /// <summary>After a reward of unlock items: unlocks the heroes whose own item it is and whom so many of it pay for.</summary>
    public static void AutoCompressHeroDebris(int itemId, long itemCount)
    {
        if (TableMgr.GetDeploy<ItemDeploy>(itemId)?.type != EItemType.UnlockHero)
            return;
        foreach (var hero in GetHeroList())
        {
            if (!hero.IsUnlock && hero.Deploy.UnlockId == itemId && hero.Deploy.UnlockItemCount <= itemCount)
                UnLockHeroByCurrency(hero.HeroId);
        }
    }

    public static long GetLevelUpItemCount(int heroId, int targetLevel) =>
        Row(heroId) is { } row ? row.LevelUpItemCountBase + row.LevelUpItemCountExtra * Math.Max(0, targetLevel - 2) : 0;

    public static long GetCurrLevelUpGold(int heroId, int targetLevel) =>
        Row(heroId) is { } row ? (long)(MathF.Pow(row.LevelUpGoldExtra, Math.Max(0, targetLevel - 2)) * row.LevelUpGoldBase) : 0;

    /// <returns>
    /// 1 if the hero can be levelled; else -1 unknown, -2 not owned, -3 and -4 no item or gold price, -5 at the highest
    /// level, -6 short of gold, -7 short of items.
    /// </returns>
    public static int CheckCanLevelUp(int heroId) =>
        Row(heroId) is not { } row ? -1
        : GetHeroDataById(heroId) is not { Level: var level } ? -2
        : row.LevelUpNeedItem?.Length != 3 ? -3
        : row.LevelUpGold?.Length != 2 ? -4
        : level >= row.MaxLevel ? -5
        : row.LevelUpItemId > 0 && ItemMgr.GetItemCount(row.LevelUpItemId) < GetLevelUpItemCount(heroId, level + 1) ? -7
        : PlayerDataMgr.Gold < GetCurrLevelUpGold(heroId, level + 1) ? -6
        : 1;

    /// <returns>1, the refusal of <see cref="CheckCanLevelUp"/>, or -4 or -5 when paying gold or items failed.</returns>
    public static int HeroLevelUp(int heroId)
    {
        if (CheckCanLevelUp(heroId) is < 1 and var refusal)
            return refusal;

        var (hero, itemId) = (GetHeroDataById(heroId)!, Row(heroId)!.LevelUpItemId);
        var gold = GetCurrLevelUpGold(heroId, hero.Level + 1);
        if (!PlayerDataMgr.AddGold(-gold, LevelUpReason))
        {
            Dbg.LogError("HeroLevelUp Error 金币不足");
            return -4;
        }

        if (itemId > 0 && ItemMgr.AddItem(itemId, -GetLevelUpItemCount(heroId, hero.Level + 1), LevelUpReason) < 1)
        {
            Dbg.LogError("HeroLevelUp Error 材料不足，Id:" + itemId);
            PlayerDataMgr.AddGold(gold, LevelUpReason);
            return -5;
        }

        hero.Level++;
        Announce(hero, GameEvent.OnHeroLevelUp, logType: "2");
        return 1;
    }

    public static bool CheckHeroBtnRedDot() =>
        HeroList.Values.Any(hero => hero.IsUnlock ? CheckCanLevelUp(hero.HeroId) == 1 : CheckCanUnlock(hero.HeroId));

    /// <summary>A passive's saved progress; a new record that is not stored yet if it has none.</summary>
    public static PassivityData GetPassivitySaveData(int passiveId) =>
        Data.PassivitySaveData?.GetValueOrDefault(passiveId) ?? new();

    public static void SavePassivityData(int passiveId, PassivityData data)
    {
        (Data.PassivitySaveData ??= [])[passiveId] = data;
        PlayerDataMgr.SavePlayerData();
    }

    private static RoleDeploy? Row(int heroId) => TableMgr.GetDeploy<RoleDeploy>(heroId);

    private static bool HasUnlockPrice(RoleDeploy row) =>
        row.UnLockItemId?.Length == 2 || Refuse("UnLockHero Error, UnLockItemId的配置不符合格式:" + row.id);

    private static bool Refuse(string complaint)
    {
        Dbg.LogError(complaint);
        return false;
    }

    private static void Unlock(int heroId, string eventName)
    {
        var hero = new HeroDataInfo { HeroId = heroId, Level = 1 };
        UnlockHeros.Add(hero);
        Announce(hero, eventName, logType: "1");
    }

    private static void Announce(HeroDataInfo hero, string eventName, string logType)
    {
        RefreshAllCacheHero();
        PlayerDataMgr.SavePlayerData();
        GameEventCenter.Send(eventName, hero.HeroId);
        LogMgr.AddLog("log_hero", "hero_id", $"{hero.HeroId}", "type", logType, "level", $"{hero.Level}");
    }
}
