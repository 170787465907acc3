/*
 * Turns YAML with directives into plain YAML for TreeBuilder. ExpandFile settles a file's
 * parameters, ExpandOne expands one map, Include brings in the file that it uses, and Copies
 * yields the parameters for each repetition. They call each other as children, shapes and used
 * files nest. What a used file gives is laid down first, and the user's own keys go over it
 * through Merge.
 */
namespace Redoubt.Baker;

/// <summary>
/// Expands the directives that trees and models share: params, use and with, repeat, each and if. They are obeyed at the top
/// of a file, in a child node ("/Name") and in an item of a "shapes" or "skin" list.
/// </summary>
public sealed class Macros(BakeContext context)
{
    internal const string ModelSuffix = ".model.yaml";

    private const string Shapes = "shapes";
    private const int MostRepeats = 10_000;
    private static readonly string[] Directives = ["params", "use", "with", "repeat", "each", "as", "seed", "if"];
    /// <summary>
    /// The order is the order of search: a template is preferred to a model of the same name, and
    /// the empty ending comes last for a path written in full.
    /// </summary>
    private static readonly string[] UsableEndings = [".prefab.yaml", ".kit.yaml", ModelSuffix, ".scene.yaml", ".yaml", ""];

    /// <summary>
    /// The used files being expanded right now, outermost first. The file at the top is not listed,
    /// so a circle through it is caught when its first used file comes round again.
    /// </summary>
    private readonly List<string> including = [];

    public static bool IsChild(string key) => key.StartsWith('/');

    /// <summary>Expands the top of a file, with its parameters at their defaults.</summary>
    public YamlMap Expand(YamlNode document) => ExpandFile(document.AsMap(), new YamlMap(document.Place));

    private YamlMap ExpandFile(YamlMap file, YamlMap arguments)
    {
        var declared = file["params"]?.AsMap() ?? new YamlMap(file.Place);
        foreach (var (name, _) in arguments.Where(argument => !declared.Has(argument.Name)))
        {
            var remedy = declared.Count > 0
                ? Spelling.Suggest(name.Text, declared.Select(entry => entry.Name))
                : "Declare it under 'params'.";
            context.Error(name, $"{file.Place.File} has no parameter '{name.Text}'. {remedy}");
        }

        // Parameters start empty, so a used file sees nothing of its user's except what "with"
        // passes. They are added in the order declared, so a default can refer to those above it.
        var parameters = Parameters.None;
        foreach (var (name, fallback) in declared)
            parameters = parameters.With(name.Text, arguments[name.Text] ?? parameters.Fill(fallback));
        return ExpandOne(file, parameters);
    }

    private YamlMap ExpandOne(YamlMap map, Parameters parameters)
    {
        // Of the directives only "use" and "with" act here. The loop below drops the others from
        // the result.
        var result = map["use"] is { } use ? Include(parameters.Fill(use), map["with"], parameters) : new YamlMap(map.Place);
        foreach (var (key, value) in map.Where(entry => !Directives.Contains(entry.Name)))
        {
            context.Try(() =>
            {
                if (IsChild(key.Text))
                    AddChildren(result, key, value, parameters);
                else if (ListsShapes(key))
                    Merge(result, key, ExpandShapes(value, parameters));
                else
                    Merge(result, parameters.FillKey(key), parameters.Fill(value));
            });
        }
        return result;
    }

    private YamlMap Include(YamlNode use, YamlNode? arguments, Parameters parameters)
    {
        var path = use.AsText();
        var folder = Path.GetDirectoryName(use.Place.File)?.Replace('\\', '/');
        // For each ending the folder of the using file is tried before the plain path: "button"
        // used from ui/ tries ui/button.prefab.yaml, button.prefab.yaml, then ui/button.kit.yaml.
        var file = UsableEndings.SelectMany(ending => new[] { $"{folder}/{path}{ending}", path + ending })
            .FirstOrDefault(context.Exists)
            ?? throw use.Error(
                $"There is no file '{path}' to use. Give its path from this folder or from content/, without the ending.");
        if (including.Contains(file))
            throw use.Error(
                $"'use' goes round in a circle: {string.Join(" > ", including.Append(file))}. Remove one of these uses.");

        // The arguments are filled with the user's parameters before the used file is read, since
        // that file cannot see them.
        var values = arguments is null ? new YamlMap(use.Place) : parameters.Fill(arguments).AsMap();
        including.Add(file);
        try
        {
            var used = ExpandFile(context.ReadYaml(file).AsMap(), values);

            // A model is one group, so its own placement and colours do not mix with those of its user.
            return file.EndsWith(ModelSuffix, StringComparison.Ordinal)
                ? YamlMap.Of(Shapes, new YamlList(use.Place, [used]))
                : new YamlMap(use.Place, used);
        }
        finally
        {
            // The file leaves the list even on failure. Otherwise a second use beside the first
            // would be taken for a circle.
            including.RemoveAt(including.Count - 1);
        }
    }

    private void AddChildren(YamlMap parent, YamlScalar key, YamlNode value, Parameters parameters)
    {
        // Only a scalar that stands for a whole map is filled here. A written map stays unfilled,
        // because its contents need the parameters of each copy.
        var map = value is YamlScalar { IsNull: false } ? parameters.Fill(value).AsMap() : value.AsMap();
        // Copies need different names or they would merge into one child, so "/Slot" with "repeat:
        // 3" becomes /Slot1, /Slot2 and /Slot3. A key with "$" is left to FillKey.
        var isNumbered = (map.Has("repeat") || map.Has("each")) && !key.Text.Contains('$');
        foreach (var (copy, number) in Copies(map, parameters, key.Text))
        {
            var name = copy.FillKey(key).Text + (isNumbered ? number : null);
            MergeChild(parent, new YamlScalar(key.Place, name), ExpandOne(map, copy));
        }
    }

