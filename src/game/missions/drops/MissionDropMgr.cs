/*
 * Answers with empty wave lists and zero gold totals; Init, OnWaveEnd and OnDestroy do nothing, so
 * calling them changes no state.
 */
namespace Redoubt.Missions;

/// <summary>The rewards of a run.</summary>
[Pending]
public sealed class MissionDropMgr
{
    public float[] ItemWaveGiveCount { get; } = [];

    public float[] ItemWaveGiveCount2 { get; } = [];

    public float[] ItemWaveGiveCount3 { get; } = [];

    public long TotalAddGold => 0;

    public long MonsterGold => 0;

    public void Init(Mission mission) { }

    public void OnWaveEnd(int waveId) { }

    public void OnDestroy() { }
}
