using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>The parameters of a passive that is one percentage.</summary>
public abstract class PercentPassivityParam : PassivitySkill.Param
{
    public float AddFactor;

    public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) =>
        ModifierText.Fill(deploy.desc, XUI_Utility.ToPercent(AddFactor));
}

/// <summary>A percentage of one attribute, for the passive's own hero or for all.</summary>
public abstract class AttributePassivityParam : PercentPassivityParam
{
    /// <summary>1 for every hero.</summary>
    public int AllHero;

    public override PassivityAttrData GetExtraAttr(PassivitySkillDeploy deploy, int selectHeroId, PassivityData saveData) =>
        AllHero == 1 || selectHeroId == deploy.HeroId ? Bonus() : new();

    protected abstract PassivityAttrData Bonus();
}

/// <summary>More attack.</summary>
public sealed class Passivity_AddAtk : PassivitySkill
{
    public new sealed class Param : AttributePassivityParam
    {
        protected override PassivityAttrData Bonus() => new() { AtkPercent = AddFactor };
    }
}

/// <summary>More hit points.</summary>
public sealed class Passivity_AddHp : PassivitySkill
{
    public new sealed class Param : AttributePassivityParam
    {
        protected override PassivityAttrData Bonus() => new() { HpPercent = AddFactor };
    }
}

/// <summary>More damage reduction.</summary>
public sealed class Passivity_AddReduce : PassivitySkill
{
    public new sealed class Param : AttributePassivityParam
    {
        protected override PassivityAttrData Bonus() => new() { ReduceDmgPercent = AddFactor };
    }
}

/// <summary>More attack for each hero that the player owns.</summary>
public sealed class Passivity_AddAtk_HeroCount : PassivitySkill
{
    public new sealed class Param : PercentPassivityParam
    {
        public override PassivityAttrData GetExtraAttr(PassivitySkillDeploy deploy, int selectHeroId, PassivityData saveData) =>
            new() { AtkPercent = selectHeroId == deploy.HeroId ? AddFactor * HeroDataMgr.UnlockHeroCount() : 0 };
    }
}

/// <summary>Every boss that the hero kills raises his attack for good, from the next battle on.</summary>
public sealed class Passivity_AddAtk_KillBoss : PassivitySkill<Passivity_AddAtk_KillBoss.Param>
{
    public override void OnKillMonster(MonsterBase monster)
    {
        if (SaveData.AddAtk >= Params.Max || monster.Intensity != MonsterIntensity.Boss)
            return;
        SaveData.AddAtk = Math.Min(SaveData.AddAtk + Params.OnceAdd, Params.Max);
        HeroDataMgr.SavePassivityData(Deploy.id, SaveData);
    }

    public new sealed class Param : PassivitySkill.Param
    {
        public int Max;
        public int OnceAdd;

        public override string GetDesc(PassivitySkillDeploy deploy, PassivityData saveData) =>
            ModifierText.Fill(deploy.desc, saveData.AddAtk, Max);

        public override PassivityAttrData GetExtraAttr(PassivitySkillDeploy deploy, int selectHeroId, PassivityData saveData) =>
            new() { AddAtk = selectHeroId == deploy.HeroId ? saveData.AddAtk : 0 };
    }
}
