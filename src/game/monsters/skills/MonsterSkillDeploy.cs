using System.Text.Json;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Monsters.Skills;

/// <summary>One skill of one monster.</summary>
[TablePath("battle/monster_ai/monster_skill")]
public class MonsterSkillDeploy : Conditionable
{
    public int Id;

    /// <summary>The class's name between "Monster" and "Skill".</summary>
    [ClassName(typeof(MonsterSkill), Prefix = "Monster", Suffix = "Skill")]
    public string SkillClass = "";

    /// <summary>The animator state that the skill plays, if it plays one by name.</summary>
    public string SkillAnimation = "";

    /// <summary>On the owner's attack, for damage that the skill deals itself.</summary>
    public float DamageFactor;

    [RowId(typeof(MonsterDeploy), Required = true)]
    public int belongId;

    /// <summary>What the owner's action groups call it.</summary>
    public int skillIndex;

    /// <summary>The enemy must be farther away than this.</summary>
    public float DistanceFrom;

    /// <summary>The enemy must be no farther away than this; 0 allows any distance.</summary>
    public float Distance;

    /// <summary>Seconds, from the start of a cast.</summary>
    public float Cd;

    [RowId(typeof(CreatureHitDeploy))]
    public int HitId;

    /// <summary>JSON for the class's parameter record.</summary>
    [ParamsOf(nameof(SkillClass), typeof(MonsterSkill.Param))]
    public string Params = "";

    private MonsterSkill.Param? _paramCache;

    /// <summary>The record that all skills of this row share. Empty or faulty JSON is logged once and gives the defaults.</summary>
    public void GetMonsterSkillParam(MonsterSkill monsterSkill, out MonsterSkill.Param param) =>
        param = _paramCache ??=
            ParseParams(Common.LookupNestedType(monsterSkill.GetType(), typeof(MonsterSkill.Param)) ?? typeof(MonsterSkill.Param));

    private MonsterSkill.Param ParseParams(Type type)
    {
        try
        {
            if (!string.IsNullOrWhiteSpace(Params) && Json.Read(Params, type) is MonsterSkill.Param parsed)
                return parsed;
            Dbg.LogError($"Monster skill {Id} has no parameters.");
        }
        catch (JsonException fault)
        {
            Dbg.LogError($"The parameters of monster skill {Id} cannot be read: {fault.Message}");
        }

        return (MonsterSkill.Param)Common.CreateInstance(type)!;
    }
}