    private YamlList ExpandShapes(YamlNode shapes, Parameters parameters) => new(
        shapes.Place,
        (shapes is YamlScalar ? parameters.Fill(shapes) : shapes).AsList().SelectMany((shape, index) =>
            Copies(shape.AsMap(), parameters, $"{Shapes}{index}").Select(copy => ExpandOne(shape.AsMap(), copy.Parameters))));

    /// <summary>The parameters of each copy that repeat, each and if ask for.</summary>
    private static IEnumerable<(Parameters Parameters, int Number)> Copies(YamlMap map, Parameters parameters, string name)
    {
        // The condition is filled for each copy, so it can depend on that copy's item or index.
        bool IsWanted(Parameters copy) => map["if"] is not { } condition || Holds(copy.Fill(condition));

        var items = map["each"] is { } each ? parameters.Fill(each).AsList() : null;
        // "each" wins over "repeat". With neither there is a single copy, numbered 1, which "if"
        // can still drop.
        if ((items?.Count ?? (map["repeat"] is { } repeat ? parameters.Fill(repeat).AsInt() : null)) is not { } count)
        {
            if (IsWanted(parameters))
                yield return (parameters, 1);
            yield break;
        }
        if (count is < 0 or > MostRepeats)
            throw map.Error($"{count} copies cannot be made. Keep 'repeat' between 0 and {MostRepeats}.");

        // A written seed comes first, then a draw from the enclosing repetition's dice, so that
        // nested repetitions differ between outer copies, and last a hash of the name.
        var seed = map["seed"] is { } given ? parameters.Fill(given).AsInt() : parameters.Dice?.Next() ?? StableHash(name);
        // The copies share one Random and are yielded one at a time, so changing the order of
        // expansion changes which copy gets which draw.
        var dice = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var item = items?[i] ?? new YamlScalar(map.Place, i);
            // For "each: [red, blue]" the first copy has it = red, i = 0 and n = 1. Under
            // "repeat", "it" is the index.
            var copy = (parameters with { Dice = dice }).With(map["as"]?.AsText() ?? "it", item)
                .With("i", new YamlScalar(map.Place, i)).With("n", new YamlScalar(map.Place, i + 1));
            // Numbers are not closed up: if copy 2 of 3 is unwanted, the others remain 1 and 3.
            if (IsWanted(copy))
                yield return (copy, i + 1);
        }
    }

    private static bool ListsShapes(YamlScalar key) => key.Text is Shapes or "skin";

    /// <summary>
    /// A map or a list holds, even an empty one. Only scalars are judged by their text.
    /// </summary>
    private static bool Holds(YamlNode condition) => condition is not YamlScalar { Text: var text } || Holds(text);

    /// <summary>
    /// "not" is tested first, so it turns round a whole comparison: "not a == b" holds when they
    /// differ. A bare "not", left when a parameter fills to nothing, holds too. Comparison is by
    /// text, so "1 == 1.0" fails.
    /// </summary>
    private static bool Holds(string text) =>
        text.StartsWith("not ", StringComparison.Ordinal) || text == "not" ? !Holds(text[3..].Trim())
        : text.Split("==", StringSplitOptions.TrimEntries) is [var left, var right] ? left == right
        : text.Split("!=", StringSplitOptions.TrimEntries) is [var one, var other] ? one != other
        : text is not ("" or "~" or "null" or "false" or "0");

    /// <summary>
    /// .NET's own string hash changes from one process to the next, which would make every bake
    /// come out different. For "/A" this gives (17 * 31 + 47) * 31 + 65 = 17859.
    /// </summary>
    private static int StableHash(string text) => text.Aggregate(17, (hash, letter) => unchecked(hash * 31 + letter));

    /// <summary>Lays a value over what a used file gave: maps merge, shapes add up, and anything else replaces.</summary>
    public static void Merge(YamlMap target, YamlScalar key, YamlNode value)
    {
        switch (target[key.Text], value)
        {
            case (YamlMap below, YamlMap above):
                // The merge goes into a copy, so the lower map itself gains no keys. Laying {tint:
                // blue} over {at: 1 2, tint: red} keeps "at" and replaces "tint".
                var merged = new YamlMap(above.Place, below);
                foreach (var entry in above)
                {
                    // Child keys take their own way because "/A/B" may have to go inside an
                    // existing "/A".
                    if (IsChild(entry.Name))
                        MergeChild(merged, entry.Key, entry.Value.AsMap());
                    else
                        Merge(merged, entry.Key, entry.Value);
                }
                target.Set(key, merged);
                break;
            case (YamlList below, YamlList above) when ListsShapes(key):
                // The lower shapes stay first in the list, ahead of those laid over them.
                target.Set(key, new YamlList(above.Place, below.Concat(above)));
                break;
            default:
                target.Set(key, value);
                break;
        }
    }

    /// <summary>"/A/B" reaches into a child that exists. Where there is none yet, such as a bone, the tree builder looks again.</summary>
    private static void MergeChild(YamlMap parent, YamlScalar key, YamlMap child)
    {
        // The search starts at 1 to pass the leading slash. If "/A" exists, "/A/B/C" becomes
        // "/B/C" inside it, and Merge brings that back here, so the path is walked one step at a
        // time. Otherwise the whole path stays as one key.
        var split = key.Text.IndexOf('/', 1);
        if (split > 0 && parent.Has(key.Text[..split]))
            Merge(parent, new(key.Place, key.Text[..split]), YamlMap.Of(key.Text[split..], child));
        else
            Merge(parent, key, child);
    }
}
