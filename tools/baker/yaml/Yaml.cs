/*
 * Turns the parser's stream of events into a tree of YamlNode values. Both Parse methods make a
 * fresh instance, differing only in how a mark becomes a Place, and ReadDocument reads exactly one
 * document. ReadValue calls ReadList and ReadMap, which call it back for their contents; each call
 * consumes all the events of its value, leaving the parser at the next one. Anchors met on the way
 * are kept for later aliases.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using ScalarEvent = YamlDotNet.Core.Events.Scalar;

namespace Redoubt.Baker;

/// <summary>Parses YAML text into values that keep their line numbers.</summary>
public sealed class Yaml
{
    /// <summary>
    /// An alias gets the very node stored here, not a copy, so a change to that node shows at each
    /// place that uses it.
    /// </summary>
    private readonly Dictionary<AnchorName, YamlNode> anchors = [];
    private readonly Parser parser;
    private readonly Func<Mark, Place> placeOf;

    private Yaml(string text, Func<Mark, Place> placeOf)
    {
        parser = new Parser(new StringReader(text));
        this.placeOf = placeOf;
    }

    public static YamlNode Parse(string text, string file) =>
        new Yaml(text, mark => new Place(file, (int)mark.Line)).ReadDocument();

    /// <summary>Parses text that a format has put together; errors in it are laid at the line it was made from.</summary>
    public static YamlNode Parse(string text, Place origin) => new Yaml(text, _ => origin).ReadDocument();

    private YamlNode ReadDocument()
    {
        try
        {
            parser.Consume<StreamStart>();
            // Text without a document, such as an empty file, counts as an empty map.
            if (!parser.TryConsume<DocumentStart>(out _))
                return new YamlMap(placeOf(Mark.Empty));
            var root = ReadValue();
            parser.Consume<DocumentEnd>();
            // Rejects a second document in the same text.
            parser.Consume<StreamEnd>();
            return root;
        }
        catch (Exception error) when (error is YamlException or InvalidOperationException)
        {
            throw new ContentException(
                placeOf((error as YamlException)?.Start ?? parser.Current?.End ?? Mark.Empty),
                $"Bad YAML: {error.Message} Check the indentation and brackets, and quote texts that hold any of : # , [ ] {{ }}.");
        }
    }

    private YamlNode ReadValue()
    {
        if (parser.TryConsume<AnchorAlias>(out var alias))
        {
            return anchors.GetValueOrDefault(alias.Value)
                ?? throw new ContentException(
                    placeOf(alias.Start), $"No anchor &{alias.Value} comes before this. Add it, or quote the text.");
        }

        var start = parser.Consume<NodeEvent>();
        var place = placeOf(start.Start);
        // Any style but plain counts as quoted, block text included. Aliases were handled above,
        // so the node left over is a map.
        YamlNode value = start switch
        {
            ScalarEvent scalar => new YamlScalar(place, scalar.Value, scalar.Style != ScalarStyle.Plain),
            SequenceStart => ReadList(place),
            _ => ReadMap(place),
        };
        // Stored only once the value is complete, so an alias inside its own anchor does not find
        // it. A name used again replaces the earlier value for the aliases that follow.
        if (!start.Anchor.IsEmpty)
            anchors[start.Anchor] = value;
        return value;
    }

    private YamlList ReadList(Place place)
    {
        var items = new List<YamlNode>();
        while (!parser.TryConsume<SequenceEnd>(out _))
            items.Add(ReadValue());
        return new YamlList(place, items);
    }

    private YamlMap ReadMap(Place place)
    {
        var map = new YamlMap(place);
        while (!parser.TryConsume<MappingEnd>(out _))
        {
            var key = ReadValue();
            // Checked before Set, which would silently replace the first value. AsText also throws
            // for a key that is a list or a map, so the cast below holds.
            if (map[key.AsText()] is { } first)
                throw key.Error($"'{key.AsText()}' is already given at line {first.Place.Line}. Rename or remove one.");
            map.Set((YamlScalar)key, ReadValue());
        }
        return map;
    }
}
