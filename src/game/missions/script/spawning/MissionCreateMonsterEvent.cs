/*
 * Brings in one monster per trigger of a group, all in a single queued step. The plan is made on
 * creation and on reset, DoEvent queues CreateGroup, and Spawn then moves each monster's deaths
 * from SumCount to AliveCount.
 */
using Redoubt.Monsters;

namespace Redoubt.Missions;

/// <summary>Creates one kind of monster on every slot of a group.</summary>
public class MissionCreateMonsterEvent : MissionBaseCreateEvent
{
    public MonsterGroupData? MonsterGroupData;
    public int MonsterId;
    public MonsterIntensity Intensity = MonsterIntensity.Normal;

    public override string EditorName => $"刷怪_{(MonsterId > 0 ? MonsterId : "无怪物")}_{MonsterGroupData?.Node.Name ?? "未配置点"}";

    public override bool IsConfigured => MonsterId > 0 && MonsterGroupData is not null;

    public void SetId(int id) => MonsterId = id;

    /// <inheritdoc cref="MonsterGroupData.GetSelectMonsterGroupData"/>
    public MonsterGroupData? GetSelectMonsterGroupData() => MonsterGroupData;

    /// <summary>The deaths that this event plans.</summary>
    public int GetSumExpMonsterCount() => (MonsterGroupData?.Triggers.Count ?? 0) * DeathsOf(MonsterId);

    /// <summary>
    /// Three triggers and a calcWaveCount of 2 plan 6 deaths; each monster that arrives moves 2 of
    /// them to AliveCount.
    /// </summary>
    public override void ResetMonsterCount() => Plan(GetSumExpMonsterCount());

    public override void DoEvent()
    {
        PreFinish = true;
        Mission.ActiveMission?.MonsterCreateQueue.Add(UnlessReset(CreateGroup));
    }

    protected override void Adopt(MonsterBase monster) => monster.CreateData = this;

    protected override void OnCreate() => ResetMonsterCount();

    private void CreateGroup()
    {
        // The queue may run this later than DoEvent, so the event's state is checked again.
        if (MonsterGroupData is null || !IsRunning)
            return;
        SumCount = GetSumExpMonsterCount();
        var deaths = DeathsOf(MonsterId);
        foreach (var slot in MonsterGroupData.Triggers)
            Spawn(MonsterId, Intensity, slot, deaths, deaths);
    }
}
