/*
 * Reads a controller's YAML in an order that later steps rely on: parameters first, then the
 * file's own clips, then layers with their states, transitions and motions. The YAML refers to
 * things by name, and ReadTransition, Parameter and Clip turn those names into positions in lists.
 * Clip may append a loaded clip while layers are being read, so the clip list is complete only
 * after the last layer. Build fills the lists of the instance, so a second call would add
 * everything again.
 */
namespace Redoubt.Baker.Animation;

/// <summary>Turns a written controller into the asset, replacing names by indexes.</summary>
internal sealed class ControllerBuilder(BakeContext context, YamlMap file)
{
    private const string OnlyLayer = "Base Layer";
    private const float UsualFade = 0.15f;

    /// <summary>
    /// A parameter's position here is what conditions, blends and speeds store, so the order must
    /// not change once layers are being read.
    /// </summary>
    private readonly List<MotionParameter> parameters = [];
    private readonly List<MotionClip> clips = [];

    public MotionController Build()
    {
        file.Allow([.. PoseBook.Keys, "clips", "parameters", "layers", "states", "leftPalm"]);
        foreach (var (name, declaration) in file["parameters"]?.AsMap() ?? Enumerable.Empty<YamlEntry>())
            parameters.Add(ReadParameter(name.Text, declaration));
        var builder = new ClipBuilder(context, new PoseBook(context, file));
        clips.AddRange(ClipSource.Expand(file["clips"]).Select(builder.Build));

        // Without "layers" the top-level states form a single layer, and without those either,
        // each clip gets a state. Wrapping them in a map lets ReadLayer treat the forms alike.
        MotionLayer[] layers = file["layers"] is { } written
            ? [.. written.AsMap().Select(layer => ReadLayer(layer.Name, layer.Value.AsMap()))]
            : [ReadLayer(OnlyLayer, new YamlMap(file.Place, [new(new(file.Place, "states"), file["states"] ?? StatePerClip())]))];
        // The clips are copied only now, since reading the layers may have added some that stored
        // indexes already point to.
        return new MotionController
        {
            Parameters = [.. parameters],
            Layers = layers,
            Clips = [.. clips],
            LeftPalm = context.Read(file, "leftPalm", ""),
        };
    }

    /// <summary>
    /// An empty state is enough: ReadState falls back to the state's name when "play" is absent,
    /// and here that is the clip's name.
    /// </summary>
    private YamlMap StatePerClip() =>
        new(file.Place, clips.Select(clip => new YamlEntry(new(file.Place, clip.Name), new YamlMap(file.Place))));

    private MotionParameter ReadParameter(string name, YamlNode declaration)
    {
        var words = Words(declaration, " ");
        var kind = context.Read<ParameterKind>(words[0]);
        // A kind on its own starts at 0. Switches are kept as 1 or 0, which lets ReadCondition
        // test a bare flag against 0.
        var initial = words.Length == 1 ? 0 : kind == ParameterKind.Bool ? (words[1].AsBool() ? 1 : 0) : words[1].AsFloat();
        return new MotionParameter { Name = name, Kind = kind, Default = initial };
    }

    private MotionLayer ReadLayer(string name, YamlMap fields)
    {
        var states = fields.Allow("states", "weight", "additive", "mask").Require("states").AsMap();
        if (states.Count == 0)
            throw fields.Error($"The layer '{name}' has no states. Add one, or a clip.");
        // Each item under "enter" becomes a transition of its own into the state that lists it;
        // only " and " within an item joins conditions.
        return new MotionLayer
        {
            Name = name,
            Weight = context.Read(fields, "weight", 1f),
            Additive = context.Read(fields, "additive", false),
            Mask = context.Read<string[]>(fields, "mask", []),
            States = [.. states.Select(state => ReadState(state.Key, state.Value.AsMap(), states))],
            FromAnyState =
            [
                .. from state in states
                   from conditions in state.Value.AsMap()["enter"]?.AsList() ?? Enumerable.Empty<YamlNode>()
                   select ReadTransition(state.Key, conditions, states),
            ],
        };
    }

