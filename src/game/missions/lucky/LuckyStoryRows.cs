using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>A buff and its weight in a lucky story's draw.</summary>
public abstract class LuckyBuffRow : Conditionable
{
    public int id;
    [RowId(typeof(BuffDeploy), Required = true)] public int BuffId;
    public float Prob;
}

/// <summary>A buff that the angel may offer.</summary>
[TablePath("battle/luckyInfo/lucky_angel_buff"), RequiredRows(1)]
public class LuckyAngelBuffDeploy : LuckyBuffRow;

/// <summary>The angel's heal.</summary>
[TablePath("battle/luckyInfo/lucky_angel_cure"), RequiredRows(1)]
public class LuckyAngelCureDeploy : Conditionable
{
    public int id;
    public string Name = "";

    /// <summary>A fraction of the base maximum health.</summary>
    public float Percent;

    public string Icon = "";

    /// <summary>{0} is the amount healed.</summary>
    public string Desc = "";
}

/// <summary>A buff that the devil may offer.</summary>
[TablePath("battle/luckyInfo/lucky_devil_buff"), RequiredRows(1)]
public class LuckyDevilBuffDeploy : LuckyBuffRow;

/// <summary>The devil's price, as a fraction of the current maximum health.</summary>
[TablePath("battle/luckyInfo/lucky_devil_lostHp"), RequiredRows(1)]
public class LuckyDevilLostHpDeploy : Conditionable
{
    public int id;
    public float LostHp;
}

/// <summary>The buff that the devil throws in for an ad.</summary>
[TablePath("battle/luckyInfo/lucky_devil_extra_buff"), RequiredRows(1)]
public class LuckyDevilExtraBuffDeploy : Conditionable
{
    public int id;
    [RowId(typeof(BuffDeploy), Required = true)] public int BuffId;
}

/// <summary>One of the wheel's six slots.</summary>
[TablePath("battle/luckyInfo/lucky_zhuanpan")]
public class LuckyZhuanPanDeploy : Conditionable
{
    public int id;

    /// <summary>For a heal, {0} is its amount. A buff shows its own name and icon.</summary>
    public string Name = "";

    public ELuckyZhuanPanKey Key;

    /// <summary>Buff ids, diamonds or fractions of health, of which each showing draws one.</summary>
    [Amount] public float[] Value = [];

    public string Icon = "";
    public bool IsBig;

    /// <summary>
    /// The kind of prize. <see cref="Cure"/> counts from the base maximum health, <see cref="CureFull"/> from the current.
    /// </summary>
    public enum ELuckyZhuanPanKey { Buff = 1, Money = 2, Cure = 3, CureFull = 4 }
}

/// <summary>A slot of the wheel in the endless mode.</summary>
[TablePath("battle/luckyInfo/lucky_zhuanpan_endless")]
public class LuckyZhuanPanEndlessDeploy : LuckyZhuanPanDeploy;

/// <summary>What a mission lets the player try, and how many of the candidates he may choose from.</summary>
public abstract class LuckyTrialRow : Conditionable
{
    [RowId(typeof(MissionDeploy))] public int id;
    public int Mission;
    public int ShowCount;
    public string Desc = "";
}

/// <summary>A mission's trial guns.</summary>
[TablePath("battle/luckyInfo/lucky_tryWeapon")]
public class LuckyTryWeaponDeploy : LuckyTrialRow
{
    /// <summary>Lines of item id, bullets and weight.</summary>
    [RowId(typeof(ItemDeploy))] public int[][] GunItemId = [];

    public int Ad;

    public bool NeedWatchAd => Ad == 1;
}

/// <summary>A mission's trial skills.</summary>
[TablePath("battle/luckyInfo/lucky_trySkill")]
public class LuckyTrySkillDeploy : LuckyTrialRow
{
    /// <summary>Lines of item id and weight.</summary>
    [RowId(typeof(ItemDeploy))] public int[][] SkillId = [];
}
