/*
 * The constructor sorts the text into recipes: an unindented line opens one, and the indented
 * lines below join its body. Render sends a sound to Stack, which mixes the layers and calls
 * itself for each "use" line. Music goes to Score.Play, which calls back into Stack for each new
 * note. One random source, seeded from the name, runs through the whole rendering, so a change in
 * the order of drawing changes the samples.
 */
namespace Redoubt.Baker.Audio;

/// <summary>
/// The recipes of one sound file. A <c>sound</c> stacks layers, a <c>music</c> plays patterns, and a <c>part</c> is a sound that
/// only serves the others as a building block or an instrument.
/// </summary>
public sealed class SoundBook
{
    private const float Peak = 0.9f;
    private const float DefaultNoteSeconds = 0.25f;

    private static readonly string[] Placement = ["at", "gain", "pitch", "repeat", "notes", "step"];

    private readonly Dictionary<string, Recipe> recipes = [];

    public SoundBook(string file, string text)
    {
        Recipe? current = null;
        foreach (var (index, content) in text.ReplaceLineEndings("\n").Split('\n').Index())
        {
            // Empty lines must go before the indentation test below, which reads the first
            // character.
            if (content.TrimStart() is "" or ['#', ..])
                continue;
            // A line that opens with a bar carries on the pattern of the latest body line. With no
            // such line it falls through and is parsed like the others.
            if (content.TrimStart() is ['|', ..] && current?.Body is [.., var track])
            {
                track.Continue(content);
                continue;
            }
            var line = new RecipeLine(new Place(file, index + 1), content);
            if (char.IsWhiteSpace(content[0]))
            {
                (current ?? throw line.Fault("An indented line needs a 'sound', 'part' or 'music' line above it.")).Body.Add(line);
                continue;
            }
            current = new Recipe(line.Word(0, "The kind"), line.Word(1, "The name"), line, []);
            if (current.Kind is not ("sound" or "part" or "music"))
                throw line.Fault($"'{current.Kind}' begins no recipe. Write 'sound', 'part' or 'music', or indent the line.");
            if (!recipes.TryAdd(current.Name, current))
                throw line.Fault($"'{current.Name}' is already defined in this file.");
        }
    }

    /// <summary>The names of the sounds and pieces of music.</summary>
    public IEnumerable<string> Names => recipes.Values.Where(recipe => recipe.Kind != "part").Select(recipe => recipe.Name);

    /// <summary>Renders a recipe to the common peak level. The same text always gives the same samples.</summary>
    public float[] Render(string name)
    {
        var recipe = recipes[name];
        // The seed is computed by hand because .NET's own string hashes differ from one process to
        // the next.
        var random = new Random(name.Aggregate(17, (seed, letter) => seed * 31 + letter));
        // Music always loops over its bars; a sound loops only where its head gives a "loop" above
        // 0.
        var (samples, loopSeconds) = recipe.Kind == "music"
            ? Score.Play(recipe.Head, recipe.Body, (line, part, pitch, held) => Stack(Find(line, part), pitch, held, random))
            : (Stack(recipe, 1, DefaultNoteSeconds, random), recipe.Head.Value("loop", 0));
        Signal.RemoveRumble(samples);
        if (loopSeconds > 0)
            samples = Signal.Wrap(samples, Signal.Count(loopSeconds));
        if (recipe.Kind == "music")
            Signal.Drive(samples, 1.3f);
        // This comes after the drive, which alters the peak: a peak of 1 leaves Drive at
        // tanh(1.3), about 0.86, and is lifted to 0.9 here.
        Signal.Normalise(samples, Peak);
        // Normalise leaves silence as zeros, and an empty buffer passes this test too, so a recipe
        // without a body is caught here.
        if (Array.TrueForAll(samples, sample => sample == 0))
            throw recipe.Head.Fault($"'{name}' is silent. Give it a layer or a track that sounds.");
        // A loop keeps its exact length, as trimming would shift the point where it repeats.
        return loopSeconds > 0 ? samples : Signal.Trim(samples);
    }

    /// <summary>Applies a line's <c>echo=delay:feedback</c>, if it has one.</summary>
    internal static float[] WithEcho(RecipeLine line, float[] samples) => line.Pair("echo") switch
    {
        (0, 0) => samples,
        ( > 0, > 0 and <= 0.9f) and var (delay, feedback) => Signal.Echo(samples, delay, feedback),
        _ => throw line.Fault("'echo' takes a delay above 0 and a feedback between 0 and 0.9."),
    };

    /// <summary>
    /// Pitch multiplies down through nested uses, while the note length is handed on unchanged.
    /// Each level ends at a peak of 1, so a line's gain means the same for a layer and for a whole
    /// part.
    /// </summary>
    private float[] Stack(Recipe recipe, float pitch, float noteSeconds, Random random)
    {
        recipe.Head.Allow(2, "loop", "drive", "echo");
        float[] mix = [];
        foreach (var line in recipe.Body)
        {
            var isUse = line.Word(0, "The wave") == "use";
            // Layer options are refused on a "use" line, where nothing would read them.
            line.Allow(2, isUse ? Placement : [.. Placement, .. Layer.Options]);
            foreach (var (time, note) in Onsets(line))
            {
                var tuned = pitch * note * line.Positive(line.Text("pitch") ?? "1");
                var samples = isUse
                    ? Stack(Find(line, line.Word(1, "The name to use")), tuned, noteSeconds, random)
                    : new Layer(line).Render(tuned, noteSeconds, random);
                Signal.Add(ref mix, samples, Signal.Count(time), line.Value("gain", 1));
            }
        }
        if (recipe.Head.Value("drive", 0) is > 0 and var drive)
            Signal.Drive(mix, drive);
        mix = WithEcho(recipe.Head, mix);
        Signal.Normalise(mix, 1);
        return mix;
    }

    /// <summary>
    /// With at=1, step=0.5, repeat=2 and two notes there are four onsets, at 1, 1.5, 2 and 2.5, and
    /// the notes alternate. Without "notes" the single pitch 1 leaves the tuning alone.
    /// </summary>
    private static IEnumerable<(float Time, float Pitch)> Onsets(RecipeLine line)
    {
        var (start, step) = (line.Value("at", 0), line.Value("step", 0));
        if (start < 0 || step < 0)
            throw line.Fault("'at' and 'step' cannot be below 0.");
        var notes = line.Text("notes")?.Split(',').Select(line.Note).ToArray() ?? [1];
        var count = notes.Length * (int)line.Positive(line.Text("repeat") ?? "1");
        return Enumerable.Range(0, count).Select(i => (start + i * step, notes[i % notes.Length]));
    }

    // Only what stands higher in the file can be used, which rules out a recipe that contains itself.
    private Recipe Find(RecipeLine user, string name) =>
        recipes.TryGetValue(name, out var recipe) && recipe.Kind != "music" && recipe.LastLine < user.Place.Line
            ? recipe
            : throw user.Fault($"No sound or part '{name}' is defined above this recipe.");

    private sealed record Recipe(string Kind, string Name, RecipeLine Head, List<RecipeLine> Body)
    {
        /// <summary>
        /// A recipe's own last line is never above a line in its body, so Find refuses self-use.
        /// Each use therefore leads further up the file, and the recursion in Stack must end.
        /// </summary>
        public int LastLine => (Body.LastOrDefault() ?? Head).Place.Line;
    }
}
