using Redoubt.Missions;

namespace Redoubt.Baker;

/// <summary>
/// "x.mission.yaml" gives the scene "x.scene" with its wave script, the path graph "x_graph.prefab" and the mission's table of
/// monster levels. The notation is described in docs/content.md.
/// </summary>
internal sealed class MissionFormat : ContentFormat
{
    public const string Folder = "scenes/missions";
    public const string Ending = ".mission.yaml";

    private const string Region = "Main";
    private const string Shared = "Comm";

    public override string Suffix => Ending;

    /// <summary>The scene and graph are declared even when the id is faulty, so that the rows naming them are not blamed for it.</summary>
    public override IEnumerable<string> Outputs(BakeContext context)
    {
        List<string> outputs = [Stem(context) + ".scene", Stem(context) + "_graph.prefab"];
        context.Try(() => outputs.Add(MissionRows.LevelTable(context.ReadYaml().AsMap())));
        return outputs;
    }

    public override void Bake(BakeContext context)
    {
        var mission = context.ReadYaml().AsMap().Allow("id", "scenery", "area", "agent", "monsters", "rules", "arenas", "waves");
        if (context.Folder != Folder)
            throw mission.Error($"Only the missions in {Folder} get their table rows. Move the file there.");
        MissionRows.Check(mission);

        var arenas = mission.Require("arenas").AsMap().Select(entry => new Arena(context, entry.Name, entry.Value.AsMap())).ToList();
        var root = TreeBuilder.Build(context, Setting(mission, arenas), Path.GetFileName(Stem(context)));
        if (context.ErrorCount > 0)
            return;

        var region = root.Find($"RegionRoot/{Region}")!;
        var shared = region.Add<MissionWaveMgr>().CommObject = region.Find(Shared)!;
        arenas.ForEach(arena => arena.Measure(shared));
        var names = new Named<int>("monster", mission["monsters"], id => id.AsInt());
        var byName = new Named<Arena>("arena", arenas.Select(arena => (arena.Name, arena)));
        var waves = new List<WaveBuilder>();
        foreach (var (index, wave) in mission.Require("waves").AsList().Index())
        {
            context.Try(() => waves.Add(
                new WaveBuilder(region, index + 1, wave.AsMap(), byName[wave.AsMap().Require("arena")], names).Build()));
        }

        if (context.ErrorCount > 0)
            return;

        ScriptPass.Complete(root, (_, message) => context.Error(mission, message));
        waves.ForEach(wave => wave.ShareSpots());

        var levels = MissionRows.LevelTable(mission);
        context.Emit(Stem(context) + ".scene", new SceneAsset(root));
        context.Emit(Stem(context) + "_graph.prefab", GraphFormat.Scan(context, mission, [root]));
        context.EmitRaw(levels, TextFormat.Marked(TableSource.Read(context, levels).Packaged()));
    }

    private static string Stem(BakeContext context) => context.SourcePath[..^Ending.Length];

    /// <summary>The scenery with the covers and props of every arena, as an ordinary scene.</summary>
    private static YamlMap Setting(YamlMap mission, List<Arena> arenas)
    {
        var setting = YamlMap.Of("use", mission.Require("scenery"));
        var shared = new YamlMap(mission.Place, arenas.SelectMany(arena => arena.Objects));
        setting.Set("/RegionRoot", YamlMap.Of($"/{Region}", YamlMap.Of($"/{Shared}", shared)));
        return setting;
    }
}

/// <summary>Things that a mission file names in one place and refers to in another.</summary>
internal sealed class Named<T>(string kind, IEnumerable<(string Name, T Value)> entries)
{
    private readonly Dictionary<string, T> values = entries.ToDictionary();

    public Named(string kind, YamlNode? map, Func<YamlNode, T> read)
        : this(kind, map?.AsMap().Select(entry => (entry.Name, read(entry.Value))) ?? [])
    {
    }

    public T this[YamlNode name] => values.TryGetValue(name.AsText(), out var value)
        ? value
        : throw name.Error($"There is no {kind} '{name.AsText()}'. {Spelling.Suggest(name.AsText(), values.Keys)}");
}
