/*
 * Bakes mission descriptions and checks what they become: a scene whose events and conditions are
 * wired to one another, and rows in the mission tables. The tests start from one sound
 * description, change a few words of it by Replace, and either walk the event tree of the baked
 * scene or expect a problem at a certain line. Father and son links give the order in which events
 * run, while a condition names what an event waits for. The lint tests add the battle tables that
 * a mission refers to, and run the table, mission and language rules together.
 */
using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Baker.Tests;

public sealed class MissionTests : BakerTest
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, so files are written through Write.
    /// </summary>
    private const string File = "scenes/missions/m.mission.yaml";

    /// <summary>
    /// Monster 5 can be sent. Monster 6 lacks a model and 8 has a class that is no monster, one row
    /// for each refusal in the lint test.
    /// </summary>
    private const string MonsterRows = "id\tname\tmodel\tentityClass\tcalcWaveCount\n5\tgrunt\tground.kit\tMonsterHuman\t1\n"
        + "6\tghost\t\tMonsterHuman\n8\tshell\tground.kit\tMonsterBullet\n";

    private const string Sound = """
        id: 7
        scenery: ground
        monsters: {grunt: 5}
        rules: {attack: 3}
        arenas:
          yard:
            {at: [10, 0], turn: 90, run: [[0, -4]], look: [0, 9], doors: {gate: [[5, 14], [2, 14]]},
             hero: {h: [wall, 0, 0]}, covers: {a: [wall, 0, 10]}, spots: {b: [3, 8]}}
        waves:
          - {arena: yard, pick: true, batches: [{send: grunt, from: gate, count: 2, to: [a, b]}, {send: grunt, from: gate, left: 1}]}
          - {arena: yard, level: 4, stories: [skill, {wheel: 2, angel: 1}], rules: {attack: 9}, batches: [{send: grunt, from: gate}]}
        """;

    /// <summary>With the rules that the wave table's checks want.</summary>
    private static readonly string Linted = Sound.Replace(
        "rules: {attack: 3}",
        "rules: {attack: 3, characterCoverHpFactor: 1, monsterCoverHpFactor: 1, coverAddHurtInterval: 15, centerHitRatelimit: -1}");

    /// <summary>
    /// The ground's top lies at y 0, since its box is 1 high and centred at −0.5. It reaches from x
    /// −20 to 40 and z −15 to 15, room for an arena at x 10 that looks along +x. The wall is
    /// breakable, as a cover must be, and has standing places 0.7 to either side.
    /// </summary>
    public MissionTests()
    {
        Write("ground.kit.yaml", "/Ground: {layer: 9, Collider: {size: [60, 1, 30], centre: [10, -0.5, 0]}}");
        Write("wall.kit.yaml", """
            FracturedObject: {SourceObject: Whole, GenerateNumChunks: 2}
            /Whole: {shapes: [{box: [2, 1, 0.5], on: [0, 0, 0]}]}
            /Cover:
              SceneCover: {}
              /$(it)1: {each: [ChrLeft, ChrRight, MonsterLeft, MonsterRight], at: [0, 0, -0.7]}
              /$(it)2: {each: [ChrLeft, ChrRight, MonsterLeft, MonsterRight], at: [0, 0, 0.7]}
            """);
        // Just the header is given. The bake adds the rows of the missions, along with the columns
        // that they need.
        Write("tables/battle/mission/mission_wave_b.tab", "id\tmission\twave\n");
    }

    [Fact]
    public void A_description_becomes_a_wired_script_with_its_rows()
    {
        Write(File, Sound);
        Bake();

        var wave = Load<SceneAsset>("scenes/missions/m.scene").Content.GetBelow<MissionWaveMgr>()!.WaveList[0];
        // The first batch sends two monsters and so makes creations 0 and 1. The second batch
        // makes creation 2.
        var (first, second, third) = (wave.CreateMonsterEvents[0], wave.CreateMonsterEvents[1], wave.CreateMonsterEvents[2]);
        var spots = first.MonsterGroupData!.Triggers[0].Random;
        // Both monsters of the batch draw from the same places, a and b.
        Assert.Equal(spots, second.MonsterGroupData!.Triggers[0].Random);
        // Cover a lies 10 ahead of an arena at x 10 that is turned to +x, so the wall stands at x
        // 20. The place on its far side is 0.7 further on.
        Assert.True(Vector3.Distance(new Vector3(20.7f, 0, 0), spots[0].PosGroup[0].Node.Position) < 0.001f, "Behind the wall, facing +x.");
        Assert.IsType<MissionWaveStarUIEvent>(first.FatherEvent!.FatherEvent);
        // With 'left: 1' one of the two earlier monsters may still stand, so the gate waits for 2
        // − 1 = 1 creation, the first.
        Assert.Same(first, Assert.IsType<MissionGroupAllDieCondition>(third.FatherEvent!.MissionBaseCondition).CreateMonsterEvent);

        // One row per wave: the first names no level and gets 1, the second gives 4.
        Assert.Equal("id|level;1|1;2|4;", Table("battle/mission/mission_prop/prop_7"));
        // A row's id is the mission's times 100 plus the wave: 7 × 100 + 1 = 701. The second
        // wave's own attack of 9 overrides the mission's 3. Its stories become one group each,
        // with skill as id 6, wheel as 2 and angel as 4, and the weights kept in step with the
        // ids.
        Assert.Equal(
            "id|mission|wave|reachLevel|attack|luckyStoryType;701|7|1|1|3|;702|7|2|1|9|[{ids=[6],weights=[1]},{ids=[2,4],weights=[2,1]}];",
            Table("battle/mission/mission_wave_b"));
    }

    /// <summary>
    /// With 'left: 0' both earlier creations must be beaten, and a condition that holds a list
    /// takes the place of the one that names a single creation.
    /// </summary>
    [Fact]
    public void A_gate_over_more_than_one_creation_waits_on_the_list_of_them()
    {
        Write(File, Sound.Replace("left: 1", "left: 0"));
        Bake();

        var wave = Load<SceneAsset>("scenes/missions/m.scene").Content.GetBelow<MissionWaveMgr>()!.WaveList[0];
        var gate = Assert.IsType<MissionMoreGroupAllDieCondition>(wave.CreateMonsterEvents[2].FatherEvent!.MissionBaseCondition);
        Assert.Equal([wave.CreateMonsterEvents[0], wave.CreateMonsterEvents[1]], gate.CreateMonsterEvent);
    }

    /// <summary>
    /// Compared with the plain description, the second row's reachLevel rises from 1 to 2, although
    /// the first wave shows no offer.
    /// </summary>
    [Fact]
    public void A_later_pick_gains_its_level_and_leaves_the_offer_to_the_next_wave()
    {
        Write(File, Sound.Replace("pick: true", "pick: later").Replace("level: 4,", "level: 4, pick: true,"));
        Bake();

        var waves = Load<SceneAsset>("scenes/missions/m.scene").Content.GetBelow<MissionWaveMgr>()!.WaveList;
        Assert.Null(waves[0].Node.GetBelow<MissionSelectBuffEvent>());
        Assert.NotNull(waves[1].Node.GetBelow<MissionSelectBuffEvent>());
        Assert.StartsWith("id|mission|wave|reachLevel|attack|luckyStoryType;701|7|1|1|3|;702|7|2|2|9|",
            Table("battle/mission/mission_wave_b"));
    }

    /// <summary>
    /// A stage's opening: cover is banned, the hero comes in, cover is allowed, the offer and the banner show and the screen shakes;
    /// the camera turns to the look point once the hero is there, and the line-up waits for the whole opening.
    /// </summary>
    [Fact]
    public void An_endless_stage_opens_with_cover_banned_a_look_at_the_arena_and_its_line_up_after_it()
    {
        // The endless wave goes in between the two others and is therefore at index 1 below. The
        // run gets a second point, so that its start and its end can be told apart after the win.
        Write(File, Sound.Replace("run: [[0, -4]]", "run: [[0, -4], [0, -2]]").Replace(
            "- {arena: yard, level: 4,",
            "- {arena: yard, endless: {from: [gate], to: [a, b]}, shake: [0.3, 1.5], leave: true}\n  - {arena: yard, level: 4,"));
        Bake();

        var wave = Load<SceneAsset>("scenes/missions/m.scene").Content.GetBelow<MissionWaveMgr>()!.WaveList[1];
        var ban = wave.Node.GetBelow<MissionBanCoverEvent>(includeInactive: true)!;
        // Single at every link proves that the opening is one chain: a branch beside it would fail
        // as surely as a missing step.
        var born = Assert.IsType<MissionCharacterBornExEvent>(Assert.Single(ban.SonEvents));
        Assert.IsType<MissionWaveStartCondition>(ban.MissionBaseCondition);
        var allow = Assert.IsType<MissionAllowCoverEvent>(Assert.Single(born.SonEvents));
        var offer = Assert.IsType<MissionSelectBuffEvent>(Assert.Single(allow.SonEvents));
        var banner = Assert.IsType<MissionWaveStarUIEvent>(Assert.Single(offer.SonEvents));
        var shake = Assert.IsType<MissionCameraShakeEvent>(Assert.Single(banner.SonEvents));
        Assert.Equal((0.3f, 1.5f), (shake.shakeRadius, shake.shakeScreenTime));

        var look = wave.Node.GetBelow<MissionCameraLookAtEvent>(includeInactive: true)!;
        Assert.IsType<MissionChrCreateCompleteCondition>(look.MissionBaseCondition);
        Assert.Same(wave.CameraTargetRoot!.Pos[0], look.Target);
        // The arena stands at x 10 turned to +x, so its look point 9 m ahead lies at x 19.
        Assert.True(Vector3.Distance(new Vector3(19, 0, 0), look.Target!.Node.Position) < 0.001f, $"{look.Target.Node.Position}");

        var creation = Assert.Single(wave.CreateMultiMonsterEvents);
        // The creation hangs from no event. It waits on the finish of the ban, the root of the
        // chain, rather than on the last link.
        Assert.Same(ban, Assert.IsType<MissionEventFinishCondition>(creation.MissionBaseCondition).MissionBaseEvent);
        Assert.Null(creation.FatherEvent);

        // Once won, the hero leaves his cover for the run's end, walks back to its first point, and only then does the next wave
        // come.
        var win = wave.Node.GetBelow<MissionWinEvent>(includeInactive: true)!;
        var leave = Assert.IsType<MissionCharacterBornToEvent>(Assert.Single(win.SonEvents));
        var run = wave.BornRegionRoot!.Node.Children;
        // Immd is false for both moves, so the hero is not put at his goal at once.
        Assert.Equal((run[1], false), (leave.Target, leave.Immd));
        var back = Assert.IsType<MissionCharacterMoveToEvent>(Assert.Single(leave.SonEvents));
        Assert.Equal((run[0], false), (back.Target, back.Immd));
        Assert.IsType<MissionStarNextWave>(Assert.Single(back.SonEvents));
        // Unlike the story waves, an endless one gets no start for a jump.
        Assert.Null(wave.Node.GetBelow<MissionWaveDebugStartCondition>(includeInactive: true));
    }

    /// <summary>
    /// A story wave asks about auto play between the entrance and the banner when it says so, and turns the camera to its look
    /// point at once when it is taken up by a jump.
    /// </summary>
    [Fact]
    public void A_story_wave_may_ask_about_auto_play_and_looks_at_its_yard_when_jumped_to()
    {
        // Just the first wave asks, so the second shows the chain without the question.
        Write(File, Sound.Replace("- {arena: yard, pick: true,", "- {arena: yard, autoplay: true, pick: true,"));
        Bake();

        var waves = Load<SceneAsset>("scenes/missions/m.scene").Content.GetBelow<MissionWaveMgr>()!.WaveList;
        var born = waves[0].Node.GetBelow<MissionCharacterBornExEvent>(includeInactive: true)!;
        var question = Assert.IsType<MissionSelectAutoPlayEvent>(Assert.Single(born.SonEvents));
        Assert.IsType<MissionWaveStarUIEvent>(Assert.Single(question.SonEvents));
        var plain = waves[1].Node.GetBelow<MissionCharacterBornExEvent>(includeInactive: true)!;
        Assert.IsType<MissionWaveStarUIEvent>(Assert.Single(plain.SonEvents));

        // Both waves have a start for a jump, whether they ask about auto play or not. It must
        // name its own wave, or a jump would take up another one.
        foreach (var wave in waves)
        {
            var jumped = wave.Node.GetBelow<MissionWaveDebugStartCondition>(includeInactive: true)!;
            Assert.Same(wave, jumped.WaveRoot);
            var look = Assert.IsType<MissionCameraLookAtEvent>(Assert.Single(jumped.Events));
            Assert.Same(wave.CameraTargetRoot!.Pos[0], look.Target);
        }
    }

    /// <summary>A lent gun is taken back once the wave is won, before the hero leaves his cover and before the wave's stories.</summary>
    [Theory]
    [InlineData("disarm: true,", new[] { typeof(MissionDestroyWeapon2Event), typeof(MissionLuckyStoryEvent) })]
    [InlineData("disarm: true, leave: true,",
        new[] { typeof(MissionDestroyWeapon2Event), typeof(MissionCharacterBornToEvent), typeof(MissionLuckyStoryEvent) })]
    [InlineData("disarm: false,", new[] { typeof(MissionLuckyStoryEvent) })]
    [InlineData("", new[] { typeof(MissionLuckyStoryEvent) })]
    public void A_disarming_wave_takes_the_lent_gun_back_right_after_its_win(string keys, Type[] steps)
    {
        // The empty case leaves the wave as it was and must give the same steps as 'disarm:
        // false'.
        Write(File, Sound.Replace("level: 4,", $"level: 4, {keys}"));
        Bake();

        var waves = Load<SceneAsset>("scenes/missions/m.scene").Content.GetBelow<MissionWaveMgr>()!.WaveList;
        var after = new List<Type>();
        // Walks down from the win, noting the type of each step, until the event that starts the
        // next wave. The check sits in the loop's condition, so a chain that forks or ends early
        // fails there and cannot loop on.
        for (MissionBaseEvent step = waves[1].Node.GetBelow<MissionWinEvent>(includeInactive: true)!;
            Assert.Single(step.SonEvents) is var son && son is not MissionStarNextWave;
            step = son)
        {
            after.Add(son.GetType());
        }

        Assert.Equal(steps, after);
        Assert.Null(waves[0].Node.GetBelow<MissionDestroyWeapon2Event>(includeInactive: true));
    }

    /// <summary>
    /// These faults are found while the mission is built, without a lint rule. Shakes are tried at
    /// 0 and above the upper bound, for radius and seconds alike, while [0.3, 1.5] passes in the
    /// endless test. A switch takes true or false and not 'yes'. The last row turns the second wave
    /// into an endless one, which has its own moment for the question about auto play.
    /// </summary>
    [Theory]
    [InlineData("to: [a, b]", "to: [a, c]", 10, "no cover or spot 'c'")]
    [InlineData("pick: true", "pick: soon", 10, "Write true, false or later")]
    [InlineData("to: [a, b]", "to: [a]", 10, "2 monsters share 1 places")]
    [InlineData("left: 1", "left: 2", 10, "Only 2 monsters come before")]
    [InlineData("left: 1", "again: 5", 10, "never be beaten")]
    [InlineData("[wall, 0, 10]", "[wall, 0, 30]", 8, "Keep it 2 to 30 m away")]
    [InlineData("[wall, 0, 10]", "[ground, 0, 10]", 8, "must be breakable")]
    [InlineData("[skill,", "[skil,", 11, "Did you mean 'skill'?")]
    [InlineData("level: 4,", "level: 4, shake: [0.3],", 11, "Give the shake as [radius, seconds]")]
    [InlineData("level: 4,", "level: 4, shake: 0.3,", 11, "Give the shake as [radius, seconds]")]
    [InlineData("level: 4,", "level: 4, shake: [0, 1],", 11, "A shake's radius of 0 m is out of bounds")]
    [InlineData("level: 4,", "level: 4, shake: [1.5, 1],", 11, "A shake's radius of 1.5 m is out of bounds")]
    [InlineData("level: 4,", "level: 4, shake: [0.3, 0],", 11, "A shake of 0 s is out of bounds")]
    [InlineData("level: 4,", "level: 4, shake: [0.3, 4],", 11, "A shake of 4 s is out of bounds")]
    [InlineData("level: 4,", "level: 4, shake: [0.3, long],", 11, "'long' is not a number")]
    [InlineData("level: 4,", "level: 4, leave: soon,", 11, "'soon' is not a switch. Write true or false.")]
    [InlineData("level: 4,", "level: 4, disarm: yes,", 11, "'yes' is not a switch. Write true or false.")]
    [InlineData("level: 4,", "level: 4, autoplay: yes,", 11, "'yes' is not a switch. Write true or false.")]
    [InlineData("level: 4, stories", "endless: {from: [gate]}, autoplay: true, stories", 11, "asks about auto play with its first offer")]
    public void A_fault_is_reported_at_its_line(string sound, string faulty, int line, string words)
    {
        // One exchange per case keeps the other lines in place. If the words were not found, the
        // bake would be sound and Single would fail.
        Write(File, Sound.Replace(sound, faulty));

        var problem = Assert.Single(TryBake().Problems).ToString();

        Assert.StartsWith($"content/{File}:{line}: ", problem);
        Assert.Contains(words, problem);
    }

    /// <summary>What the mission file names, and the cells it gives, are checked at their lines; one fault gives one message.</summary>
    [Theory]
    [InlineData("id: 7", "id: 7", 0, null)]
    [InlineData("grunt: 5", "grunt: 99", 3, "'grunt' is monster 99, which has no row in content/tables/battle/monster/monster.tab.")]
    [InlineData("grunt: 5", "grunt: 6", 3, "'grunt' is monster 6 (ghost), which has no model to send.")]
    [InlineData("grunt: 5", "grunt: 8", 3, "'grunt' is monster 8 (shell), whose class MonsterBullet is no monster")]
    [InlineData("characterCoverHpFactor: 1", "characterCoverHpFactor: one", 4,
        "characterCoverHpFactor is 'one'. 'one' is no Single. Write a number")]
    [InlineData("characterCoverHpFactor: 1", "characterCoverHpFactor: 0", 4, "characterCoverHpFactor: 0 is not above 0.")]
    [InlineData("characterCoverHpFactor: 1", "charcterCoverHpFactor: 1", 4,
        "The wave table has no column 'charcterCoverHpFactor'. Did you mean 'characterCoverHpFactor'?")]
    [InlineData("id: 7", "id: seven", 1, "'seven' is not a number.")]
    [InlineData("id: 7", "id: 8", 1, "mission: 8 has no row in content/tables/battle/mission/mission.tab.")]
    [InlineData("id: 7", "id: 9", 1, "Mission 7 is played in this file's scene, which gives its rows to mission 9.")]
    [InlineData("level: 4,", "level: four,", 11, "'four' is not a number.")]
    [InlineData("level: 4,", "level: 40,", 11, "level: 40 has no row in content/tables/battle/monster/monster_prop.tab.")]
    [InlineData("level: 4,", "level: -4,", 11, "level: It must name something, and -4 stands for none. Write the id of a row.")]
    [InlineData("level: 4,", "level: 4, boss: 9,", 11, "The boss's music 9 has no row in content/tables/battle/sound/sound.tab.")]
    [InlineData("[skill, {wheel", "[event, {wheel", 11, "An event story draws its event from the wave row's event_pool_id")]
    [InlineData("rules: {attack: 9}", "rules: {attack: 9, event_pool_id: 3}", 11,
        "event_pool_id: 3 has no row in content/tables/battle/luckyInfo/lucky_event_pool.tab.")]
    [InlineData("level: 4,", "level: 4, disarm: true,", 11, "The wave takes back a lent gun, but no wave before it lends one.")]
    [InlineData("{wheel: 2, angel: 1}], rules", "{wheel: 2, ad_gun: 1}], disarm: true, rules", 11,
        "The wave takes back a lent gun, but no wave before it lends one.")]
    [InlineData("left: 1}]}\n  - {arena: yard, level: 4,",
        "left: 1}], stories: [{wheel: 1, ad_gun: 1}]}\n  - {arena: yard, level: 4, disarm: true,", 0, null)]
    [InlineData("level: 4,", "level: 4, disarm: false,", 0, null)]
    public void Lint_names_each_fault_of_a_mission_file_once_at_its_line(string sound, string faulty, int line, string? words)
    {
        WriteLinted(MonsterRows);
        Write(File, Linted.Replace(sound, faulty));

        var problems = Lint();

        // The problems are joined into the message so that a failing case shows them all. For a
        // sound case the list is empty and the check after this one has nothing to visit.
        Assert.True(problems.Count == (words is null ? 0 : 1), string.Join('\n', problems));
        Assert.All(problems, problem => Assert.StartsWith($"content/{File}:{line}: {words}", problem));
    }

    /// <summary>
    /// Monster 5 is there for the first bake and becomes 15 for the second. Rows kept from the
    /// first would hide that, and a faulty level in the same file must not keep the monster from
    /// being checked.
    /// </summary>
    [Fact]
    public void A_second_bake_is_linted_against_its_own_tables()
    {
        WriteLinted(MonsterRows);
        Write(File, Linted);
        Assert.Empty(Lint());

        WriteLinted(MonsterRows.Replace("5\tgrunt", "15\tgrunt"));
        Write(File, Linted.Replace("level: 4,", "level: four,"));

        Assert.Collection(
            Lint(),
            problem => Assert.StartsWith($"content/{File}:3: 'grunt' is monster 5, which has no row", problem),
            problem => Assert.StartsWith($"content/{File}:11: 'four' is not a number.", problem));
    }

    /// <summary>
    /// Both files give rows to the same wave table. The fault in mission 8 is the only problem, and
    /// the table is still written with the rows of mission 7.
    /// </summary>
    [Fact]
    public void A_faulty_mission_leaves_the_rows_of_the_others_standing()
    {
        Write(File, Sound);
        Write("scenes/missions/n.mission.yaml", Sound.Replace("id: 7", "id: 8").Replace("[skill,", "[skil,"));

        Assert.StartsWith(
            "content/scenes/missions/n.mission.yaml:11: There is no story 'skil'.", Assert.Single(TryBake().Problems).ToString());
        Assert.StartsWith("id|mission|wave|reachLevel|attack|luckyStoryType;701|7|1|", Table("battle/mission/mission_wave_b"));
    }

    /// <summary>The tables that the lint of a mission file reads, with the monster rows given.</summary>
    private void WriteLinted(string monsters)
    {
        // Mission 7 names the scene baked from the test's file and counts its two waves. Row 9 is
        // empty but for its id.
        Write("tables/battle/mission/mission.tab", "id\tScenePath\tAStarPath\tRegions\tWaveCount\n"
            + "7\tscenes/missions/m.scene\tscenes/missions/m_graph.prefab\tMain\t2\n9\n");
        // Levels 1 and 4 are those that the sound description uses, so any other, such as 40, has
        // no row.
        Write("tables/battle/monster/monster_prop.tab", "id\n1\n4\n");
        Write("tables/battle/luckyInfo/lucky_event_pool.tab", "id\n1\n");
        Write("tables/battle/sound/sound.tab", "id\n1104\n");
        Write("tables/ui/language/Language.tab", "ID\tLocID\tEnglish\tTranditionalCN\n");
        Write("tables/battle/monster/monster.tab", monsters);
    }

    private List<string> Lint()
    {
        // Claims tie each table to the class that its rows are read as. The star covers the level
        // table made per mission, such as prop_7.
        TableLint tables = new()
        {
            Claims =
            [
                ("battle/mission/mission_wave_b", typeof(MissionWaveDeploy)),
                    ("battle/mission/mission_prop/prop_*", typeof(MissionPropDeploy)),
                ("battle/mission/mission", typeof(Mission)), ("battle/monster/monster_prop", typeof(Keyed)),
                ("battle/luckyInfo/lucky_event_pool", typeof(Keyed)), ("battle/sound/sound", typeof(Keyed)),
                ("battle/monster/monster", typeof(Monster)), ("ui/language/Language", typeof(LanguageDeploy)),
            ],
        };
        // The four rules run in one bake, so a fault that two of them noticed would show up as two
        // problems.
        var problems = TryBake(tables, new MissionFileLint(), new MissionLint(), new LanguageLint())
            .Problems.Select(problem => problem.ToString()).ToList();

        // The mission check reads the rows with the game's loader, which logs a cell that it cannot read.
        Logged.Take("^objValue:|^配置表配置错误");
        return problems;
    }

    /// <summary>
    /// The message gives the path from the scene's name down through its nodes, and the place is
    /// the line of the event's node.
    /// </summary>
    [Fact]
    public void A_hand_written_event_without_its_target_is_refused()
    {
        Write("a.scene.yaml", "/Wave:\n  /Look: {MissionCameraLookAtEvent: {}}");
        Assert.StartsWith("content/a.scene.yaml:2: 条件或事件未配置：a/Wave/Look", Assert.Single(TryBake().Problems).ToString());
    }

    /// <summary>
    /// Serves the tables in which a lint test looks up nothing but whether an id exists.
    /// </summary>
    public class Keyed
    {
        public int id;
    }

    /// <summary>The columns of a mission row that its check reads.</summary>
    public class Mission : Keyed
    {
        /// <summary>
        /// Written as in the fixture's row, without the content folder and the .yaml ending.
        /// </summary>
        [AssetPath] public string? ScenePath;
        [AssetPath] public string? AStarPath;
        public string[]? Regions;
        /// <summary>
        /// The fixture says 2, the number of waves in the description.
        /// </summary>
        public int WaveCount;
    }

    /// <summary>The monster table without the marks of the game's own class, which would want much more of the fixture.</summary>
    public class Monster : Keyed
    {
        /// <summary>
        /// Shown in brackets after the id when a monster is refused, as in 'monster 6 (ghost)'.
        /// </summary>
        public string? name;
        public string? model;
        public string? entityClass;
        public int calcWaveCount;
    }

    /// <summary>
    /// Reads a baked table through the game's loader and puts it on one line for comparing. Rows
    /// must end in a carriage return and a line feed to become semicolons, so the expected strings
    /// check the line ends too.
    /// </summary>
    private static string Table(string name) =>
        ResourcesDatabase.GetResourceText($"{TableDatabase.tablesPath}{name}.tab", ignoreUpdate: true)
            .Replace('\t', '|').Replace("\r\n", ";");
}
