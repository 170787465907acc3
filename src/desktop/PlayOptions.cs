/*
 * Turns the command line into a record that Program uses to pick the home folder, and GameRun to
 * pick the server, script key and language. Parse starts from the defaults and copies the record
 * once per option, so when an option is repeated its last value wins. An unknown option or an
 * unfit value ends in a CannotStartException, whose message Program prints before returning 1.
 */
namespace Redoubt.Desktop;

/// <summary>A mistake on the command line, or another reason not to start, told to the user in one line.</summary>
public sealed class CannotStartException(string message) : Exception(message);

/// <summary>The options of <c>./play</c>.</summary>
public sealed record PlayOptions
{
    public const string Usage = """
        usage: ./play [options]
          --home DIR              keep saves and the log in DIR
          --lang en|zh-CN|zh-TW   switch to this language
          --offline               start no server
          --no-patch              do not run the patch script
          --debug                 show the cheats and debug tools
          --server URL            use this server instead of the built-in one
          --script-key FILE       the public key (PEM) that verifies that server's patch script
        """;

    /// <summary>
    /// Matching is exact, so "zh-cn" is refused. GameRun puts the chosen name between single quotes
    /// in a Lua script, so a name added here must not contain one.
    /// </summary>
    private static readonly string[] Languages = ["en", "zh-CN", "zh-TW"];

    public string Home { get; init; } = DesktopHost.DefaultHome;
    public string? Language { get; init; }
    public bool Offline { get; init; }
    public bool NoPatch { get; init; }
    public bool Debug { get; init; }
    public Uri? Server { get; init; }
    /// <summary>
    /// Holds the PEM text itself, read while parsing, not the path. GameRun uses it only when
    /// Server is set and neither Offline nor NoPatch is.
    /// </summary>
    public string? ScriptKey { get; init; }

    /// <exception cref="CannotStartException"/>
    public static PlayOptions Parse(IEnumerable<string> arguments)
    {
        var rest = new Queue<string>(arguments);
        var options = new PlayOptions();
        while (rest.TryDequeue(out var option))
        {
            options = option switch
            {
                "--home" => options with { Home = Path.GetFullPath(Value("a folder", _ => true)) },
                "--lang" => options with { Language = Value("en, zh-CN or zh-TW", Languages.Contains) },
                "--offline" => options with { Offline = true },
                "--no-patch" => options with { NoPatch = true },
                "--debug" => options with { Debug = true },
                "--server" => options with { Server = new Uri(Value("an http or https address", IsWebAddress)) },
                "--script-key" => options with { ScriptKey = File.ReadAllText(Value("a file that exists", File.Exists)) },
                _ => throw new CannotStartException($"Unknown option '{option}'. ./play --help lists the options."),
            };

            // Takes the value off the same queue that the loop reads, so "--lang en" uses up two
            // entries in one turn. A missing, empty or unfit value throws.
            string Value(string wanted, Func<string, bool> fits) =>
                rest.TryDequeue(out var value) && value.Length > 0 && fits(value)
                    ? value
                    : throw new CannotStartException($"{option} needs {wanted}.");
        }

        return options;
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";
}
