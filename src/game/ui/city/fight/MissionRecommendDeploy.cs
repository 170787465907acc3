using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;

namespace Redoubt.Ui.City;

/// <summary>The attack, hit points and damage reduction that should carry a player to a wave of a mission.</summary>
[TablePath("battle/mission/mission_recommend")]
public class MissionRecommendDeploy : Conditionable
{
    public int id;
    [RowId(typeof(MissionDeploy))] public int mission;
    public int wave;
    public long atk;
    public long hp;
    public long def;

    public static MissionRecommendDeploy? Deploy => TableMgr.GetDeploy<MissionRecommendDeploy>(1);

    public static MissionRecommendDeploy? GetDeployByWaveId(int missionId, int wave)
    {
        foreach (var row in TableMgr.GetRows<MissionRecommendDeploy>())
        {
            if (row.mission == missionId && row.wave == wave)
                return row;
        }

        Dbg.LogError("GetDeployByWaveId Null, missionId:" + missionId + " waveId" + wave);
        return null;
    }

    /// <summary>The wave checkpoint that a player with this many passed waves aims at: the next multiple of 5, and 5 at first.</summary>
    public static int CheckpointWave(int passedWaves) => passedWaves < 1 ? 5 : (passedWaves + 4) / 5 * 5;

    /// <summary>The checkpoint wave that the player aims at in the mission, by the waves he has passed there, and its row.</summary>
    public static (int Wave, MissionRecommendDeploy? Row) ForPlayer(int missionId)
    {
        var wave = CheckpointWave(PlayerDataMgr.GetMissionWavePassCount(missionId));
        return (wave, GetDeployByWaveId(missionId, wave));
    }
}
