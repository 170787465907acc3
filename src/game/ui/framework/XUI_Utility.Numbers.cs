using System.Globalization;

namespace Redoubt.Ui.Framework;

// Numbers as the player reads them.
public static partial class XUI_Utility
{
    /// <summary>
    /// Each unit with the least numbers that it shows with two, one and no decimals. An int goes no higher than M.
    /// </summary>
    private static readonly (char Suffix, float Divisor, long Two, long One, long None)[] Units =
    [
        ('K', 1e3f, 1_001, 10_001, 100_001),
        ('M', 1e6f, 1_000_000, 10_000_000, 100_000_000),
        ('B', 1e9f, 1_000_000_000, 10_000_000_000, 100_000_000_000),
        ('T', 1e12f, 1_000_000_000_000, 10_000_000_000_000, 100_000_000_000_000),
    ];

    private static readonly string[] DecimalFormats = ["0", "0.0", "0.00"];

    public static string ToPercent(float num, int digits = 0) => digits < 1
        ? ((int)MathF.Floor(num * 100 + 0.5f)).ToString(CultureInfo.InvariantCulture) + "%"
        : Math.Round((double)(num * 100), digits).ToString("G15", CultureInfo.InvariantCulture) + "%";

    /// <summary>1234 gives "1.23K". Negative numbers stay whole.</summary>
    public static string TransNumTo_K_M(int num) => Shorten(num, topUnit: 1);

    /// <summary>1234 gives "1.23K", and -1234 "-1.23K".</summary>
    public static string TransNumTo_K_M(long num)
    {
        Span<char> text = stackalloc char[ShortestRoom];
        return new string(text[..WriteK_M(num, text)]);
    }

    public static string DoTransNumTo_K_M(long num) => Shorten(num, Units.Length - 1);

    /// <summary>The text in red while the player is short of what it counts, else in green.</summary>
    public static string ByShortage(bool shortOf, string text) => $"<color={(shortOf ? "#ff2a2a" : "#3FDA3F")}>{text}</color>";

    /// <summary>"first/second", both shortened, the first coloured by <see cref="ByShortage"/>.</summary>
    public static string CountOf(bool shortOf, long first, long second) =>
        ByShortage(shortOf, TransNumTo_K_M(first)) + "/" + TransNumTo_K_M(second);

    /// <summary>Room enough for any long, shortened.</summary>
    public const int ShortestRoom = 24;

    /// <summary>
    /// Writes what <see cref="TransNumTo_K_M(long)"/> gives into a span of <see cref="ShortestRoom"/> and says how long it is, so
    /// that a figure shown every frame can be compared with the last one before a text is made.
    /// </summary>
    public static int WriteK_M(long num, Span<char> into)
    {
        if (num >= 0)
            return WriteShort(num, Units.Length - 1, into);
        into[0] = '-';
        return 1 + WriteShort(-Math.Max(num, -long.MaxValue), Units.Length - 1, into[1..]);
    }

    private static string Shorten(long num, int topUnit)
    {
        Span<char> text = stackalloc char[ShortestRoom];
        return new string(text[..WriteShort(num, topUnit, text)]);
    }

    private static int WriteShort(long num, int topUnit, Span<char> into)
    {
        int written;
        for (var i = topUnit; i >= 0; i--)
        {
            var unit = Units[i];
            if (num < unit.Two)
                continue;
            var decimals = num >= unit.None ? 0 : num >= unit.One ? 1 : 2;
            Math.Round((double)(num / unit.Divisor), decimals)
                .TryFormat(into, out written, DecimalFormats[decimals], CultureInfo.InvariantCulture);
            into[written] = unit.Suffix;
            return written + 1;
        }

        num.TryFormat(into, out written, default, CultureInfo.InvariantCulture);
        return written;
    }
}
