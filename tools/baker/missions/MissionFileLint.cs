using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Resources;

namespace Redoubt.Baker;

/// <summary>
/// Checks what a mission file names in other tables at the line that names it. The cells that it gives its rows are checked by
/// the tables' own marks, at their lines too.
/// </summary>
public sealed class MissionFileLint : ILintRule
{
    private const string EventStory = "event";

    /// <summary>The stories that lend a gun.</summary>
    private static readonly string[] LendingStories = ["gun", "ad_gun"];

    public void Check(LintContext context)
    {
        // A file that cannot be read, or a value of the wrong kind, has been reported by its bake.
        foreach (var file in context.Files(MissionFormat.Folder, MissionFormat.Ending))
            context.Try(() => CheckFile(context, context.ReadYaml(file).AsMap()));
    }

    private static void CheckFile(LintContext context, YamlMap mission)
    {
        foreach (var (key, value) in mission["monsters"]?.AsMap() ?? new YamlMap(mission.Place))
        {
            if (context.Try(() => value.AsInt()) && MissionLint.SendFault(value.AsInt()) is { } fault)
                context.Error(value, $"'{key.Text}' is {fault}");
        }

        var (poolOfAll, lent) = (PoolOf(mission), false);
        foreach (var wave in mission["waves"]?.AsList().OfType<YamlMap>() ?? [])
        {
            if (wave["disarm"] is { } disarm && context.Try(() => disarm.AsBool()) && disarm.AsBool() && !lent)
            {
                context.Error(disarm, "The wave takes back a lent gun, but no wave before it lends one. Tell a story of "
                    + $"{string.Join(" or ", LendingStories)} in an earlier wave, or leave 'disarm' out.");
            }

            lent |= wave["stories"] is { } lending && Tells(lending, LendingStories);
            if (wave["boss"] is { } music && context.Try(() => music.AsInt()) && TableMgr.GetDeploy<SoundDeploy>(music.AsInt()) is null)
            {
                context.Error(music, $"The boss's music {music.AsInt()} has no row in "
                    + $"content/{LintedTable.PathOf(TableMgr.Registered[typeof(SoundDeploy)])}. Add it or correct the id.");
            }

            if (wave["stories"] is { } stories && Tells(stories, [EventStory]) && (PoolOf(wave) ?? poolOfAll) is null)
            {
                context.Error(stories, $"An {EventStory} story draws its event from the wave row's event_pool_id, which is not given. "
                    + "Give it in the wave's or the mission's 'rules': {event_pool_id: 1}.");
            }
        }
    }

    private static YamlNode? PoolOf(YamlMap owner) =>
        (owner["rules"] as YamlMap)?[nameof(MissionWaveDeploy.event_pool_id)] is { IsNull: false } pool && pool.AsText() != "0"
            ? pool
            : null;

    /// <summary>Stories are a list of slots, each a story or a map from stories to their weights.</summary>
    private static bool Tells(YamlNode stories, string[] names) => stories.AsList().Any(slot => slot is YamlMap weights
        ? weights.Any(entry => names.Contains(entry.Name))
        : slot is YamlScalar scalar && names.Contains(scalar.Text));
}
