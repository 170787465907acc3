using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The rules of one wave of one mission.</summary>
[TablePath("battle/mission/mission_wave_b", GroupA = "battle/mission/mission_wave")]
public class MissionWaveDeploy : Conditionable
{
    private const string WithoutIt = "Without it monsters never shoot, or covers never break. Give it in the mission's 'rules'.";

    private static readonly Dictionary<int, List<MissionWaveDeploy>> ByMission = [];

    public int id;
    [RowId(typeof(MissionDeploy), Required = true)] public int mission;
    public int wave;

    /// <summary>How many monsters may shoot at once: -1 for all, 0 for none of those that the limiter controls.</summary>
    public int centerHitRatelimit;

    // The seconds for which the limiter lets monsters shoot, and then holds them back.
    [Positive(Remedy = WithoutIt)] public float attack;
    public float wait;

    // Factors on the hit points of covers.
    [Positive(Remedy = WithoutIt)] public float characterCoverHpFactor;
    [Positive(Remedy = WithoutIt)] public float monsterCoverHpFactor;

    // A monster's bullets break covers harder by this factor for every interval that the wave has lasted.
    [Positive(Remedy = WithoutIt)] public float coverAddHurtInterval;
    public float coverAddHurtFactor;

    public StoryWeight[]? luckyStoryType;
    [RowId(typeof(LuckyEventPoolDeploy))] public int event_pool_id;

    /// <summary>The battle level that the hero has at the end of the wave.</summary>
    public int reachLevel;

    // Used when above 0.
    public float monsterHpFac;
    public float monsterAtkFac;

    /// <summary>The row of the wave being played, if any.</summary>
    public static MissionWaveDeploy? Current => Mission.ActiveMission is { } active && MissionWaveMgr.CurrentWave is { } current
        ? GetDeployByWaveId(active.MissionDeploy.id, current.WaveId)
        : null;

    /// <summary>The endless mission falls back on its highest wave; any other logs a missing row.</summary>
    public static MissionWaveDeploy? GetDeployByWaveId(int missionId, int waveId)
    {
        MissionWaveDeploy? highest = null;
        foreach (var row in GetDeployTableByMission(missionId))
        {
            if (row.wave == waveId)
                return row;
            if (highest is null || row.wave > highest.wave)
                highest = row;
        }

        if (TableMgr.GetDeploy<MissionDeploy>(missionId)?.SceneType == ESceneType.Endless)
            return highest;
        Dbg.LogError($"GetDeployByWaveId Null, missionId:{missionId} waveId{waveId}");
        return null;
    }

    /// <summary>A mission's rows in table order. The list is shared.</summary>
    public static List<MissionWaveDeploy> GetDeployTableByMission(int missionId) =>
        ByMission.GetValueOrDefault(missionId) ?? Collect(missionId);

    private static List<MissionWaveDeploy> Collect(int missionId) =>
        ByMission[missionId] = [.. TableMgr.GetRows<MissionWaveDeploy>().Where(row => row.mission == missionId)];
}

/// <summary>The kinds of lucky story that may fill one slot after a wave, with their weights.</summary>
public class StoryWeight
{
    public int[] ids = [];
    public int[] weights = [];
}
