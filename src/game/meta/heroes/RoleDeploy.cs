using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Weapons;

namespace Redoubt.Meta;

/// <summary>A hero.</summary>
[TablePath("battle/character/character"), RequiredRows(1)]
public class RoleDeploy : CreatureDeploy
{
    public string desc = "";
    [AssetPath(Required = true)] public string FightModel = "";
    [AssetPath] public string HeroViewModel = "";
    public float modelscale = 1;
    [AssetPath(Required = true)] public string fightAnimator = "";
    [AssetPath] public string uiAnimator = "";
    public string head = "";
    public string icon = "";

    /// <summary>[item, count for level 2, further count for each level].</summary>
    [RowId(typeof(ItemDeploy), Index = 0), Amount] public float[]? LevelUpNeedItem;

    /// <summary>[gold for level 2, factor for each further level].</summary>
    [Amount] public float[]? LevelUpGold;

    /// <summary>[item, count].</summary>
    [RowId(typeof(ItemDeploy), Index = 0), Amount] public int[]? UnLockItemId;

    public int MaxLevel;

    /// <summary>The item of the hero's active skill.</summary>
    [RowId(typeof(ItemDeploy))] public int SkillId;

    /// <summary>Below 1 for a hero who is unlocked by items.</summary>
    [RowId(typeof(MissionDeploy))] public int UnLockMissionId;

    [RowId(typeof(GunDeploy))] public int HeroViewGunId;
    [SoundId] public int[]? ShowSound;
    [AssetPath] public string WinStartAction = "";
    [AssetPath] public string WinLoopAction = "";
    public string UnLockTips = "";
    public int IsOpen;

    public RoleDeploy() => (name, showHurtNum, entityClass) = ("Master", true, "Character");

    public int LevelUpItemId => (int)LevelUpNeedItem.At(0);
    public int LevelUpItemCountBase => (int)LevelUpNeedItem.At(1);
    public int LevelUpItemCountExtra => (int)LevelUpNeedItem.At(2);
    public float LevelUpGoldBase => LevelUpGold.At(0);
    public float LevelUpGoldExtra => LevelUpGold.At(1);
    public int UnlockId => UnLockItemId.At(0);
    public int UnlockItemCount => UnLockItemId.At(1);

    /// <summary>Whether the hero screen may unlock this hero for items.</summary>
    public bool IsOpenItem => IsOpen == 1;

    /// <summary>The hero's values by level.</summary>
    public TableT<CharacterPropDeploy>? PropsTable
    {
        get
        {
            field ??= TableDatabase.Load<CharacterPropDeploy>("battle/character/chr_prop_" + id);
            if (field is null)
                Dbg.LogError("未配置英雄属性表，heroid:" + id);
            return field;
        }
    }

    /// <summary>How a locked hero is to be had.</summary>
    public static string GetUnLockTips(RoleDeploy hero) => hero switch
    {
        { UnLockMissionId: > 0 } =>
            string.Format(G.R("通过第{0}章解锁"), TableMgr.GetDeploy<MissionDeploy>(hero.UnLockMissionId)?.MissionNo),
        { IsOpenItem: false } => "",
        { UnLockTips.Length: > 0 } => hero.UnLockTips,
        _ => string.Format(G.R("使用{0}解锁"), TableMgr.GetDeploy<ItemDeploy>(hero.UnlockId)?.name),
    };
}

/// <summary>A hero's own values at one level.</summary>
[TableFiles("battle/character/chr_prop_*")]
public class CharacterPropDeploy : Conditionable
{
    /// <summary>The level.</summary>
    public int id;

    public long Hp;
    public long Atk;
    public long Reduce;
}
