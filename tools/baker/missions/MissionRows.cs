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

    public static string LevelTable(YamlMap mission) => $"{LevelTables}{mission.Require("id").AsInt()}{TableSource.Suffix}";

    public IEnumerable<YamlMap> RowsOf(ContentReader content, string tablePath)
    {
        if (tablePath != WaveTable && !tablePath.StartsWith(LevelTables, StringComparison.Ordinal))
            return [];
        var missions = content.Files(MissionFormat.Folder, MissionFormat.Ending).Select(file => content.ReadYaml(file).AsMap());
        return tablePath == WaveTable
            ? missions.SelectMany(WaveRows)
            : missions.Where(mission => LevelTable(mission) == tablePath).SelectMany(LevelRows);
    }

    private static IEnumerable<(int Number, YamlMap Wave)> WavesOf(YamlMap mission) =>
        mission.Require("waves").AsList().Select((wave, index) => (index + 1, wave.AsMap()));

    private static IEnumerable<YamlMap> LevelRows(YamlMap mission)
    {
        var level = 1;
        foreach (var (number, wave) in WavesOf(mission))
            yield return Row(wave, ("id", number), ("level", level = wave["level"]?.AsInt() ?? level));
    }

    /// <summary>A pick is offered for each battle level gained, so each wave with a pick reaches one level more.</summary>
    private static IEnumerable<YamlMap> WaveRows(YamlMap mission)
    {
        var (id, picks) = (mission.Require("id").AsInt(), 0);
        foreach (var (number, wave) in WavesOf(mission))
        {
            picks += WavePicks.Of(wave) == WavePick.None ? 0 : 1;
            var row = Row(wave, ("id", id * IdsPerMission + number), ("mission", id), ("wave", number), ("reachLevel", picks));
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

    private static YamlMap Row(YamlMap wave, params (string Column, int Cell)[] cells) =>
        new(wave.Place, cells.Select(cell => new YamlEntry(new(wave.Place, cell.Column), new YamlScalar(wave.Place, cell.Cell))));
}
