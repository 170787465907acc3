using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>One mission: its scene, its place in the story and the rules of a run.</summary>
[TablePath("battle/mission/mission")]
public class MissionDeploy : SceneDeploy
{
    // Offered even before the mission's first finished battle.
    public bool AutoAttack;
    public bool AutoSelect;

    [RowId("battle/sound/mission/mission_sound")] public int SoundId;

    /// <summary>Names of the scene's regions, of which each device plays one.</summary>
    public string[]? Regions;

    public int MissionNo;
    public int WaveCount;
    public string Icon = "";

    /// <summary>The mission that must have been passed first, if above 0.</summary>
    [RowId(typeof(MissionDeploy))] public int OpenMissionId;

    public ESceneType SceneType;
    [Amount] public int NeedPower;
    public string Desc = "";
    public int AdRebornCount;

    // Attack and health buffs are offered until the gain reaches these, if they are above 0.
    public float BuffMaxDpsFac;
    public float BuffMaxHpFac;

    public float AdTripleProb;

    // The range of the "players beaten" percentage on the end panel.
    public float passedMin;
    public float passedMax;

    public bool BanClick;

    /// <summary>A checkpoint is saved after every so many waves, if above 0.</summary>
    public int CheckPointWaveCount;

    public bool CheckPointAd;

    /// <summary>How many entries a run draws from <see cref="masterPool"/>.</summary>
    public int masterCount;

    [AssetPath] public string AStarPath = "";
    public int[][]? masterPool;

    public MissionDeploy() => SceneClass = "Mission";

    public static int GetMaxMissionNo() => TableMgr.GetRows<MissionDeploy>().Select(row => row.MissionNo).Append(0).Max();

    /// <summary>The missions numbered from min to max inclusive, in table order.</summary>
    public static List<MissionDeploy> GetMissionDeployByMissionNo(int min, int max)
    {
        var rows = TableMgr.GetRows<MissionDeploy>().Where(row => row.MissionNo >= min && row.MissionNo <= max).ToList();
        if (rows.Count == 0)
            Dbg.LogError($"GetMissionDeployByMissionNo == null, min:{min} max:{max}");
        return rows;
    }
}

/// <summary>What kind of play a scene holds.</summary>
public enum ESceneType
{
    MainCity = 0,
    Normal = 1,
    Debug = 2,
    Endless = 3,
}
