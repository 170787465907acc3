using System.Diagnostics;
using Redoubt.Desktop;
using Redoubt.Dev.Bench;
using SkiaSharp;

namespace Redoubt.Dev.Window;

/// <summary>
/// A frame of the staged fight, which repeats exactly, against the picture that the renderer drew of the same frame when it was
/// last known to be right (<c>fight.png</c> beside this file). A change that is meant to keep the picture keeps it within
/// <see cref="MeanTolerance"/> and <see cref="ChangedTolerance"/>. After a change that is meant to alter it, and has been looked
/// at, the reference is drawn anew by <c>dotnet Redoubt.Dev.dll fight-picture tools/dev/window/fight.png</c> under a screen.
/// </summary>
internal static class FightPicture
{
    public const string Reference = "fight.png";

    /// <summary>The largest mean difference of a channel, in steps of 255.</summary>
    public const double MeanTolerance = 0.8;

    /// <summary>The largest share of pixels in which a channel differs by more than <see cref="ChangedStep"/>.</summary>
    public const double ChangedTolerance = 0.008;

    public const int ChangedStep = 40;

    private const int Frames = 30 * 60;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>The body of the process that <see cref="Check"/> starts: draws the frame into a file, and says how far it is off.</summary>
    public static int Draw(string path)
    {
        using var window = new GameWindow(new Vector2(720, 1280), hidden: true);
        using var fight = new StagedFight(StagedFight.UsualCrowd);
        for (var frame = 0; frame < Frames; frame++)
            fight.Step();
        (Graphics.Shadows, Graphics.RenderWidth) = (true, 720);
        window.Show(fight.Runtime);

        // The shadows of resting things are drawn once they have rested for a moment.
        for (var frame = 0; frame < 30; frame++)
            fight.Step();
        fight.Verify();
        window.SaveScreenshot(path);
        using var reference = Load(typeof(FightPicture).Assembly.GetManifestResourceStream(Reference)!);
        using var drawn = Load(File.OpenRead(path));
        var (mean, changed) = Compare(reference, drawn);
        Console.WriteLine($"{mean:0.00} steps on average from the reference, {changed:P2} of pixels changed");

        // The window draws the same frame along another way: the last full-screen pass and the UI go straight into it.
        using (var shown = window.CaptureWindow())
            Png.Save(shown, WindowPath(path));
        Raylib_cs.Raylib.SetWindowSize(720 + 2 * Letterboxed, 1280);
        for (var tries = 0; tries < 100 && Raylib_cs.Raylib.GetRenderWidth() != 720 + 2 * Letterboxed; tries++)
        {
            Raylib_cs.Raylib.PollInputEvents();
            Thread.Sleep(10);
        }

        using (var shown = window.CaptureWindow())
            Png.Save(shown, LetterboxedPath(path));
        return 0;
    }

    /// <summary>
    /// Whether two pictures of one frame drawn along different ways agree. The window's own buffer has no alpha, and a software
    /// driver blends into it by other code, which rounds a step differently here and there and, at an edge or two, more.
    /// </summary>
    public static bool IsSame(double mean, double changed) => mean < 0.05 && changed < 0.0001;

    /// <summary>Black bars on either side, in pixels, of the window that shows the frame letterboxed.</summary>
    private const int Letterboxed = 40;

    private static string WindowPath(string path) => Path.ChangeExtension(path, ".window.png");

    private static string LetterboxedPath(string path) => Path.ChangeExtension(path, ".letterboxed.png");

    /// <param name="folder">Where to leave the frame and a picture of its differences, if anywhere.</param>
    public static void Check(Findings findings, string? folder)
    {
        var path = Path.Combine(folder ?? Path.GetTempPath(), $"fight-{Environment.ProcessId}.png");
        using (var process = Process.Start("dotnet", [typeof(FightPicture).Assembly.Location, "fight-picture", path]))
        {
            var drawn = process.WaitForExit(Patience) && process.ExitCode == 0;
            if (!drawn)
                process.Kill();
            findings.Expect("the staged fight draws its frame", drawn && File.Exists(path));
            if (!drawn)
                return;
        }

        using var reference = Load(typeof(FightPicture).Assembly.GetManifestResourceStream(Reference)!);
        using var frame = Load(File.OpenRead(path));
        var (mean, changed) = Compare(reference, frame, folder is null ? null : Path.Combine(folder, "fight-differences.png"));
        findings.Expect(
            $"the fight's frame matches its reference within {MeanTolerance} steps on average and {ChangedTolerance:P1} of pixels",
            mean <= MeanTolerance && changed <= ChangedTolerance, $"{mean:0.00} steps on average, {changed:P2} changed");

        using var shown = Load(File.OpenRead(WindowPath(path)));
        var (windowMean, windowChanged) = Compare(frame, shown);
        findings.Expect("the window shows the frame as it was captured", IsSame(windowMean, windowChanged),
            $"{windowMean:0.000} steps on average, {windowChanged:P3} changed");

        using var letterboxed = Load(File.OpenRead(LetterboxedPath(path)));
        using var middle = new SKBitmap(frame.Width, frame.Height);
        var bars = letterboxed.Width - frame.Width;
        var cropped = letterboxed.Height == frame.Height && bars > 0
            && letterboxed.ExtractSubset(middle, SKRectI.Create(bars / 2, 0, frame.Width, frame.Height));
        var (boxedMean, boxedChanged) = cropped ? Compare(frame, middle) : (double.PositiveInfinity, 1);
        findings.Expect("a wider window shows the same frame between black bars",
            IsSame(boxedMean, boxedChanged) && letterboxed.GetPixel(bars / 4, frame.Height / 2) == SKColors.Black
            && letterboxed.GetPixel(letterboxed.Width - 1 - bars / 4, frame.Height / 2) == SKColors.Black,
            $"{letterboxed.Width} x {letterboxed.Height}, {boxedMean:0.000} steps on average, {boxedChanged:P3} changed");
        if (folder is not null)
            return;
        foreach (var file in new[] { path, WindowPath(path), LetterboxedPath(path) })
            File.Delete(file);
    }

    /// <summary>
    /// The mean difference of a channel, and the share of pixels of which a channel differs by more than a step; in the picture of
    /// differences, those pixels are red.
    /// </summary>
    public static (double Mean, double Changed) Compare(SKBitmap reference, SKBitmap frame, string? differences = null)
    {
        if (reference.Width != frame.Width || reference.Height != frame.Height)
            return (double.PositiveInfinity, 1);
        using var marked = differences is null ? null : new SKBitmap(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var (sum, changed) = (0L, 0);
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                var (a, b) = (reference.GetPixel(x, y), frame.GetPixel(x, y));
                var (red, green, blue) = (Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue));
                sum += red + green + blue;
                var differs = Math.Max(red, Math.Max(green, blue)) > ChangedStep;
                changed += differs ? 1 : 0;
                var grey = (byte)(b.Red / 4 + b.Green / 4 + b.Blue / 4);
                marked?.SetPixel(x, y, differs ? new SKColor(255, 0, 0) : new SKColor(grey, grey, grey));
            }
        }

        if (marked is not null && differences is not null)
            Png.Save(marked, differences);
        var pixels = (double)frame.Width * frame.Height;
        return (sum / (3 * pixels), changed / pixels);
    }

    private static SKBitmap Load(Stream stream)
    {
        using (stream)
            return SKBitmap.Decode(stream) ?? throw new InvalidDataException("A picture of the fight could not be read.");
    }
}
