using System.Text;
using SkiaSharp;

namespace Redoubt.Engine.Ui;

/// <summary>A character's outline and advance, measured for a font size of 1. The shape is null for white space.</summary>
internal sealed class Glyph(SKPath? shape, float advance, float weight = 0)
{
    public SKPath? Shape { get; } = shape;
    public float Advance { get; } = advance;

    /// <summary>The width of the stroke that thickens the shape.</summary>
    public float Weight { get; } = weight;
}

/// <summary>The heavy sans-serif face of all texts, put together from the fonts of the system.</summary>
public sealed class UiFont : Asset
{
    private const float DesignSize = 256;

    // Latin letters are thickened more than ideographs, whose many strokes would run together.
    private const float LatinWeight = 0.034f;
    private const float IdeographWeight = 0.01f;

    private static readonly string[] SimplifiedFamilies = ["Noto Sans CJK SC", "Microsoft YaHei", "PingFang SC"];
    private static readonly string[] TraditionalFamilies = ["Noto Sans CJK TC", "Microsoft JhengHei", "PingFang TC"];

    private readonly Dictionary<Rune, Glyph> glyphs = [];
    private SKTypeface? mainFace;

    public static UiFont Default { get; } = new() { Name = "Default" };

    /// <summary>Whether ideographs take their traditional forms. Texts follow a change by themselves.</summary>
    public bool Traditional
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            mainFace = null;
            glyphs.Clear();
            Version++;
        }
    }

    internal int Version { get; private set; }

    internal Glyph this[Rune rune] => glyphs.TryGetValue(rune, out var glyph) ? glyph : glyphs[rune] = Load(rune);

    private Glyph Load(Rune rune)
    {
        if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune))
            return new Glyph(null, rune.Value switch { '\u3000' or '\t' => 1, < ' ' => 0, _ => 0.28f });

        mainFace ??= FindFace();
        return Trace(mainFace, rune)
            ?? Trace(SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, [Traditional ? "zh-TW" : "zh-CN"], rune.Value), rune)
            ?? MissingBox(rune);
    }

    private SKTypeface FindFace()
    {
        var installed = SKFontManager.Default.FontFamilies;
        var family = (Traditional ? TraditionalFamilies : SimplifiedFamilies).FirstOrDefault(installed.Contains);
        return SKTypeface.FromFamilyName(family ?? "sans-serif", SKFontStyle.Bold) ?? SKTypeface.Default;
    }

    private static Glyph? Trace(SKTypeface? face, Rune rune)
    {
        if (face is null)
            return null;
        using var font = new SKFont(face, DesignSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        ushort id = font.GetGlyph(rune.Value);
        if (id == 0 || font.GetGlyphPath(id) is not { } shape)
            return null;

        float weight = WeightOf(rune);
        shape.Transform(SKMatrix.CreateScaleTranslation(1 / DesignSize, 1 / DesignSize, weight / 2, 0));
        return new Glyph(shape, font.GetGlyphWidths([id])[0] / DesignSize + weight * 0.6f, weight);
    }

    private static float WeightOf(Rune rune) => LineBreaks.IsWide(rune) ? IdeographWeight : LatinWeight;

    private static Glyph MissingBox(Rune rune)
    {
        Log.Warning($"No installed font has the character U+{rune.Value:X4}; a box is drawn in its place.");
        return new Glyph(SKPath.ParseSvgPathData("M.1 0V-.74H.62V0ZM.18-.08H.54V-.66H.18Z"), 0.72f);
    }
}