    private MotionState ReadState(YamlScalar name, YamlMap fields, YamlMap states)
    {
        fields.Allow("play", "tag", "speed", "fade", "enter", "to", "then", "freesHand");
        // Numbers and parameter names may be mixed, told apart by their first character: [1.5,
        // Pace, 2] gives a Speed of 3 and the index of Pace. With no "speed" the product stays 1.
        var speeds = (fields["speed"]?.AsList() ?? Enumerable.Empty<YamlNode>()).ToLookup(speed => char.IsLetter(speed.AsText()[0]));
        // A "play" written as null gives a state without motion, whereas a missing one plays the
        // clip that bears the state's name.
        var state = new MotionState
        {
            Name = name.Text,
            Tag = context.Read(fields, "tag", ""),
            Motion = fields["play"] is { IsNull: true } ? null : ReadMotion(fields["play"] ?? name),
            Speed = speeds[false].Aggregate(1f, (product, speed) => product * speed.AsFloat()),
            SpeedParameters = [.. speeds[true].Select(Parameter)],
            FreesHand = context.Read(fields, "freesHand", false),
            Transitions =
            [
                .. from way in fields["to"]?.AsMap() ?? Enumerable.Empty<YamlEntry>()
                   from conditions in way.Value.AsList()
                   select ReadTransition(way.Key, conditions, states),
            ],
        };
        if (fields["then"] is { } next)
        {
            // The fade ends as the clip does.
            var onward = ReadTransition(next, null, states);
            // Measured in shares of the clip: with a fade of 0.15, a clip of 1.5 is left at 1 -
            // 0.1 = 0.9. A clip of 0.2 would give 0.25, so the floor of 0.5 applies. A state
            // without motion has no length and uses 1.
            onward.After = state.Motion is { } motion ? MathF.Max(0.5f, 1 - onward.Fade / LengthOf(motion)) : 1;
            state.Transitions = [.. state.Transitions, onward];
        }

        return state;
    }

    /// <summary>
    /// A blend counts as long as its first child, the one with the lowest X after the sorting in
    /// ReadMotion, followed down to a plain clip.
    /// </summary>
    private float LengthOf(Motion motion) => motion.Children is [var first, ..] ? LengthOf(first) : clips[motion.Clip].Length;

    private Transition ReadTransition(YamlNode target, YamlNode? conditions, YamlMap states)
    {
        // To is a position in this list. ReadLayer builds States from the same map in the same
        // order, and the two must stay in step.
        var names = states.Select(state => state.Name).ToList();
        var fields = states[target.AsText()]?.AsMap()
            ?? throw target.Error($"This layer has no state '{target.AsText()}'. {Spelling.Suggest(target.AsText(), names)}");
        // The fade is read from the state being entered, not from the one being left.
        var transition = new Transition { To = names.IndexOf(target.AsText()), Fade = context.Read(fields, "fade", UsualFade) };
        // "Armed and Pace > 2 and after 0.5" yields two conditions and sets After to 0.5. The
        // "after" clause is picked out here because ReadCondition would refuse it.
        foreach (var words in conditions is null ? [] : Words(conditions, " and ").Select(clause => Words(clause, " ")))
        {
            if (words is [{ Text: "after" }, var passes])
                transition.After = passes.AsFloat();
            else
                transition.When = [.. transition.When, ReadCondition(words)];
        }

        return transition;
    }

    private TransitionCondition ReadCondition(YamlScalar[] words)
    {
        // A bare flag holds at anything but 0, and a negated one at 0. Splitting a text gives at
        // least one word, so the error can take its place from the first.
        var (name, test, value) = words switch
        {
            [var flag] => (flag, ConditionTest.NotEqual, 0),
            [{ Text: "not" }, var flag] => (flag, ConditionTest.Equal, 0),
            [var left, { Text: "==" }, var right] => (left, ConditionTest.Equal, right.AsFloat()),
            [var left, { Text: "!=" }, var right] => (left, ConditionTest.NotEqual, right.AsFloat()),
            [var left, { Text: ">" }, var right] => (left, ConditionTest.Greater, right.AsFloat()),
            [var left, { Text: "<" }, var right] => (left, ConditionTest.Less, right.AsFloat()),
            _ => throw words[0].Error(
                $"'{string.Join<YamlScalar>(' ', words)}' is no condition. Write 'A', 'not A', 'A == 2' (or != > <) or 'after 0.5'."),
        };
        return new TransitionCondition { Parameter = Parameter(name), Test = test, Value = value };
    }

