using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>The text of every view. It stores the simplified-Chinese source, shows its translation, and takes no hits.</summary>
public class XUI_Text : UiText
{
    private const string UnderlineName = "underline";

    public bool needLocalization = true;

    [Authored]
    private bool m_underLine;

    /// <summary>Answers the translation of what was set. A counted noun of a filled-in text agrees with its number.</summary>
    public override string Text
    {
        get => needLocalization ? LanguageMgr.GetInstance().GetLocalizedString(StoredText) : StoredText;
        set
        {
            if (CountWords.HasMarks(value))
                value = CountWords.Agree(value);
            if (StoredText == value)
                return;
            StoredText = value;
            KeepUnderline();
        }
    }

    /// <inheritdoc cref="Text"/>
    public string text
    {
        get => Text;
        set => Text = value;
    }

    public int fontSize
    {
        get => FontSize;
        set
        {
            FontSize = value;
            KeepUnderline();
        }
    }

    public Rgba color
    {
        get => Color;
        set
        {
            Color = value;
            KeepUnderline();
        }
    }

    public bool underLine
    {
        get => m_underLine;
        set
        {
            if (m_underLine == value)
                return;
            m_underLine = value;
            SyncText();
        }
    }

    public float preferredWidth => PreferredWidth;

    public float preferredHeight => PreferredHeight;

    public UiRect RectTransform => Rect;

    public FadeGroup CanvasGroup => field ??= XUI_Utility.CreateCanvasGroup(this);

    public float Width
    {
        get => Rect.Size.X;
        set => Rect.Size = Rect.Size with { X = value };
    }

    public float Height
    {
        get => Rect.Size.Y;
        set => Rect.Size = Rect.Size with { Y = value };
    }

    /// <summary>The stored text, untranslated.</summary>
    public string GetBaseText() => StoredText;

    public void SetActiveByCanvasGroup(bool b) => GameObjectTools.SetActiveByCanvasGroup(CanvasGroup, b);

    /// <summary>Has the text drawn again in the current language.</summary>
    public void Refresh()
    {
        if (!this.IsAlive())
            return;
        InvalidateText();
        KeepUnderline();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        HitTarget = false;
    }

    protected override void OnStart() => KeepUnderline();

    private void KeepUnderline()
    {
        if (m_underLine)
            SyncText();
    }

    /// <summary>The underline is a row of underscores in a child text.</summary>
    private void SyncText()
    {
        var child = Node.Find(UnderlineName);
        if (!m_underLine)
        {
            child?.DestroyNow();
            return;
        }

        if ((child is null ? new Node(UnderlineName, Node).Add<XUI_Text>() : child.Get<XUI_Text>()) is not { } line)
            return;
        (line.FontSize, line.Material, line.Alignment, line.Color) = (FontSize, Material, Alignment, Color);
        (line.HitTarget, line.Wraps, line.Text) = (false, false, "_");
        line.Rect.Stretch();
        line.Text = new string('_', Math.Max((int)MathF.Round(PreferredWidth / line.PreferredWidth), 1));
    }
}

/// <summary>A text that takes hits.</summary>
public class XUI_TextRayCast : XUI_Text
{
    protected override void OnCreate()
    {
        base.OnCreate();
        HitTarget = true;
    }
}
