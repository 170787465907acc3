using Redoubt.Combat;
using Redoubt.Config;

namespace Redoubt.Meta;

/// <summary>A hero: looks, skill, and the price of unlocking and levelling.</summary>
[TablePath("battle/character/character")]
[RequiredRows(1)]
public class RoleDeploy : CreatureDeploy
{
    public string desc = "";

    [AssetPath(Required = true)]
    public string? FightModel;

    /// <summary>The model in the hero screens.</summary>
    [AssetPath]
    public string? HeroViewModel;

    public float modelscale = 1;

    [AssetPath(Required = true)]
    public string? fightAnimator;

    [AssetPath]
    public string? uiAnimator;

    public string head = "";
    public string icon = "";

    /// <summary>The item, its count for the first level, and how many more each further level takes.</summary>
    public float[]? LevelUpNeedItem;

    /// <summary>The base and the factor of the price in gold.</summary>
    public float[]? LevelUpGold;

    /// <summary>The item that unlocks the hero, and its count.</summary>
    public int[]? UnLockItemId;

    public int MaxLevel;

    /// <summary>The item of the active skill; 0 for none.</summary>
    [RowId(typeof(ItemDeploy))]
    public int SkillId;

    /// <summary>Passing this mission unlocks the hero; below 1 for a hero unlocked by items.</summary>
    public int UnLockMissionId;

    /// <summary>The gun held in the hero screens.</summary>
    public int HeroViewGunId;

    [SoundId]
    public int[]? ShowSound;

    [AssetPath]
    public string? WinStartAction;

    [AssetPath]
    public string? WinLoopAction;

    public string UnLockTips = "";

    /// <summary>1 if the hero screen offers to unlock it with items.</summary>
    public int IsOpen;

    public RoleDeploy() => (name, showHurtNum, entityClass) = ("Master", true, "Character");

    public int LevelUpItemId => (int)LevelUpNeedItem.At(0);

    public int LevelUpItemCountBase => (int)LevelUpNeedItem.At(1);

    public int LevelUpItemCountExtra => (int)LevelUpNeedItem.At(2);

    public float LevelUpGoldBase => LevelUpGold.At(0);

    public float LevelUpGoldExtra => LevelUpGold.At(1);
}