    private Motion ReadMotion(YamlNode yaml)
    {
        if (yaml is not YamlMap blend)
            return new Motion { Clip = Clip(yaml.AsText(), yaml.Place) };
        var by = blend.Require("by").AsList();
        var children = ReadChildren(blend).OrderBy(child => child.Place.X).ToArray();
        // Places can clash between the ways of writing children: the first "each" item sits at 0,
        // and so does a motion under the key "0".
        if (by.Count is not (1 or 2) || children.Length == 0 || children.DistinctBy(child => child.Place).Count() < children.Length)
            throw blend.Error("A blend goes by one or two parameters and needs motions, each at a place of its own. Correct it.");
        // A ParameterY of -1 marks a blend that goes by one parameter.
        return new Motion { ParameterX = Parameter(by[0]), ParameterY = by.Count == 2 ? Parameter(by[1]) : -1, Children = children };
    }

    private IEnumerable<Motion> ReadChildren(YamlMap blend)
    {
        // "play" serves as a pattern in which "it" stands for the item, and the item's position
        // becomes X: the second of two items lies at (1, 0).
        foreach (var (index, item) in (blend["each"]?.AsList() ?? Enumerable.Empty<YamlNode>()).Index())
            yield return Placed(ReadMotion(Parameters.None.With("it", item).Fill(blend.Require("play"))), new Vector2(index, 0));

        // A direction is steered by two values whose sizes add up to 1.
        foreach (var heading in ClipSource.Headings(blend["directions"]?.AsInt() ?? 0))
        {
            // Both values fall in a straight line with the angle: heading 0 gives (0, 1), 45 gives
            // (0.5, 0.5) and 90 gives (1, 0).
            var (x, y) = (1 - MathF.Abs(Scalar.AngleDifference(90, heading)) / 90, 1 - MathF.Abs(Scalar.AngleDifference(0, heading)) / 90);
            var name = blend.Require("play");
            yield return new Motion { Clip = Clip(ClipSource.Directed(name.AsText(), heading), name.Place), Place = new Vector2(x, y) };
        }

        // The remaining keys are places: "0.5 1" means (0.5, 1), and "2" means (2, 0). Their
        // motions may be blends again, since ReadMotion calls back into this method.
        foreach (var (place, motion) in blend.Without("by", "each", "directions", "play"))
        {
            var numbers = Words(place, " ");
            yield return Placed(ReadMotion(motion), new Vector2(numbers[0].AsFloat(), numbers.ElementAtOrDefault(1)?.AsFloat() ?? 0));
        }
    }

    private static Motion Placed(Motion motion, Vector2 place)
    {
        // Changing the motion in place affects nobody else, because ReadMotion makes a new one on
        // each call.
        motion.Place = place;
        return motion;
    }

    /// <summary>
    /// Each word keeps the place of the whole text, so an error about one word points to where the
    /// text was written.
    /// </summary>
    private static YamlScalar[] Words(YamlNode text, string separator) =>
        [.. text.AsText().Split(separator, StringSplitOptions.TrimEntries).Select(word => new YamlScalar(text.Place, word))];

    private int Parameter(YamlNode name) => parameters.FindIndex(parameter => parameter.Name == name.AsText()) is >= 0 and var index
        ? index
        : throw name.Error(
            $"There is no parameter '{name.AsText()}'. {Spelling.Suggest(name.AsText(), parameters.Select(known => known.Name))}");

    /// <summary>A clip of this file, or else one from this folder or by its path.</summary>
    private int Clip(string name, Place at)
    {
        // The file's own clips come before those on disk. A loaded clip joins the list unless it
        // is there already, and its index is then as good as that of a clip from the file.
        var clip = clips.Find(known => known.Name == name) ?? context.Load<MotionClip>(name + ClipsFormat.ClipEnding, at);
        if (!clips.Contains(clip))
            clips.Add(clip);
        return clips.IndexOf(clip);
    }
}
