/*
 * Cross-checks names in code and tables against the baked content, in three independent passes.
 * The first looks up sound ids in the sound table, the second effect names among the prefabs, and
 * the third effect paths quoted in the game's source. Each problem is reported and the check goes
 * on.
 */
using System.Text.RegularExpressions;
using Redoubt.Resources;

namespace Redoubt.Baker;

/// <summary>Checks the effects and sounds that code names. In play a missing sound is silent, so nobody would be told.</summary>
internal sealed partial class EffectAndSoundLint : ILintRule
{
    private const string Sounds = "tables/battle/sound/sound.tab";
    private const string EffectSounds = "tables/battle/sound/effect/effect.tab";

    public void Check(LintContext context)
    {
        var sounds = context.Table(Sounds);
        foreach (var id in Enum.GetValues<UISoundId>().Where(id => id != UISoundId.Empty))
        {
            // Cells are compared as text, so an id of 7 needs "7" and not "07".
            if (!sounds.Rows.Exists(row => row.Cells[0] == $"{(int)id}"))
                context.Error(sounds.Header, $"UISoundId.{id} has no row. Add the id {(int)id}.");
        }

        // Folders and endings are dropped, so "effects/fire/spark.prefab" counts as "spark".
        var names = context.Paths.Where(path => path.EndsWith(".prefab")).Select(Path.GetFileNameWithoutExtension).ToHashSet();
        foreach (var row in context.Table(EffectSounds).Rows.Where(row => !names.Contains(row.Cells[0])))
            context.Error(row.Place, $"No effect is called '{row.Cells[0]}'. Give its file's name, without folder or ending.");

        foreach (var file in Directory.EnumerateFiles(Path.Combine(context.Repository, "src/game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (var path in EffectPath().Matches(File.ReadAllText(file)).Select(match => match.Value)
                .Where(path => !context.Has(path)))
                context.Error(new Place(path + ".yaml"), $"{Path.GetFileName(file)} asks for this effect. Add it or correct the path.");
        }
    }

    /// <summary>
    /// Matches only a whole quoted literal of word characters and slashes, so a path with an
    /// interpolated part or a hyphen is not checked.
    /// </summary>
    [GeneratedRegex("""(?<=")effects?/[\w/]+\.prefab(?=")""")]
    private static partial Regex EffectPath();
}
