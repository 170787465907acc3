/*
 * Builds wave scripts by hand from nodes and components, steps the game host through fixed spans
 * of time and checks what spawned, fired or was won. The constructor prepares a mission, a wave
 * manager and one wave, which the fields hold for the test. A test that plays a wave first hangs
 * its conditions, events and spawn groups below that wave and then calls Start, because Start
 * gathers the tree as it stands and begins wave 1. Gate and Probe are a condition and an event
 * that a test can open, hold and count.
 */
using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Tests.Missions;

/// <summary>Scripts built by hand, in a mission that has no hero.</summary>
public sealed class WaveScriptTests : GameTest
{
    private const int Soldier = 102;

    private readonly MissionWaveMgr waves;
    private readonly MissionWaveRoot wave;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case begins with its own empty
    /// wave.
    /// </summary>
    public WaveScriptTests()
    {
        new Node("Mission").Add<Mission>().SceneDeploy = TableMgr.GetDeploy<MissionDeploy>(1);
        waves = new Node("Region").Add<MissionWaveMgr>();
        wave = Add<MissionWaveRoot>(waves);
        // Start asks the manager for wave 1, so the number must match.
        wave.WaveId = 1;
        Mission.InitFinish = true;
    }

    /// <summary>
    /// Empty parts of a name are skipped, so _First_2 counts as First, while Spare fits no list and
    /// shows up in All alone. The lists keep the order of adding: Random_1 stays before Random_0.
    /// </summary>
    [Fact]
    public void A_spawn_slot_sorts_its_groups_by_the_first_part_of_their_names_and_lists_them_all()
    {
        var slot = Add<MonsterTriggerData>(wave);
        string[] names = ["Born_0", "First_0", "Random_1", "_First_2", "Out_0", "Random_0", "Spare"];
        var groups = names.Select(name => Add<MissionBaseRegionGroup>(slot, name)).ToList();
        slot.UpdateData();
        string[] Names(List<MissionBaseRegionGroup> list) => [.. list.Select(group => group.Node.Name)];
        Assert.Equal(["Born_0"], Names(slot.Born));
        Assert.Equal(["First_0", "_First_2"], Names(slot.First));
        Assert.Equal(["Random_1", "Random_0"], Names(slot.Random));
        Assert.Equal(["Out_0"], Names(slot.Out));
        Assert.Equal(names, Names(slot.All));
    }

    /// <summary>
    /// Counted from the opening of the gate, 1 + 0.5 + 0.4 = 1.9 seconds fall short of the delay of
    /// 2, and 0.2 more pass it. The half second with the gate shut is part of that sum, so closing
    /// neither stops nor restarts the delay.
    /// </summary>
    [Fact]
    public void A_delay_counts_from_the_first_opening_of_the_gate_and_a_son_waits_for_his_father()
    {
        var gate = Add<Gate>(wave);
        var father = Add<Probe>(gate);
        var son = Add<Probe>(father);
        (father.Delay, father.Lingers) = (2, true);
        Start();

        Host.Run(5);
        gate.Open = true;
        Host.Run(1);
        gate.Open = false;
        Host.Run(0.5f);
        gate.Open = true;
        Host.Run(0.4f);
        Assert.Equal(0, father.Fired);
        Host.Run(0.2f);
        Assert.Equal((1, 0), (father.Fired, son.Fired));

        // Finish sets only the father's own flag; GetFinish stays false until the son below him
        // has fired and finished too.
        father.Finish();
        Assert.False(father.GetFinish());
        Host.Run(1);
        Assert.Equal((1, 1, true), (father.Fired, son.Fired, father.GetFinish()));
    }

    /// <summary>
    /// The step fires at the start and its reset one second later, which readies both for another
    /// round: firings at about 0, 1, 2 and 3 seconds make four within 3.5.
    /// </summary>
    [Fact]
    public void A_reset_inside_its_own_branch_repeats_it()
    {
        var step = Add<Probe>(wave);
        var reset = Add<MissionResetEvent>(step);
        (reset.Node, reset.Delay) = (step, 1);
        Start();

        Host.Run(3.5f);

        Assert.Equal(4, step.Fired);
    }

