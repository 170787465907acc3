using System.Globalization;

namespace Redoubt.Ui.Battle;

/// <summary>Seconds with two decimals. Each text is made once, so that a running countdown leaves no garbage.</summary>
public sealed class CountdownText(string unit = "")
{
    private readonly Dictionary<int, string> texts = [];

    public static CountdownText Plain { get; } = new();

    public string Of(float seconds)
    {
        var hundredths = (int)MathF.Round(MathF.Max(seconds, 0) * 100);
        if (!texts.TryGetValue(hundredths, out var text))
            texts[hundredths] = text = (hundredths / 100.0).ToString("f2", CultureInfo.InvariantCulture) + unit;
        return text;
    }
}
