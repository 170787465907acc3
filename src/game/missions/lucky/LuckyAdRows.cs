using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Missions;

/// <summary>What a lucky ad offers.</summary>
public enum ELuckyAd { None = 0, RecoverHp = 1, Debris = 2 }

/// <summary>The first or the second line of a debris offer.</summary>
public enum ELuckyReward { None = 0, Debris = 1, Other = 2 }

/// <summary>After which waves of a mission the lucky ad may be offered.</summary>
[TablePath("battle/luckyInfo/lucky_ad")]
public class LuckyAdDeploy : Conditionable
{
    [RowId(typeof(MissionDeploy))] public int id;

    /// <summary>The first such wave; 0 for none.</summary>
    public int wave;

    public int[] no_show_wave = [];
}

/// <summary>The chance of an offer. Row 1 is that of the heal.</summary>
[TablePath("battle/luckyInfo/lucky_ad_prob"), RequiredRows(1)]
public class LuckyAdProbDeploy : Conditionable
{
    public int id;
    public ELuckyAd type;

    /// <summary>For the heal, the highest percentage of health; for debris, the exact number of ads watched so far.</summary>
    public int condition;

    public float prob;
}

/// <summary>A line that a debris offer may hold.</summary>
[TablePath("battle/luckyInfo/lucky_ad_reward")]
public class LuckyAdRewardDeploy : Conditionable
{
    public int id;
    [RowId(typeof(ItemDeploy), Required = true)] public int item_id;
    [Amount] public int count;
    public int prob;
    public ELuckyReward type;
}

/// <summary>A heal that may be offered.</summary>
[TablePath("battle/luckyInfo/lucky_ad_hp")]
public class LuckyAdHpDeploy : Conditionable
{
    public int id;

    /// <summary>A fraction of the base maximum health.</summary>
    public float percent;

    public int prob;
}

/// <summary>A story told with the heal offer.</summary>
[TablePath("battle/luckyInfo/lucky_ad_hp_event"), RequiredRows(1)]
public class LuckyAdHpEventDeploy : Conditionable
{
    public int id;
    public string icon = "";
    public string title = "";
    public string desc = "";

    // The captions for accepting and for declining.
    public string btn_a = "";
    public string btn_b = "";
}
