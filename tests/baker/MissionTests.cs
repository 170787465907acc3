using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Resources;

namespace Redoubt.Baker.Tests;

public sealed class MissionTests : BakerTest
{
    private const string File = "scenes/missions/m.mission.yaml";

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
        Write("tables/battle/mission/mission_wave_b.tab", "id\tmission\twave\n");
    }

    [Fact]
    public void A_description_becomes_a_wired_script_with_its_rows()
    {
        Write(File, Sound);
        Bake();

        var wave = Load<SceneAsset>("scenes/missions/m.scene").Content.GetBelow<MissionWaveMgr>()!.WaveList[0];
        var (first, second, third) = (wave.CreateMonsterEvents[0], wave.CreateMonsterEvents[1], wave.CreateMonsterEvents[2]);
        var spots = first.MonsterGroupData!.Triggers[0].Random;
        Assert.Equal(spots, second.MonsterGroupData!.Triggers[0].Random);
        Assert.True(Vector3.Distance(new Vector3(20.7f, 0, 0), spots[0].PosGroup[0].Node.Position) < 0.001f, "Behind the wall, facing +x.");
        Assert.IsType<MissionWaveStarUIEvent>(first.FatherEvent!.FatherEvent);
        Assert.Equal([first], Assert.IsType<MissionMoreGroupAllDieCondition>(third.FatherEvent!.MissionBaseCondition).CreateMonsterEvent);

        Assert.Equal("id|level;1|1;2|4;", Table("battle/mission/mission_prop/prop_7"));
        Assert.Equal(
            "id|mission|wave|reachLevel|attack|luckyStoryType;701|7|1|1|3|;702|7|2|1|9|[{ids=[6],weights=[1]},{ids=[2,4],weights=[2,1]}];",
            Table("battle/mission/mission_wave_b"));
    }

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

    [Theory]
    [InlineData("to: [a, b]", "to: [a, c]", 10, "no cover or spot 'c'")]
    [InlineData("pick: true", "pick: soon", 10, "Write true, false or later")]
    [InlineData("to: [a, b]", "to: [a]", 10, "2 monsters share 1 places")]
    [InlineData("left: 1", "left: 2", 10, "Only 2 monsters come before")]
    [InlineData("left: 1", "again: 5", 10, "never be beaten")]
    [InlineData("[wall, 0, 10]", "[wall, 0, 30]", 8, "Keep it 2 to 30 m away")]
    [InlineData("[wall, 0, 10]", "[ground, 0, 10]", 8, "must be breakable")]
    [InlineData("[skill,", "[skil,", 11, "Did you mean 'skill'?")]
    public void A_fault_is_reported_at_its_line(string sound, string faulty, int line, string words)
    {
        Write(File, Sound.Replace(sound, faulty));

        var problem = Assert.Single(TryBake().Problems).ToString();

        Assert.StartsWith($"content/{File}:{line}: ", problem);
        Assert.Contains(words, problem);
    }

    [Fact]
    public void A_hand_written_event_without_its_target_is_refused()
    {
        Write("a.scene.yaml", "/Wave:\n  /Look: {MissionCameraLookAtEvent: {}}");
        Assert.StartsWith("content/a.scene.yaml:2: 条件或事件未配置：a/Wave/Look", Assert.Single(TryBake().Problems).ToString());
    }

    private static string Table(string name) =>
        ResourcesDatabase.GetResourceText($"{TableDatabase.tablesPath}{name}.tab", ignoreUpdate: true)
            .Replace('\t', '|').Replace("\r\n", ";");
}
