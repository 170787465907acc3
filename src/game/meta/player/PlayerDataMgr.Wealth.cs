/*
 * Keeps experience and currency balances in the player record and derives the level from
 * experience. Each property setter goes through Change, which ignores an equal value, and
 * otherwise stores it, sends the event and marks the record for saving. The Add methods build on
 * those setters, adding logs and item-count events.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using static Redoubt.Core.Invariant;

namespace Redoubt.Meta;

// Experience and the three currencies. An Add that would leave a balance negative answers false and changes nothing.
public static partial class PlayerDataMgr
{
    /// <summary>
    /// Computed from Exp at each read, so it is never stored and cannot drift from it.
    /// </summary>
    public static int Level => LevelDeploy.GetLevelByExp(Exp);

    public static int Exp
    {
        get => Data.Exp;
        set => Change(ref Data.Exp, value, GameEvent.OnChangeExp);
    }

    public static long Gold
    {
        get => Data.Gold;
        // Checks no lower bound; only AddGold refuses an overdraft.
        set => Change(ref Data.Gold, value, GameEvent.OnChangeGold);
    }

    public static long Money
    {
        get => Data.Money;
        set => Change(ref Data.Money, value, GameEvent.OnChangeMoney);
    }

    public static long TrainPoint
    {
        get => Data.TrainPoint;
        set => Change(ref Data.TrainPoint, value, GameEvent.OnChangeTrainPoint);
    }

    /// <summary>A new level that raises the stamina cap also fills stamina up to it.</summary>
    public static void AddExp(int add)
    {
        // Must be read before Exp changes, since Level follows it immediately.
        var oldLevel = Level;
        Exp += add;
        var newLevel = Level;
        if (newLevel > oldLevel)
        {
            // The second test keeps stamina already at or above the cap from being reduced by a
            // zero or negative top-up.
            if (PowerMaxAt(newLevel) > PowerMaxAt(oldLevel) && PowerDataMgr.Power < PowerDataMgr.MaxPower)
                PowerDataMgr.AddPower(PowerDataMgr.MaxPower - PowerDataMgr.Power, "LevelUp");
            LogMgr.AddLog("log_level", ["old_level", Text(oldLevel), "new_level", Text(newLevel)]);
        }
        LogMgr.AddLog("log_add_exp", ["value", Text(add), "left", Text(Exp)]);
        SavePlayerData();
    }

    public static bool AddGold(long add, string reason)
    {
        // Spending is a negative add: with 100 gold, -100 passes and leaves 0, while -101 is
        // refused.
        if (Gold + add < 0)
        {
            Dbg.LogError("金币不足");
            return false;
        }
        Gold += add;
        LogMgr.AddLog("log_gold", ["value", Text(add), "left", Text(Gold), "reason", reason]);
        SavePlayerData();
        GameEventCenter.Send(GameEvent.ItemCountChanged, (int)EItemId.Gold);
        TaskTrigger.Trigger_OnGoldChange(add);
        return true;
    }

    public static bool AddMoney(long add, string reason)
    {
        if (Money + add < 0)
        {
            Dbg.LogWarning("钻石不足");
            return false;
        }
        // The setter marks the record for saving, so no separate call follows; an add of 0 marks
        // nothing.
        Money += add;
        LogMgr.AddLog("log_money", ["value", Text(add), "left", Text(Money), "reason", reason]);
        GameEventCenter.Send(GameEvent.ItemCountChanged, (int)EItemId.Money);
        return true;
    }

    public static bool AddTrainPoint(long add)
    {
        if (TrainPoint + add < 0)
        {
            Dbg.LogError("学分不足");
            return false;
        }
        TrainPoint += add;
        // Logged after the change, so "left" is the new balance.
        LogMgr.AddLog("log_train_point", ["value", Text(add), "left", Text(TrainPoint)]);
        SavePlayerData();
        GameEventCenter.Send(GameEvent.ItemCountChanged, (int)EItemId.TrainPoint);
        return true;
    }

    /// <summary>
    /// The level doubles as the row id.
    /// </summary>
    private static long PowerMaxAt(int level) => TableMgr.GetRequired<LevelDeploy>(level).PowerMax;
}
