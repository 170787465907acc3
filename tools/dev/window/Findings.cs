/*
 * Each check ends in Expect, which prints a line and adds to Failures; the other methods turn a
 * distance into a verdict first.
 */
using SkiaSharp;

namespace Redoubt.Dev.Window;

/// <summary>Prints the verdict on each thing checked and counts the failures.</summary>
internal sealed class Findings
{
    public int Failures { get; private set; }

    public void Expect(string what, bool holds, object? seen = null)
    {
        Failures += holds ? 0 : 1;
        Console.WriteLine(holds ? $"ok    {what}" : $"FAIL  {what}; saw {seen}");
    }

    public void ExpectNear(string what, Vector2 expected, Vector2 seen, float tolerance = 3) =>
        Expect(what, Vector2.Distance(expected, seen) <= tolerance, $"{seen}, not {expected}");

    public void ExpectColor(string what, string expected, SKColor seen)
    {
        // The length combines the channels: three that are each off by 0.02 make about 0.035 and
        // fail.
        var difference = Rgba.Parse(expected).Vector - Rgba.FromBytes(seen.Red, seen.Green, seen.Blue).Vector;
        Expect(what, difference.Length() < 0.03f, $"{seen}, not {expected}");
    }
}
