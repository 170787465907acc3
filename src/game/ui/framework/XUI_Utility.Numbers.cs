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
    public static string TransNumTo_K_M(long num) =>
        num < 0 ? "-" + DoTransNumTo_K_M(-Math.Max(num, -long.MaxValue)) : DoTransNumTo_K_M(num);

    public static string DoTransNumTo_K_M(long num) => Shorten(num, Units.Length - 1);

    private static string Shorten(long num, int topUnit)
    {
        for (var i = topUnit; i >= 0; i--)
        {
            var unit = Units[i];
            if (num < unit.Two)
                continue;
            var decimals = num >= unit.None ? 0 : num >= unit.One ? 1 : 2;
            return Math.Round((double)(num / unit.Divisor), decimals).ToString(DecimalFormats[decimals], CultureInfo.InvariantCulture)
                + unit.Suffix;
        }

        return num.ToString(CultureInfo.InvariantCulture);
    }
}
