using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;

namespace Redoubt.Missions;

/// <summary>The monsters' level in one wave. Each mission has a table of its own, keyed by wave.</summary>
[TableFiles(TablePrefix + "*")]
public class MissionPropDeploy : Conditionable
{
    public const string TablePrefix = "battle/mission/mission_prop/prop_";

    public int id;
    /// <summary>A row of the monster levels; one beyond them would quietly get the last.</summary>
    [RowId(typeof(MonsterPropDeploy), Required = true)] public int level;

    public static TableT<MissionPropDeploy>? GetTable(int missionId) => TableDatabase.Load<MissionPropDeploy>($"{TablePrefix}{missionId}");

    public static MissionPropDeploy? GetDeploy(int missionId, int waveId) => GetTable(missionId)?.GetSection(waveId);
}