    [Fact]
    public void A_wave_is_won_when_its_last_batch_is_dead_and_nothing_holds_it_open()
    {
        var first = AddCreation(wave, Soldier, slots: 3);
        var firstDead = Add<MissionGroupAllDieCondition>(wave);
        firstDead.CreateMonsterEvent = first;
        // Hanging below the condition, this creation waits until the first three monsters are
        // dead.
        var second = AddCreation(firstDead, Soldier, slots: 1);
        Start();

        Host.Run(2);
        // Three are alive, but the other two counts already include the one monster still to come:
        // 3 + 1 = 4.
        Assert.Equal((3, 4, 4), (wave.GetCurAliveMonsterCount(), wave.GetCurWaveLeftMonsterCount(), wave.GetCurOriginMonsterCount()));
        KillAll();
        Assert.False(wave.IsWin());
        Host.Run(2);
        Assert.Equal((0, 1), (first.AliveCount, second.AliveCount));

        // With the last batch dead as well, this registered object is all that keeps the wave from
        // being won.
        wave.AddExtraWaveEndObject(this);
        KillAll();
        Assert.False(wave.IsWin());
        wave.RemoveExtraWaveEndObject(this);
        Assert.True(wave.IsWin());
    }

    /// <summary>
    /// The baker builds a gate over one creation as the single group's condition, where it once built the list's over that one.
    /// Side by side over the same creation, the two open on the same frame and draw nothing from the shared generator.
    /// </summary>
    [Fact]
    public void A_gate_over_one_creation_opens_on_the_frame_that_a_list_of_that_one_does()
    {
        var creation = AddCreation(wave, Soldier, slots: 3);
        var single = Add<MissionGroupAllDieCondition>(wave);
        single.CreateMonsterEvent = creation;
        var list = Add<MissionMoreGroupAllDieCondition>(wave);
        list.CreateMonsterEvent = [creation];
        var (afterSingle, afterList) = (Add<Probe>(single), Add<Probe>(list));
        Start();

        // Each monster dies in the frame that it comes in, so the first is dead before the last has come.
        var (frame, deaths, frames) = (0, new List<int>(), new List<(int Single, int List)>());
        while (frame++ < 600 && afterSingle.Fired + afterList.Fired < 2)
        {
            // Seeding twice with the same number rewinds the generator, so the value drawn after
            // both checks matches only if neither check drew one.
            Rng.Seed(frame);
            var expected = Rng.Value;
            Rng.Seed(frame);
            Assert.Equal(single.CheckReadied(), list.CheckReadied());
            Assert.Equal(expected, Rng.Value);
            // Bodies can still be in the set, so only standing monsters are noted, under the
            // number of this pass, which starts at 1.
            deaths.AddRange(MonsterBase.EntitySet.Where(monster => !monster.InDie).Select(_ => frame));
            KillAll();
            Host.Step();
            frames.Add((afterSingle.Fired, afterList.Fired));
        }

        Assert.Equal(3, deaths.Distinct().Count());
        Assert.Equal((0, 0), (creation.SumCount, creation.AliveCount));
        Assert.Equal(frames.FindIndex(fired => fired.Single == 1), frames.FindIndex(fired => fired.List == 1));
        // Passes count from 1 and list indexes from 0, hence the + 1: the probes fire in the very
        // pass that kills the third monster, not in a gap between two arrivals.
        Assert.Equal(deaths[^1], frames.FindIndex(fired => fired.Single == 1) + 1);
    }

    /// <summary>
    /// With a limit of 3, two escapes still win and the third forfeits. A limit of 0 means no
    /// limit, so even nine escapes win.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 9, true)]
    public void Too_many_escapes_forfeit_the_win(int limit, int escapes, bool won)
    {
        (wave.WaveType, wave.MaxEscapeEnemy) = (EWaveType.ESCAPE, limit);
        Start();
        for (var i = 0; i < escapes; i++)
            wave.EnemyEscape();
        Assert.Equal(won, wave.IsWin());
    }

    [Theory]
    [InlineData(4242)] // no row
    [InlineData(1)] // no model
    public void A_monster_that_cannot_be_made_does_not_hold_the_wave_open(int monsterId)
    {
        using var tables = new TestTables();
        // The table now holds row 1 alone: 4242 finds no row, and 1 finds a row whose prefab does
        // not exist.
        tables.Use<MonsterDeploy>("id|model|entityClass|calcWaveCount", "1|no/such.prefab|MonsterHuman|1");
        var creation = AddCreation(wave, monsterId, slots: 2);
        Start();

        Host.Run(2);

        Assert.True(creation.IsFinish && wave.IsWin());
        Assert.Equal(2, Logged.Take("could not be created"));
        Logged.Take("4242|no[/_]");
    }

