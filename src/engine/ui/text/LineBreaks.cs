using System.Text;

namespace Redoubt.Engine.Ui;

/// <summary>
/// Where a line may end: after a space or hyphen, and between ideographs unless punctuation would be stranded or a number be
/// parted from the ideographs it is written with ("第2章", "3小时").
/// </summary>
internal static class LineBreaks
{
    private const string NeverStarts = "，。、！？：；）】》」』”’…～%,.!?:;)]";
    private const string NeverEnds = "（【《「『“‘([";

    public static bool IsWide(Rune rune) => rune.Value is (>= 0x2E80 and <= 0xD7AF) or (>= 0xF900 and <= 0xFFEF) or >= 0x20000;

    public static bool Allows(Rune before, Rune after)
    {
        if (after.Value == ' ' || IsIn(NeverStarts, after) || IsIn(NeverEnds, before) || IsNumberWithIdeograph(before, after))
            return false;
        return before.Value == ' ' || (before.Value == '-' && Rune.IsLetter(after)) || IsWide(before) || IsWide(after);
    }

    private static bool IsNumberWithIdeograph(Rune before, Rune after) =>
        (Rune.IsDigit(before) && IsWide(after)) || (IsWide(before) && Rune.IsDigit(after));

    private static bool IsIn(string characters, Rune rune) => rune.IsBmp && characters.Contains((char)rune.Value);
}
