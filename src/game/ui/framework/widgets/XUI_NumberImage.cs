using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>Shows a short number with one sprite a character. Its children are those images, and are reused.</summary>
public class XUI_NumberImage : XUI_GameObject
{
    private static XUI_NumberTemplate? _templete;

    /// <summary>Whether nothing in the world hides the digits.</summary>
    public bool UiTop;

    public TextAlign m_align = TextAlign.Center;

    [Authored] private ENumberStyle _numberStyle;
    [Authored] private float m_width = 25;
    [Authored] private float m_height = 20;
    [Authored] private float m_space;
    [Authored] private string m_text = "";

    private readonly List<XUI_Image> numberImgList = [];
    private bool _bNumberStyleChanged;
    private bool init;

    /// <summary>Which end of the widget the number keeps to.</summary>
    public enum TextAlign
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }

    public static XUI_NumberTemplate? Templete =>
        _templete = _templete.OrNull() ?? XUI_FrameTemplate.Load<XUI_NumberTemplate>("NumberTemplate");

    public string text
    {
        get => m_text;
        set
        {
            if (init && m_text == value && !_bNumberStyleChanged)
                return;
            m_text = value;
            InspecterRefresh();
        }
    }

    /// <summary>Shows at the next assignment of <see cref="text"/>.</summary>
    public ENumberStyle NumberStyle
    {
        get => _numberStyle;
        set
        {
            _bNumberStyleChanged |= _numberStyle != value;
            _numberStyle = value;
        }
    }

    /// <summary>Tints every digit, also those that a longer number adds later.</summary>
    [Authored]
    public Rgba color
    {
        get;
        set
        {
            field = value;
            foreach (var image in numberImgList)
                image.Color = value;
        }
    } = Rgba.White;

    public float width
    {
        get => m_width;
        set => Resize(ref m_width, value);
    }

    public float height
    {
        get => m_height;
        set => Resize(ref m_height, value);
    }

    public float SpacingX
    {
        get => m_space;
        set => Resize(ref m_space, value);
    }

    /// <summary>How wide the digits of the present text are, from the end of the widget that they keep to.</summary>
    public float TextWidth { get; private set; }

    private Material DigitMaterial => UiTop ? ImageMaterials.Top : ImageMaterials.Normal;

    /// <summary>Takes the children as the first character images.</summary>
    public void Init()
    {
        init = true;
        InitList();
    }

    private void InitList()
    {
        numberImgList.Clear();
        numberImgList.AddRange(Node.Children.Select(child => child.Get<XUI_Image>()).OfType<XUI_Image>());
        foreach (var image in numberImgList)
            image.Material = DigitMaterial;
    }

    public void RemoveNullImage()
    {
        if (!init)
            Init();
        numberImgList.RemoveAll(static image => !image.IsAlive());
    }

    // A template's own text is shown unless code has set one by now.
    protected override void OnStart()
    {
        if (!init && m_text.Length > 0)
            InspecterRefresh();
    }

    protected override void OnDestroy()
    {
        BackToPool();
        base.OnDestroy();
    }

    // Destroys the character images, despite its name: they are the widget's own and are pooled with nothing.
    private void BackToPool()
    {
        foreach (var image in numberImgList)
            image.Node.Destroy();
    }

    private void Resize(ref float measure, float value)
    {
        measure = value;
        InspecterRefresh();
    }

    private void InspecterRefresh()
    {
        RemoveNullImage();
        if (this.IsAlive())
            SetTextImage();
    }

    // A character takes the width of a digit, but one whose sprite is drawn narrower than a digit's takes only its share:
    // a point is not as wide as a digit.
    private void SetTextImage()
    {
        int count = m_text.Length;
        while (numberImgList.Count < count)
            numberImgList.Add(CreateNumberImage());

        var digit = Templete?.Find('0', _numberStyle)?.Size.X ?? 0;
        TextWidth = 0;
        for (int slot = 0; slot < numberImgList.Count; slot++)
        {
            var image = numberImgList[slot];
            var sprite = slot < count ? GetSprite(m_text[m_align == TextAlign.Right ? count - 1 - slot : slot]) : null;
            image.Node.LocalScale = sprite is null ? Vector3.Zero : Vector3.One;
            if (slot >= count)
                continue;
            image.Sprite = sprite;
            var share = sprite is { Size.X: > 0 } && digit > 0 ? Math.Min(1, sprite.Size.X / digit) : 1;
            image.Rect.Size = new(m_width * share, m_height);
            TextWidth += (slot > 0 ? m_space : 0) + m_width * share;
        }

        var (anchor, edge, step) = m_align switch
        {
            TextAlign.Left => (0, 0f, 1),
            TextAlign.Right => (1, 0f, -1),
            _ => (0.5f, -TextWidth / 2, 1),
        };
        for (int slot = 0; slot < count; slot++)
        {
            var rect = numberImgList[slot].Rect;
            var advance = rect.Size.X;
            rect.Set(new(anchor, 0.5f), new(anchor, 0.5f), new(step * (edge + advance / 2), 0), rect.Size);
            edge += advance + m_space;
        }
    }

    private XUI_Image CreateNumberImage()
    {
        var image = new Node("numberImage", Node).Add<XUI_Image>();
        image.DisableRayCast();
        (image.Material, image.Color) = (DigitMaterial, color);
        return image;
    }

    private Sprite? GetSprite(char character)
    {
        var sprite = Templete?.Find(character, _numberStyle);
        if (sprite is null)
            Dbg.LogError("不支持的字符！！！！:" + character);
        return sprite;
    }
}
