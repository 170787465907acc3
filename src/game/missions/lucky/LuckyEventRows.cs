using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>What comes of a choice in a lucky event.</summary>
public enum EEventType
{
    Nothing = 0,
    GetBuff = 1,
    AddAtk = 2,
    AddHp = 3,
    LoseHp = 4,
    ChangeBuff_1 = 5,
    ChangeBuff_2 = 6,
    LoseBuff = 7,
    SpecificBuff = 8,
    AddFullHp = 9,
}

/// <summary>Whether an event's buff is won outright (A) or offered in an exchange (B).</summary>
public enum EEventRoomType { None = 0, AType = 1, BType = 2 }

/// <summary>The events that may follow a wave.</summary>
[TablePath("battle/luckyInfo/lucky_event_pool")]
public class LuckyEventPoolDeploy : Conditionable
{
    public int id;
    [RowId(typeof(LuckyEventDeploy))] public int[][] event_pool = [];

    /// <summary>The chance of an event. Of all those with a chance below 1, a run has only one.</summary>
    public float rate;

    /// <summary>Below this fraction of his health the hero gets <see cref="event_id"/> instead.</summary>
    public float condition_hp;

    [RowId(typeof(LuckyEventDeploy))] public int event_id;
}

/// <summary>A short story with two choices.</summary>
[TablePath("battle/luckyInfo/lucky_event")]
public class LuckyEventDeploy : Conditionable
{
    public int id;
    public string event_des = "";
    public string icon = "";

    public EEventType btn_a;
    public string btn_a_name = "";
    public string select_btn_a_des = "";
    [RowId(typeof(BuffDeploy))] public int specific_buff_a;

    public EEventType btn_b;
    public string btn_b_name = "";
    public string select_btn_b_des = "";
    [RowId(typeof(BuffDeploy))] public int specific_buff_b;
}

/// <summary>A buff that an event may give.</summary>
[TablePath("battle/luckyInfo/lucky_event_buff"), RequiredRows(1)]
public class LuckyEventBuffDeploy : LuckyBuffRow
{
    public EEventRoomType room_type;
}

/// <summary>How much an event may give or take.</summary>
[TablePath("battle/luckyInfo/lucky_event_attribute"), RequiredRows(1)]
public class LuckyEventAttributeDeploy : Conditionable
{
    public int id;
    public EEventType event_type;

    /// <summary>Layers of the attack buff, hit points healed, or a negative percentage of the base maximum health.</summary>
    public int value;

    public int prob;
}
