using Redoubt.App;

namespace Redoubt.Missions;

/// <summary>The waves of one region of a mission's scene, of which one at a time is active.</summary>
public class MissionWaveMgr : MissonBaseEditor
{
    public List<MissionWaveRoot> WaveList = [];
    public MissionWaveRoot? CurWave;

    /// <summary>Holds the covers that all waves share.</summary>
    public Node? CommObject;

    /// <summary>The manager of the region being played; null once its scene is gone.</summary>
    public static MissionWaveMgr? WaveMgr { get => field.OrNull(); set; }

    public static MissionWaveRoot? CurrentWave => WaveMgr?.CurWave;

    /// <summary>0 outside a mission.</summary>
    public static int CurrentWaveId => CurrentWave?.WaveId ?? 0;

    /// <summary>The monsters of the current wave still to come or standing; 0 outside a mission.</summary>
    public static int MonstersLeft => CurrentWave?.GetCurWaveLeftMonsterCount() ?? 0;

    public static void MissionInitFinish(Node region, bool insert)
    {
        WaveMgr = region.Require<MissionWaveMgr>();
        foreach (var wave in WaveMgr.WaveList)
            wave.Node.Active = false;
    }

    public MissionWaveRoot? GetWave(int waveId) => WaveList.Find(wave => wave.WaveId == waveId);

    /// <summary>Ends the current wave in any case. False when there is no such wave to start.</summary>
    public bool StartWave(int waveId, bool debugStart)
    {
        var previous = CurWave;
        previous?.Node.Active = false;
        if (GetWave(waveId) is not { } wave)
            return false;
        Begin(wave, debugStart);

        var missionId = Mission.ActiveMission?.MissionDeploy.id ?? 0;
        if (waveId > 1 && previous is not null)
            BattleLogMgr.OnFinishWave(missionId, previous.WaveId, "2", true);
        BattleLogMgr.OnStartWave(missionId, waveId);
        return true;
    }

    /// <summary>Jumps to a wave, which may be the current one, and clears the field.</summary>
    public void DebugSwitchWave(int waveId, bool debugStart)
    {
        if (GetWave(waveId) is not { } wave)
            return;
        var previous = CurWave;
        Begin(wave, debugStart);
        Mission.ActiveMission?.OnSwitchWave(waveId - 1);
        if (previous != wave)
            previous?.Node.Active = false;
    }

    public override void UpdateData()
    {
        WaveList = OnChildren<MissionWaveRoot>();
        CurWave = WaveList.FirstOrDefault();
    }

    private void Begin(MissionWaveRoot wave, bool debugStart)
    {
        CurWave = wave;
        wave.Node.Active = true;
        wave.DoReset();
        wave.DoStart(debugStart);
    }
}
