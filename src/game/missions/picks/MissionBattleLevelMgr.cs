namespace Redoubt.Missions;

/// <summary>The level that the hero gains within a run.</summary>
[Pending]
public sealed class MissionBattleLevelMgr(Mission mission)
{
    public Mission Mission => mission;

    public int CurExp => 0;

    public int FirstLevelExp => 0;

    public void Init(bool insert) { }

    public int GetWaveSumExp(int waveId) => 0;

    public void AddExp(int exp, bool fromInsert) { }

    public void OnWaveEnd(int waveId) { }

    public int CurLevel => 1;
}
