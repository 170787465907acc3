/*
 * Reads the width limit from the repository's .editorconfig and checks the .cs files under src,
 * tools and tests against it. The repository root is the nearest folder above the test binaries
 * that holds Redoubt.slnx. Offending lines are gathered first, so one failure reports them
 * together.
 */
using System.Text.RegularExpressions;

namespace Redoubt.Tests;

/// <summary>The C# sources keep to the width that .editorconfig sets for them, which editors show but nothing else enforces.</summary>
public sealed partial class LineLengthTests
{
    [Fact]
    public void No_source_line_is_wider_than_the_editor_setting()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Redoubt.slnx")))
            root = root.Parent ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        var setting = MaxLineLength().Match(File.ReadAllText(Path.Combine(root.FullName, ".editorconfig")));
        Assert.True(setting.Success, ".editorconfig sets no max_line_length for *.cs");
        var limit = int.Parse(setting.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

        // Build output is skipped by its /obj/ and /bin/ path segments, once separators are
        // normalised to slashes. Length counts UTF-16 units, so a tab counts as one; a line
        // exactly at the limit passes.
        var wide = (from folder in new[] { "src", "tools", "tests" }
                    from file in Directory.EnumerateFiles(Path.Combine(root.FullName, folder), "*.cs", SearchOption.AllDirectories)
                    let relative = Path.GetRelativePath(root.FullName, file).Replace('\\', '/')
                    where !relative.Contains("/obj/", StringComparison.Ordinal) && !relative.Contains("/bin/", StringComparison.Ordinal)
                    from line in File.ReadLines(file).Select((text, index) => (text, number: index + 1))
                    where line.text.Length > limit
                    select $"{relative}:{line.number}: {line.text.Length} characters").ToList();
        Assert.True(wide.Count == 0, $"Wrap these lines to {limit} characters or fewer:\n" + string.Join("\n", wide));
    }

    /// <summary>
    /// The lookahead stops at the next line that opens with '[', so a max_line_length belonging to
    /// another section is never taken for the *.cs one.
    /// </summary>
    [GeneratedRegex(@"^\[\*\.cs\]$(?:(?!^\[).)*?^max_line_length = (\d+)$", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex MaxLineLength();
}
