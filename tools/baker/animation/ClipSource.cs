/*
 * Spells out a "clips" map into single clips, in the order written. For each item Expand fills in
 * the parameters, merges the fields of the clip it is "like", and then yields one clip, or one per
 * heading. It is lazy, so errors surface while the caller enumerates, and each enumeration starts
 * afresh.
 */
namespace Redoubt.Baker.Animation;

/// <summary>One clip to bake, after "each" and "directions" have been spelt out.</summary>
internal sealed record ClipSource(string Name, YamlMap Fields, float Heading)
{
    /// <summary>The clips that a "clips" map stands for. One that is "like" an earlier one starts from its fields.</summary>
    public static IEnumerable<ClipSource> Expand(YamlNode? clips)
    {
        var known = new Dictionary<string, YamlMap>();
        foreach (var (key, value) in clips?.AsMap() ?? Enumerable.Empty<YamlEntry>())
        {
            // Without "each" the body runs once, with the key itself as "it".
            foreach (var item in value.AsMap()["each"]?.AsList() ?? (IEnumerable<YamlNode>)[key])
            {
                var parameters = Parameters.None.With("it", item);
                var name = parameters.FillKey(key).Text;
                // Stored under the name without a heading, so a later clip is "like" walk, not
                // walk_90, and takes over its "directions" too.
                var fields = known[name] = Inherit(parameters.Fill(value.AsMap().Without("each")).AsMap(), known);
                if (fields["directions"]?.AsInt() is not { } directions)
                {
                    yield return new ClipSource(name, fields, 0);
                    continue;
                }

                foreach (var heading in Headings(directions))
                    yield return new ClipSource(Directed(name, heading), fields, heading);
            }
        }
    }

    /// <summary>
    /// Multiplying before dividing keeps rounding from adding up: 7 directions give 0, 51, 102,
    /// 154, where steps of 51 would reach 153.
    /// </summary>
    public static IEnumerable<int> Headings(int directions) => Enumerable.Range(0, directions).Select(i => i * 360 / directions);

    public static string Directed(string name, int heading) => $"{name}_{heading}";

    private static YamlMap Inherit(YamlMap fields, Dictionary<string, YamlMap> known)
    {
        if (fields["like"] is not { } like)
            return fields;
        var merged = new YamlMap(fields.Place, known.GetValueOrDefault(like.AsText())
            ?? throw like.Error($"No clip '{like.AsText()}' comes before this one. {Spelling.Suggest(like.AsText(), known.Keys)}"));
        // Applied after the inherited fields, so the clip's own win.
        foreach (var (key, value) in fields.Without("like"))
            merged.Set(key, value);
        return merged;
    }
}
