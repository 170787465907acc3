using System.Globalization;

namespace Redoubt.Buffs;

/// <summary>Fills the placeholders of descriptions and tips.</summary>
internal static class ModifierText
{
    /// <summary>Fractions show at most seven digits, which hides the noise of single precision.</summary>
    public static string Fill(string format, params object[] values) => string.Format(
        CultureInfo.InvariantCulture, format,
        Array.ConvertAll(values, static value => value is float number ? number.ToString("G7", CultureInfo.InvariantCulture) : value));
}
