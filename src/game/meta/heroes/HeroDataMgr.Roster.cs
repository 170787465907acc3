using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

public static partial class HeroDataMgr
{
    private static OrderedDictionary<int, HeroInfo>? roster;

    private static OrderedDictionary<int, HeroInfo> HeroList => roster ?? BuildRoster();

    /// <summary>Works the roster out anew from the hero table and the saved record.</summary>
    public static void Init() => BuildRoster();

    /// <summary>In two passes, because a hero's values depend on the passives of all the others.</summary>
    public static void RefreshAllCacheHero()
    {
        foreach (var hero in HeroList.Values)
            hero.Refresh();
        foreach (var hero in HeroList.Values)
            hero.RefreshProps();
    }

    /// <summary>Every hero, owned or not, in table order.</summary>
    public static List<HeroInfo> GetHeroList() => [.. HeroList.Values];

    public static HeroInfo? GetHeroInfoById(int heroId)
    {
        if (!HeroList.TryGetValue(heroId, out var hero))
            Dbg.LogError("GetHeroInfoById Error, no heroid:" + heroId);
        return hero;
    }

    /// <summary>The values of the hero in use.</summary>
    public static AttrData GetAttrData() =>
        GetHeroInfoById(PlayerDataMgr.Data.RoleId) is { } hero
            ? new AttrData { Hp = hero.Hp, Atk = hero.Atk, ReduceDmg = hero.Reduce }
            : new();

    /// <summary>What the unlocked passives of all owned heroes give to one hero.</summary>
    public static PassivityAttrData GetHeroPassivityAttr(int heroId)
    {
        var sum = new PassivityAttrData();
        foreach (var passive in HeroList.Values.Where(hero => hero.IsUnlock).SelectMany(hero => hero.PassivityList)
            .Where(passive => passive.Unlock))
        {
            var bonus = passive.Deploy.GetExtraAttr(heroId, passive.SaveData);
            sum.AtkPercent += bonus.AtkPercent;
            sum.HpPercent += bonus.HpPercent;
            sum.ReduceDmgPercent += bonus.ReduceDmgPercent;
            sum.AddAtk += bonus.AddAtk;
            sum.AddHp += bonus.AddHp;
            sum.AddReduce += bonus.AddReduce;
        }

        return sum;
    }

    /// <summary>Counts the passives of the hero in use, unlocked or not.</summary>
    public static float GetOfflineRewardAddFactor() =>
        GetHeroInfoById(PlayerDataMgr.Data.RoleId)?.PassivityList.Sum(passive => passive.Deploy.GetOfflineAddFactor()) ?? 0;

    private static OrderedDictionary<int, HeroInfo> BuildRoster()
    {
        roster = new(TableMgr.GetRows<RoleDeploy>().Select(row => KeyValuePair.Create(row.id, new HeroInfo(row))));
        RefreshAllCacheHero();
        return roster;
    }

    /// <summary>One of a hero's passive skills, and whether the hero's level has unlocked it.</summary>
    public sealed record PasivityInfo(int HeroId, bool Unlock, PassivitySkillDeploy Deploy, PassivityData SaveData);

    /// <summary>A hero as the player has it now. A locked hero shows level 1.</summary>
    public sealed class HeroInfo(RoleDeploy deploy)
    {
        public RoleDeploy Deploy => deploy;
        public int HeroId => deploy.id;
        public bool IsUnlock { get; private set; }
        public int Level { get; private set; }
        public long Atk { get; private set; }
        public long Hp { get; private set; }
        public long Reduce { get; private set; }
        public long FightNumber { get; private set; }
        public List<PasivityInfo> PassivityList { get; private set; } = [];

        public void Refresh()
        {
            RefreshLevel();
            RefreshPassivity();
        }

        public void RefreshLevel() => (IsUnlock, Level) = GetHeroDataById(HeroId) is { } saved ? (true, saved.Level) : (false, 1);

        public void RefreshPassivity() => PassivityList =
        [
            .. PassivitySkillDeploy.GetDeploysByHeroId(HeroId)
                .Select(row => new PasivityInfo(HeroId, Level >= row.OpenLevel, row, GetPassivitySaveData(row.id))),
        ];

        public void RefreshProps()
        {
            var (own, bonus) = (PropsAt(Level), GetHeroPassivityAttr(HeroId));
            Atk = (long)((1 + bonus.AtkPercent) * (own.Atk + bonus.AddAtk));
            Hp = (long)((1 + bonus.HpPercent) * (own.Hp + bonus.AddHp));
            Reduce = (long)((1 + bonus.ReduceDmgPercent) * (own.Reduce + bonus.AddReduce));
            FightNumber = FightNumberDeploy.Deploy.Score(Atk, Hp, Reduce);
        }

        /// <summary>What the next level adds before passives; nothing at the highest.</summary>
        public AttrData GetNextLevelAttr()
        {
            var (now, next) = (PropsAt(Level), PropsAt(Level < deploy.MaxLevel ? Level + 1 : Level));
            return new AttrData { Atk = next.Atk - now.Atk, Hp = next.Hp - now.Hp, ReduceDmg = next.Reduce - now.Reduce };
        }

        private CharacterPropDeploy PropsAt(int level) => deploy.PropsTable?.GetSectionEqualOrLess(level) ?? new();
    }
}
