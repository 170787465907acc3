using System.Collections.Concurrent;
using System.Globalization;

namespace Redoubt.Dev.Drive;

/// <summary>
/// How long each scenario case took when it was last played, kept beside the built tool, so that the next run can start the
/// longest first. A build that has played nothing yet goes by the times that come with the tool (drive/scenario-times.tsv, a
/// whole check's on a quiet machine), as a fresh clone would otherwise start its cases in the order of their names and leave
/// the longest to run alone at the end. A case timed in neither counts as long: it may be new, and a new one is worth seeing
/// early.
/// </summary>
internal sealed class PlayTimes
{
    private const double Unknown = 1e6;

    private static readonly string FilePath = Path.Combine(AppContext.BaseDirectory, "scenario-times.tsv");

    private readonly Dictionary<string, double> known = Read();
    private readonly Dictionary<string, double> shipped = Parse(Shipped());
    private readonly ConcurrentDictionary<string, double> noted = new();

    public double Estimate(string title) =>
        known.TryGetValue(title, out var taken) || shipped.TryGetValue(title, out taken) ? taken : Unknown;

    public void Note(string title, double taken) => noted[title] = taken;

    /// <summary>
    /// Keeps the times of the cases not played this time too, as the file holds them now: another run may have saved since.
    /// A tool that cannot write its folder says so and plays on.
    /// </summary>
    public void Save()
    {
        try
        {
            var all = Read();
            foreach (var (title, taken) in noted)
                all[title] = taken;
            File.WriteAllLines(FilePath, all.OrderBy(pair => pair.Key, StringComparer.Ordinal)
                .Select(pair => string.Create(CultureInfo.InvariantCulture, $"{pair.Key}\t{pair.Value:0.0}")));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The scenarios' times were not kept in {FilePath}: {problem.Message}");
        }
    }

    private static Dictionary<string, double> Read() => Parse(File.Exists(FilePath) ? File.ReadAllLines(FilePath) : []);

    private static string[] Shipped()
    {
        using var reader = new StreamReader(typeof(PlayTimes).Assembly.GetManifestResourceStream("scenario-times.tsv")!);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static Dictionary<string, double> Parse(IEnumerable<string> lines)
    {
        var times = new Dictionary<string, double>();
        foreach (var line in lines)
        {
            if (line.Split('\t') is [var title, var value] && double.TryParse(value, CultureInfo.InvariantCulture, out var taken))
                times[title] = taken;
        }

        return times;
    }
}
