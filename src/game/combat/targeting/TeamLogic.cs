using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Combat;

/// <summary>Whom one team may damage: 1 allows it, anything else forbids it. The key is the attacker's team.</summary>
[TablePath("battle/rule/teamLogic"), RequiredRows(0, 1, 2, 3)]
public sealed class TeamLogicRuleDeploy : Conditionable
{
    public int TypeInt;
    public int Monster;
    public int Other;
    public int Self;
    public int EnemyPlayer;
}

/// <summary>The rule of which team may damage which.</summary>
public sealed class TeamLogic
{
    private int[]?[] _array = [];

    public TeamLogic() => Init();

    /// <summary>Reads the table. A team without a row damages nobody.</summary>
    public void Init() => _array = [.. Enum.GetValues<TeamType>().Select(VictimsOf)];

    /// <summary>Damage without an attacker, or from a destroyed one, reaches everyone.</summary>
    public bool GetDamageRule(GameEntity? attacker, GameEntity entity) =>
        !attacker.IsAlive() || _array[(int)attacker.TeamType]?[(int)entity.TeamType] == 1;

    private static int[]? VictimsOf(TeamType attacker)
    {
        if (TableMgr.GetDeploy<TeamLogicRuleDeploy>((int)attacker) is { } row)
            return [row.Monster, row.Other, row.Self, row.EnemyPlayer];
        Dbg.LogError($"battle/rule/teamLogic has no row {(int)attacker}: team {attacker} cannot deal damage.");
        return null;
    }
}
