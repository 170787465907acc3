/*
 * Draws an endless wave's line-up and releases each monster when its timer ends. ResetMonsterCount
 * seeds the generator and fills the list of planned monsters, and it must run before DoEvent,
 * which only starts their timers. OnUpdate then passes each ended timer to the mission's creation
 * queue, from where Spawn creates the monster and keeps the counts.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;

namespace Redoubt.Missions;

/// <summary>
/// Creates an endless wave's monsters, each after its own delay. The line-up and its places are drawn anew at each start of
/// the wave, from a seed that is the same for every player.
/// </summary>
public class MissionCreateMultiMonsterEvent : MissionBaseCreateEvent
{
    private readonly List<CreateInfo> _createInfoList = [];
    private int _buffId;

    public override string EditorName => "无尽关刷怪";

    public int GetWaveID() => Node.GetAbove<MissionWaveRoot>()?.WaveId ?? 0;

    /// <summary>An empty plan counts as dead once the event has run.</summary>
    public override bool IsAllDie() => base.IsAllDie() && (_createInfoList.Count > 0 || PreFinish);

    /// <summary>
    /// The plan counts one per listed monster, not its calcWaveCount; Queue spawns by the same
    /// measure.
    /// </summary>
    public override void ResetMonsterCount()
    {
        _createInfoList.Clear();
        if (Mission.ActiveMission?.EndlessMgr is { } endless && Node.GetAbove<MissionWaveRoot>() is { } wave)
        {
            _buffId = EndlessMgr.GetAddonDeploy()?.buffId ?? 0;
            // Seeding comes right before Draw, since every draw depends on those before it. A
            // debug seed of 1 or more replaces the wave's own.
            Rng.Seed(EndlessMgr.DebugRandomSeed >= 1
                ? EndlessMgr.DebugRandomSeed
                : endless.GetCreateMonsterRandomSeed(wave.WaveId, endless.StageId));
            Draw(wave);
        }

        Plan(_createInfoList.Count);
    }

    /// <summary>
    /// With an empty plan no Spawn callback would ever set IsFinish, so it is set at once.
    /// </summary>
    public override void DoEvent()
    {
        (PreFinish, IsFinish) = (true, _createInfoList.Count == 0);
        foreach (var planned in _createInfoList)
            planned.timer.Start();
    }

    protected override void Adopt(MonsterBase monster)
    {
        monster.CreateDataMM = this;
        if (_buffId > 0)
            monster.BuffMgr.Add(_buffId, monster, 0, null);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        foreach (var planned in _createInfoList)
        {
            if (planned.timer.IsEnd())
                Queue(planned);
        }
    }

    /// <summary>
    /// Empties the list it is given, so the caller must hand over one that it does not need
    /// afterwards.
    /// </summary>
    private static List<MonsterGroupData> Shuffled(List<MonsterGroupData> pool)
    {
        var order = new List<MonsterGroupData>();
        while (pool.Count > 0)
        {
            var index = Rng.Range(0, pool.Count);
            order.Add(pool[index]);
            pool.RemoveAt(index);
        }

        return order;
    }

    /// <summary>
    /// A column shorter than the monster list gives 0 for the missing entry, so that monster still
    /// comes, with no delay or no extra height.
    /// </summary>
    private static int Entry(EndlessMonsterDeploy row, int[] column, string name, int index)
    {
        if (index < column.Length)
            return column[index];
        Dbg.LogError($"endless_monster.tab 行{row.id} {name}少了");
        return 0;
    }

    private void Draw(MissionWaveRoot wave)
    {
        // The shuffle uses the generator before the row is picked. Swapping the two would change
        // the line-up that a given seed yields.
        var groups = Shuffled(wave.Node.GetAllBelow<MonsterGroupData>());
        var rows = TableMgr.GetRows<EndlessMonsterDeploy>().Where(row => row.wave.Contains(wave.WaveId)).ToList();
        if (rows.Count == 0)
        {
            Dbg.LogError($"endless_monster.tab里找不到对应的wave{wave.WaveId}");
            return;
        }

        var row = rows[Rng.Range(0, rows.Count)];
        foreach (var (i, monsterId) in row.monsterId.Index())
        {
            var (delay, height) = (Entry(row, row.delay, "delay", i), Entry(row, row.height, "height", i));
            // A monster without a fitting group is left out of the list, and so out of the planned
            // count as well; the wave does not wait for it.
            if (ChooseGroup(groups, TableMgr.GetDeploy<MonsterDeploy>(monsterId)?.GroupDataType) is { } group)
                _createInfoList.Add(new CreateInfo(monsterId, group, height, new DelayTimer(delay)));
            else
                Dbg.LogError($"无尽关怪{monsterId}在wave{wave.WaveId}里找不到符合的GroupDataType. endless_monster.tab->id:{row.id}");
        }
    }

    /// <summary>
    /// Going round from the number placed so far: a free group of the kind, else the last of the round, else any.
    /// </summary>
    private MonsterGroupData? ChooseGroup(List<MonsterGroupData> groups, int? kind)
    {
        // With groups A to D all of the right kind and four monsters placed, the ring is A, B, C,
        // D with none free, so the fifth monster goes to D. For the sixth the ring starts at B and
        // ends at A, so it goes to A.
        var ring = groups.Select((_, step) => groups[(_createInfoList.Count + step) % groups.Count]).ToList();
        return ring.Where(group => !_createInfoList.Exists(planned => planned.groupData == group))
            .Concat(ring.TakeLast(1))
            .Concat(ring)
            .FirstOrDefault(group => group.GroupDataType == kind);
    }

    /// <summary>
    /// UnlessReset keeps a creation still waiting in the queue from running for a wave that has
    /// since been reset.
    /// </summary>
    private void Queue(CreateInfo planned) => Mission.ActiveMission?.MonsterCreateQueue.Add(UnlessReset(() =>
    {
        // The height is written to the group's points only now, because a group may serve several
        // planned monsters with different heights. Spawn reads it from the point straight
        // afterwards.
        foreach (var point in planned.groupData.Node.GetAllBelow<MissionBaseRegion>())
            point.Height = planned.height;
        var deaths = DeathsOf(planned.monsterId);
        if (deaths > 1)
            Dbg.LogError($"无尽关不支持刷分裂怪:{planned.monsterId}");
        // One leaves the plan in any case, but a monster whose calcWaveCount is 0 adds nothing to
        // AliveCount, so the wave can end while it stands.
        Spawn(planned.monsterId, MonsterIntensity.Normal, planned.groupData.Triggers[0], 1, Math.Min(deaths, 1));
    }));

    /// <summary>One planned monster.</summary>
    private sealed record CreateInfo(int monsterId, MonsterGroupData groupData, int height, DelayTimer timer);
}
