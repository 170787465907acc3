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
    public string Params = "";
}
