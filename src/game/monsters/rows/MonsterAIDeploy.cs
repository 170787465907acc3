using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Monsters;

/// <summary>One action group of one monster: skills that it casts one after another.</summary>
[TablePath("battle/monster_ai/monster_ai")]
public class MonsterAIDeploy : Conditionable
{
    public int Id;

    /// <summary>A label for the table's readers.</summary>
    public string name = "";

    /// <summary>Where a soldier may choose the group: 0 anywhere, 1 only in cover, -1 only in the open.</summary>
    public int CoverCast;

    /// <summary>1 lets the monster walk on while the group runs.</summary>
    public int MovingCast;

    /// <summary>The group's id among those of its monster.</summary>
    public int IndexId;

    [RowId(typeof(MonsterDeploy), Required = true)]
    public int belongId;

    /// <summary>The seconds the monster rests after the last skill.</summary>
    public int IdleTime;

    /// <summary>The skill indexes, in casting order.</summary>
    public int[] Actions = [];

    /// <summary>The <see cref="IndexId"/> of the group that must follow; negative for none.</summary>
    public int NextAction;

    // Each spawn looks up several groups, so these walk the table's own enumerator rather than build queries over it.

    /// <summary>A monster's rows in table order, in a new list; empty when it has none.</summary>
    public static List<MonsterAIDeploy> GetTab(int monsterId) => GetTab(monsterId, []);

    /// <summary>A monster's rows in table order, in a list that is cleared first.</summary>
    public static List<MonsterAIDeploy> GetTab(int monsterId, List<MonsterAIDeploy> into)
    {
        into.Clear();
        if (TableMgr.GetTable<MonsterAIDeploy>() is not { } table)
            return into;
        foreach (var row in table)
        {
            if (row.belongId == monsterId)
                into.Add(row);
        }

        return into;
    }

    public static MonsterAIDeploy? GetDeploy(int monsterId, int id)
    {
        if (TableMgr.GetTable<MonsterAIDeploy>() is not { } table)
            return null;
        foreach (var row in table)
        {
            if (row.belongId == monsterId && row.IndexId == id)
                return row;
        }

        return null;
    }
}
