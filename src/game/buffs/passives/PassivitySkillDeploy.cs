using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Buffs;

/// <summary>A hero's passive skill. Outside battle its parameters alone say what it gives.</summary>
[TablePath("battle/character/CharacterPassivitys")]
public class PassivitySkillDeploy : Conditionable
{
    public int id;
    [RowId(typeof(RoleDeploy))] public int HeroId;

    /// <summary>The hero's level at which it unlocks.</summary>
    public int OpenLevel;

    public EPassivityType PassivityType;
    public string desc = "";
    [ClassName(typeof(PassivitySkill), Required = true)] public string Class = "";
    [ParamsOf(nameof(Class), typeof(PassivitySkill.Param))] public string Params = "";

    internal BehaviourRecipe<PassivitySkill, PassivitySkill.Param> Recipe => field ??= new(id, Class, Params);

    /// <summary>In the order in which they unlock.</summary>
    public static List<PassivitySkillDeploy> GetDeploysByHeroId(int heroId) =>
        [.. TableMgr.GetRows<PassivitySkillDeploy>().Where(row => row.HeroId == heroId).OrderBy(row => row.OpenLevel)];

    public static List<PassivitySkillDeploy> GetDeploysByHeroLevel(int heroId, int heroLevel) =>
        GetDeploysByHeroId(heroId).FindAll(row => row.OpenLevel <= heroLevel);

    public void GetAttrParams(out PassivitySkill.Param? p) => p = Recipe.Parsed;

    public string GetDesc(PassivityData saveData) =>
        ParamsFor("Passivity GetDesc Error:")?.GetDesc(this, saveData) ?? desc;

    /// <summary>What it gives to that hero, who need not be its own.</summary>
    public PassivityAttrData GetExtraAttr(int heroId, PassivityData saveData) =>
        ParamsFor("Passivity GetExtraAttr Error:")?.GetExtraAttr(this, heroId, saveData) ?? new();

    public float GetOfflineAddFactor() => ParamsFor("Passivity GetOfflineAddFactor Error:")?.GetOfflineAddFactor() ?? 0;

    private PassivitySkill.Param? ParamsFor(string complaint)
    {
        var parsed = Recipe.Parsed;
        if (parsed is null)
            Dbg.LogError(complaint + id);
        return parsed;
    }
}