    [Fact]
    public void A_monster_that_arrives_after_a_restart_is_not_counted_twice()
    {
        var creation = AddCreation(wave, Soldier, slots: 1);
        Start();
        // Stops once the event has asked for its monster, so that the restart comes before the
        // monster arrives.
        Assert.True(Host.RunUntil(() => creation.PreFinish, seconds: 1));

        waves.StartWave(1, true);
        Host.Run(2);

        Assert.Equal((1, 0, 1), (creation.AliveCount, creation.SumCount, MonsterBase.EntitySet.Count));
    }

    /// <summary>
    /// Mission 1's first two waves reach levels 1 and 2 (1000 and 2400). The first wave's one soldier is worth all 1000; he
    /// outlives his timed wave and dies in the second, which must still earn its own level by its own kills.
    /// </summary>
    [Fact]
    public void A_monster_that_outlives_its_timed_wave_tops_up_its_own_wave_s_level_and_not_the_next()
    {
        (wave.WaveType, wave.MaxTimeSeconds) = (EWaveType.TIME_LIMIT, 1);
        var straggler = AddCreation(wave, Soldier, slots: 1);
        var next = Add<MissionWaveRoot>(waves, "Wave2");
        next.WaveId = 2;
        AddCreation(next, Soldier, slots: 1).MonsterGroupData!.Node.Position = new Vector3(0, 0, 30);
        Start();
        Assert.True(Host.RunUntil(() => straggler.AliveCount == 1, seconds: 2));
        var level = Mission.ActiveMission!.BattleLevelMgr;
        Assert.Equal((0, 0, 1000), (level.CurExp, level.CurLevel, wave.OneMonsterExp));

        Assert.True(waves.StartWave(2, false));
        // No frame has run since wave 2 began, so its own soldier is not there yet and Single
        // finds the straggler; a second monster would make it throw.
        MonsterBase.EntitySet.Single().HitMgr.DirectDie();

        Assert.Equal((1000, 1), (level.CurExp, level.CurLevel));
    }

    /// <summary>
    /// Two soldiers are due, the second a second after the first. Two groups give each his own
    /// place, 20 apart; with no group neither can spawn, and each logs an error instead.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void An_endless_line_up_takes_free_groups_and_an_empty_one_ends(int groups, int expected)
    {
        using var tables = new TestTables();
        tables.Use<EndlessMonsterDeploy>("id|wave|monsterId|delay|height", $"1|1|{Soldier},{Soldier}|0,1|0,0");
        // The round list is built from the table, so this must follow Use.
        MissionDataMgr.Data.RoundList = EndlessMgr.GetRoundList();
        for (var i = 0; i < groups; i++)
            AddGroup(slots: 1).Node.Position = new Vector3(20 * i, 0, 0);
        var creation = Add<MissionCreateMultiMonsterEvent>(wave);
        Start();
        // Nobody has spawned yet, and that must not pass for everybody being dead.
        Assert.False(creation.IsAllDie());

        Host.Run(2);

        Assert.True(creation.IsFinish);
        Assert.Equal(expected, MonsterBase.EntitySet.Select(monster => MathF.Round(monster.Node.Position.X / 20)).Distinct().Count());
        Assert.Equal(2 - expected, Logged.Take("GroupDataType"));
        KillAll();
        Assert.True(creation.IsAllDie());
    }

    [Fact]
    public void The_create_queue_serves_four_a_second_once_it_has_caught_up()
    {
        var queue = new MissionMonsterCreateQueue();
        // The clock stands still in this loop. One call for each quarter second already gone, and
        // one more, uses up the backlog: at 10 seconds that is 42 calls.
        for (var slot = 0; slot <= Clock.Time * 4 + 1; slot++)
            queue.OnLateUpdate();
        Assert.InRange(ServedOver(queue, 120), 7, 8);
    }

