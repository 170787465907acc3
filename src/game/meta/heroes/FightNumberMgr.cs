using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.Meta;

namespace Redoubt.Meta;

/// <summary>
/// The player's combat power: hero, worn equipment and training, weighed into one number. All is 0 until <see cref="Init"/>.
/// </summary>
public static class FightNumberMgr
{
    static FightNumberMgr()
    {
        string[] changes = [GameEvent.Equip_Changed, GameEvent.Train_LevelUp, GameEvent.OnSwitchHero, GameEvent.OnHeroLevelUp];
        foreach (var change in changes)
            GameEventCenter.AddListener(change, OnPropsChannged);
    }

    public static long CurrFightNumber { get; set; }

    /// <summary>The share of the combat power that comes from hit points and damage reduction.</summary>
    public static long CurrDef { get; set; }

    public static long TotalAtk { get; set; }
    public static long TotalHp { get; set; }
    public static long TotalReduce { get; set; }

    /// <summary>Hit points that the player gains for one point of damage turned into healing.</summary>
    public static float HurtToHpFactor { get; set; }

    public static void Init() => Publish(CalcFightNumber());

    public static AttrData GetTotalAttr() => HeroDataMgr.GetAttrData() + EquipDataMgr.GetAttrData() + TrainDataMgr.GetAttrData();

    /// <summary>Updates everything but <see cref="CurrFightNumber"/>, and raises the player's best values.</summary>
    public static long CalcFightNumber()
    {
        var (total, weights, player) = (GetTotalAttr(), FightNumberDeploy.Deploy, PlayerDataMgr.Data);
        (TotalAtk, TotalHp, TotalReduce) = (total.Atk, total.Hp, total.ReduceDmg);
        HurtToHpFactor = ABMgr.GetAB() == ABTest_AB.B || TotalAtk == 0 ? 1 : TotalHp / weights.NormalHpDivAtk / TotalAtk;
        CurrDef = weights.Score(0, TotalHp, TotalReduce);
        var power = weights.Score(TotalAtk, TotalHp, TotalReduce);

        player.maxFightNumber = Math.Max(player.maxFightNumber, power);
        player.maxATK = Math.Max(player.maxATK, TotalAtk);
        player.maxHP = Math.Max(player.maxHP, TotalHp);
        player.maxDEF = Math.Max(player.maxDEF, CurrDef);
        return power;
    }

    public static void OnPropsChannged(object? _)
    {
        var power = CalcFightNumber();
        if (power != CurrFightNumber)
            UiFightNumberTips.Show(CurrFightNumber, power - CurrFightNumber, power);
        Publish(power);
    }

    private static void Publish(long power)
    {
        CurrFightNumber = power;
        GameEventCenter.Send(GameEvent.OnFightNumberChange);
    }
}

/// <summary>The weights of the combat power.</summary>
[TablePath("ui/role/fight_number"), RequiredRows(1)]
public class FightNumberDeploy : Conditionable
{
    public int id;
    public float HpScore;
    public float ReduceScore;
    public float AtkScore;

    /// <summary>The usual ratio of hit points to attack.</summary>
    public float NormalHpDivAtk;

    public static FightNumberDeploy Deploy => TableMgr.GetRequired<FightNumberDeploy>(1);

    /// <summary>Each term is truncated by itself.</summary>
    public long Score(long attack, long hp, long reduction) =>
        (long)(AtkScore * attack) + (long)(HpScore * hp) + (long)(ReduceScore * reduction);
}
