using System.Globalization;

namespace Redoubt.Core;

/// <summary>Numbers written alike in every culture, as log fields and the placeholders of table texts take them.</summary>
public static class Invariant
{
    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
