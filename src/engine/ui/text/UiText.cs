namespace Redoubt.Engine.Ui;

/// <summary>Draws a text with colour and size tags, wrapped and aligned in its rectangle.</summary>
public class UiText : UiGraphic, ILayoutContent
{
    private const float ItalicLean = 0.2f;

    /// <summary>Glyphs are painted larger than they are shown, so that they stay sharp between pixels and when scaled up.</summary>
    private const float Oversampling = 1.3f;

    /// <summary>Null is the default font.</summary>
    public UiFont? Font;

    private TextLayout? layout;
    private bool needsParsing = true, needsArranging = true;
    private int fontVersion;

    /// <summary>A subclass may answer another text than was stored; what it answers is drawn and measured.</summary>
    public virtual string Text
    {
        get => StoredText;
        set => StoredText = value;
    }

    [Authored]
    public string StoredText
    {
        get;
        set => SetForText(ref field, value ?? "");
    } = "";

    [Authored]
    public int FontSize
    {
        get;
        set => SetForText(ref field, Math.Max(value, 1));
    } = 26;

    /// <summary>Best fit: above 0, the text shrinks as far as this size to stay inside its rectangle.</summary>
    [Authored]
    public int MinFontSize
    {
        get;
        set => SetForText(ref field, value);
    }

    [Authored]
    public Alignment Alignment
    {
        get;
        set => SetForText(ref field, value);
    } = Alignment.Centre;

    [Authored]
    public bool Wraps
    {
        get;
        set => SetForText(ref field, value);
    } = true;

    [Authored]
    public bool ReadsTags
    {
        get;
        set => SetForText(ref field, value);
    } = true;

    [Authored]
    public float LineSpacing
    {
        get;
        set => SetForText(ref field, value);
    } = 1;

    /// <summary>The width of the contour round every letter.</summary>
    [Authored]
    public float Outline
    {
        get;
        set => SetForMesh(ref field, value);
    }

    /// <summary>How far below the letters their shadow lies.</summary>
    [Authored]
    public float Shadow
    {
        get;
        set => SetForMesh(ref field, value);
    }

    /// <summary>The colour of both the outline and the shadow.</summary>
    [Authored]
    public Rgba OutlineColor
    {
        get;
        set => SetForMesh(ref field, value);
    } = Rgba.FromBytes(7, 11, 20);

    /// <summary>The width of the longest line when nothing wraps.</summary>
    public float PreferredWidth => Parsed.Measure(float.PositiveInfinity).X;

    /// <summary>The height at the rectangle's present width.</summary>
    public float PreferredHeight => Parsed.Measure(Rect.Width).Y;

    /// <summary>Every drawn character in its place; tags are left out.</summary>
    public ReadOnlySpan<Letter> Letters
    {
        get
        {
            var parsed = Parsed;
            if (needsArranging)
                parsed.Arrange(Rect.Area);
            needsArranging = false;
            return parsed.Letters;
        }
    }

    /// <summary>The text that is laid out.</summary>
    protected virtual string DrawnText => Text;

    private UiFont Face => Font ?? UiFont.Default;

    private TextLayout Parsed
    {
        get
        {
            layout ??= new TextLayout();
            if (needsParsing || fontVersion != Face.Version)
            {
                float minSize = MinFontSize > 0 ? MinFontSize : FontSize;
                layout.SetText(DrawnText, new TextStyle(Face, FontSize, minSize, Alignment, Wraps, ReadsTags, LineSpacing));
                (needsParsing, needsArranging, fontVersion) = (false, true, Face.Version);
            }

            return layout;
        }
    }

    /// <summary>Has the text read, measured and drawn afresh.</summary>
    public virtual void InvalidateText()
    {
        needsParsing = true;
        InvalidateMesh();
        UiLayout.Invalidate(Node);
    }

    float ILayoutContent.Preferred(UiAxis axis) => axis == UiAxis.Horizontal ? PreferredWidth : PreferredHeight;

    protected override void OnEnable()
    {
        base.OnEnable();
        InvalidateText();
    }

    protected internal override void OnResized()
    {
        base.OnResized();
        needsArranging = true;
    }

    protected override bool IsOutdated(UiMesh mesh) => mesh.Texture != GlyphAtlas.Texture || fontVersion != Face.Version;

    protected override void FillMesh(UiMesh mesh)
    {
        // If the atlas fills up on the way, the quads are spread over two textures: the second try has a fresh one.
        for (int tries = 0; tries < 2; tries++)
        {
            mesh.Texture = GlyphAtlas.Texture;
            if (Shadow != 0)
                AddLetters(mesh, Outline, Shadow, OutlineColor);
            if (Outline > 0)
                AddLetters(mesh, Outline, 0, OutlineColor);
            AddLetters(mesh, 0, 0, null);
            if (mesh.Texture == GlyphAtlas.Texture)
                return;
            mesh.Clear(mesh.PixelsPerUnit);
        }
    }

    /// <summary>Adds a plain bar, such as an underline, to the text's mesh.</summary>
    protected static void AddBar(UiMesh mesh, Rect area, Rgba color) => mesh.Add(area, GlyphAtlas.Solid, color);

    private void AddLetters(UiMesh mesh, float spread, float drop, Rgba? forced)
    {
        foreach (ref readonly var letter in Letters)
        {
            if (letter.Glyph is not { Shape: not null } glyph)
                continue;
            float em = letter.Box.Height;
            var (box, uv) = GlyphAtlas.Get(glyph, GlyphAtlas.PixelSizeFor(em * mesh.PixelsPerUnit * Oversampling), spread / letter.Size);
            float lean = letter.Italic ? ItalicLean * em : 0;
            var pen = letter.Box.Min + new Vector2(box.Y * lean, TextLayout.Descent * em - drop);
            var color = (forced ?? letter.Color) is { } own ? own.WithAlpha(own.A * Color.A) : Color;
            mesh.Add(Maths.Rect.FromCorners(pen + box.Min * em, pen + box.Max * em), uv, color, box.Height * lean);
        }
    }

    private void SetForText<T>(ref T target, T value)
    {
        if (EqualityComparer<T>.Default.Equals(target, value))
            return;
        target = value;
        InvalidateText();
    }
}
