namespace Redoubt.Missions;

/// <summary>A run as it stood after a wave, from which it can be resumed: the resume record, or a checkpoint.</summary>
public class MissionData
{
    /// <summary>The player who may resume it; 0 disables the record.</summary>
    public ulong Pid;

    /// <summary>Identifies the run in the analytics log.</summary>
    public string? RoomID;

    public long TotalAddGold;
    public float[]? ItemGiveCount;
    public float[]? ItemGiveCount2;
    public float[]? ItemGiveCount3;

    /// <summary>Battle experience above that of the first level.</summary>
    public int TotalAddExp;

    public long TotalMonsterGold;

    /// <summary>0 when there is no run to resume.</summary>
    public int LastMissionId;

    /// <summary>The wave, or in the endless mode the stage, at which the run goes on.</summary>
    public int LastWaveId;

    public int ResurgenceCount;
    public long Hp;

    // By buff id: its layers, and the uses it has left.
    public Dictionary<int, int>? BuffInfo;
    public Dictionary<int, int>? BuffValidCount;

    /// <summary>Server seconds; gives the run its week.</summary>
    public int StartTime;

    public int[]? RoundList;
    public Dictionary<EEndlessEventType, int>? EndlessRecord;
    public bool BEnterRandomStory;
    public int LastHeadKill;
    public int LastBodyKill;
    public List<int>? MasterList;

    /// <summary>By mission id, the monsters that have been introduced.</summary>
    public Dictionary<int, List<int>>? NewMonster;

    public int BEnterLuckyAd;
    public int SumAdTimes;

    /// <summary>Set once the demon event has been offered.</summary>
    public bool BEnterFailEvent;
}
