using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>A hero's active skill.</summary>
[TablePath("battle/character/CharacterSkill")]
public class CharacterSkillDeploy : Conditionable
{
    public int id;
    public string Name = "";
    [ClassName(typeof(CharacterSkill), Required = true)] public string Class = "";

    /// <summary>The seconds in which one charge comes back.</summary>
    public float Cd;

    public ECdType CdType;

    /// <summary>0 for a skill that the button cannot cast.</summary>
    public int CanCast;

    /// <summary>The seconds for which a cast runs.</summary>
    public int ContTime;

    public int HitId;
    [SoundId] public int[]? ReleaseSound;
    [SoundId] public int[]? EndSound;
    [SoundId] public int[]? LoopSound;
    public float DamageFactor;

    /// <summary>The seconds that a kill by a head shot takes off the recharge.</summary>
    public float HitHeadSubCd;

    [ParamsOf(nameof(Class), typeof(CharacterSkill.Param))] public string Params = "";

    /// <summary>When a skill with one charge starts to recharge. With more, it is always at the cast.</summary>
    public enum ECdType { Cast = 1, Over = 2 }

    internal BehaviourRecipe<CharacterSkill, CharacterSkill.Param> Recipe => field ??= new(id, Class, Params);

    public CharacterSkill.Param? GetExtraParam() => Recipe.Parsed;
}
