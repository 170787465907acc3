using Redoubt.Missions;

namespace Redoubt.Baker;

/// <summary>Gives every wave of a mission file its row in the wave table and in the mission's table of monster levels.</summary>
internal sealed class MissionRows : IRowSource
{
    private const string WaveTable = "tables/battle/mission/mission_wave_b.tab";
    private const string LevelTables = "tables/" + MissionPropDeploy.TablePrefix;
    private const int IdsPerMission = 100;

    private static readonly Named<int> StoryTypes =
        new("story", [("gun", 1), ("wheel", 2), ("devil", 3), ("angel", 4), ("event", 5), ("skill", 6), ("ad_gun", 7)]);

    /// <summary>
    /// Throws at the first fault that would keep the mission's rows from being made. The bake refuses the mission for it, so
    /// that its waves are not blamed for the rows they lack.
    /// </summary>
    public static void Check(YamlMap mission) => _ = WaveRows(mission).Count() + LevelRows(mission).Count();

    /// <summary>Throws at a rule that names no column of the wave table.</summary>
    private static void CheckRules(YamlMap mission)
    {
        var columns = LintedTable.ColumnsOf(typeof(MissionWaveDeploy)).ToList();
        var rules = WavesOf(mission).Select(wave => wave.Wave["rules"]).Prepend(mission["rules"]).OfType<YamlNode>();
        foreach (var (key, _) in rules.SelectMany(map => map.AsMap()).Where(rule => !columns.Contains(rule.Name)))
            throw key.Error($"The wave table has no column '{key.Text}'. {Spelling.Suggest(key.Text, columns)}");
    }

    public static string LevelTable(YamlMap mission) => $"{LevelTables}{mission.Require("id").AsInt()}{TableSource.Suffix}";

    /// <summary>A mission whose rows cannot be made is left out, with its fault, so that the others' rows stand.</summary>
    public IEnumerable<YamlMap> RowsOf(ContentReader content, string tablePath)
    {
        if (tablePath != WaveTable && !tablePath.StartsWith(LevelTables, StringComparison.Ordinal))
            return [];
        List<YamlMap> rows = [];
        foreach (var file in content.Files(MissionFormat.Folder, MissionFormat.Ending))
        {
            content.Try(() =>
            {
                var mission = content.ReadYaml(file).AsMap();
                if (tablePath == WaveTable)
                    rows.AddRange(WaveRows(mission));
                else if (LevelTable(mission) == tablePath)
                    rows.AddRange(LevelRows(mission));
            });
        }
        return rows;
    }

    private static IEnumerable<(int Number, YamlMap Wave)> WavesOf(YamlMap mission) =>
        mission.Require("waves").AsList().Select((wave, index) => (index + 1, wave.AsMap()));

    /// <summary>A wave without a level keeps the one before, and its cell is found where that was written.</summary>
    private static IEnumerable<YamlMap> LevelRows(YamlMap mission)
    {
        var level = new YamlScalar(mission.Place, 1);
        foreach (var (number, wave) in WavesOf(mission))
        {
            level = wave["level"] is { } given ? new YamlScalar(given.Place, given.AsInt()) : level;
            yield return Row(wave, ("id", new YamlScalar(wave.Place, number)), ("level", level));
        }
    }

    /// <summary>A pick is offered for each battle level gained, so each wave with a pick reaches one level more.</summary>
    private static IEnumerable<YamlMap> WaveRows(YamlMap mission)
    {
        CheckRules(mission);
        var (id, picks) = (mission.Require("id"), 0);
        foreach (var (number, wave) in WavesOf(mission))
        {
            picks += WavePicks.Of(wave) == WavePick.None ? 0 : 1;
            var row = Row(
                wave,
                ("id", new YamlScalar(id.Place, id.AsInt() * IdsPerMission + number)),
                ("mission", new YamlScalar(id.Place, id.AsInt())),
                ("wave", new YamlScalar(wave.Place, number)),
                ("reachLevel", new YamlScalar(wave.Place, picks)));
            if (wave["stories"] is { } stories)
                row.Set("luckyStoryType", new YamlScalar(stories.Place, $"[{string.Join(',', stories.AsList().Select(StorySlot))}]"));
            foreach (var (column, cell) in new[] { mission["rules"], wave["rules"] }.OfType<YamlNode>().SelectMany(rules => rules.AsMap()))
                row.Set(column, cell);
            yield return row;
        }
    }

    /// <summary>One story, or a map from stories to their weights.</summary>
    private static string StorySlot(YamlNode slot)
    {
        var choices = slot is YamlMap map
            ? map.Select(entry => (Type: StoryTypes[entry.Key], Weight: entry.Value.AsInt())).ToList()
            : [(StoryTypes[slot], 1)];
        return $"{{ids=[{string.Join(',', choices.Select(choice => choice.Type))}],"
            + $"weights=[{string.Join(',', choices.Select(choice => choice.Weight))}]}}";
    }

    private static YamlMap Row(YamlMap wave, params (string Column, YamlScalar Cell)[] cells) =>
        new(wave.Place, cells.Select(cell => new YamlEntry(new(cell.Cell.Place, cell.Column), cell.Cell)));
}
