using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>One battle word: an affix of equipment.</summary>
[TablePath("battle/battle_words/battle_words")]
public class BattleWordDeploy : Conditionable
{
    public int id;
    public int Rarity;
    public string Desc = "";

    /// <summary>Its weight when an item's random words are drawn.</summary>
    public float RandomValue;

    /// <summary>Empty for a word without combat behaviour.</summary>
    [ClassName(typeof(BattleWord))] public string WordClass = "";

    [ParamsOf(nameof(WordClass), typeof(BattleWord.Param))] public string Params = "";

    /// <summary>Shown on the character while the word is active.</summary>
    [AssetPath] public string BodyEffect = "";

    internal BehaviourRecipe<BattleWord, BattleWord.Param> Recipe => field ??= new(id, WordClass, Params);

    public BattleWord.Param? GetExtraParam() => Recipe.Parsed;
}