    /// <summary>
    /// After 30 seconds, a queue that counted from the start of the game would have 120 turns
    /// overdue and could serve a waiting creation on every frame. Four or five in 60 frames show
    /// that it counts from its own beginning.
    /// </summary>
    [Fact]
    public void A_new_queue_serves_four_a_second_however_long_the_game_has_run()
    {
        while (Clock.Time < 30)
            Host.Step();
        Assert.InRange(ServedOver(new MissionMonsterCreateQueue(), 60), 4, 5);
    }

    // How many of twenty waiting creations a queue serves over so many frames.
    private int ServedOver(MissionMonsterCreateQueue queue, int frames)
    {
        var served = 0;
        // Twenty are more than either test expects to be served, so the queue does not run dry and
        // hide its pace.
        for (var i = 0; i < 20; i++)
            queue.Add(() => served++);
        for (var frame = 0; frame < frames; frame++)
        {
            // The clock must advance before the queue looks at it.
            Host.Step();
            queue.OnLateUpdate();
        }

        return served;
    }

    /// <summary>
    /// The distance runs from the born region's End node to the Cover node. Exactly 2 already
    /// belongs to the roll, as 1.9 still belongs to the run.
    /// </summary>
    [Theory]
    [InlineData(1.9f, ENTER_COVER_TYPE.RUN_COVER)]
    [InlineData(2, ENTER_COVER_TYPE.JUMP_ROLL)]
    [InlineData(5, ENTER_COVER_TYPE.SLID)]
    public void The_last_metres_decide_the_move_into_cover(float distance, ENTER_COVER_TYPE expected)
    {
        var born = Add<MissionBornRegionRoot>(wave);
        _ = new Node("End", born.Node);
        _ = new Node("Cover", Add<MissionBlindageRegionRoot>(wave).Node) { Position = distance * Vector3.UnitZ };
        wave.UpdateData();
        Assert.Equal(expected, born.GetEnterCoverType());
    }

    /// <summary>
    /// The monster set is static and outlives the test instance, so it is emptied before the base
    /// class takes down the rest.
    /// </summary>
    public override void Dispose()
    {
        MonsterFactory.DestroyAllMonster();
        base.Dispose();
    }

    private static T Add<T>(Component parent, string name = "Part") where T : Component => new Node(name, parent.Node).Add<T>();

    private static void KillAll()
    {
        foreach (var monster in MonsterBase.EntitySet)
            monster.HitMgr.DirectDie();
    }

    /// <summary>
    /// Each slot is a trigger of its own with one born point, and the points lie 2 apart so that
    /// monsters do not spawn inside each other. The name Born_0 is what sorts the point into the
    /// slot's Born list.
    /// </summary>
    private MonsterGroupData AddGroup(int slots)
    {
        var group = Add<MonsterGroupData>(wave);
        for (var i = 0; i < slots; i++)
        {
            var born = Add<MissionBaseRegionGroup>(Add<MonsterTriggerData>(group), "Born_0");
            _ = new Node("Point", born.Node) { LocalPosition = new Vector3(i * 2, 0, 10) };
            born.UpdateData();
        }

        return group;
    }

    /// <summary>
    /// The spawn group goes below the wave, not below the creation, so parent decides only when the
    /// creation may fire.
    /// </summary>
    private MissionCreateMonsterEvent AddCreation(Component parent, int monsterId, int slots)
    {
        var creation = Add<MissionCreateMonsterEvent>(parent);
        (creation.MonsterId, creation.MonsterGroupData) = (monsterId, AddGroup(slots));
        return creation;
    }

    /// <summary>
    /// The order matters: the parts must have gathered their children before the mission's init
    /// walks them, and both must be done before the wave starts.
    /// </summary>
    private void Start()
    {
        waves.Node.GetAllBelow<MissonBaseEditor>().ForEach(part => part.UpdateData());
        MissionWaveMgr.MissionInitFinish(waves.Node, false);
        waves.StartWave(1, false);
    }

    private sealed class Gate : MissionBaseCondition
    {
        public bool Open { get; set; }

        public override bool CheckReadied() => Open;
    }

    /// <summary>
    /// Counts its firings. It finishes as it fires unless Lingers is set, in which case it stays
    /// unfinished until Finish is called.
    /// </summary>
    private sealed class Probe : MissionBaseEvent
    {
        public int Fired { get; private set; }

        public bool Lingers { get; set; }

        public void Finish() => IsFinish = true;

        public override void DoEvent() => (PreFinish, IsFinish, Fired) = (true, !Lingers, Fired + 1);
    }
}
