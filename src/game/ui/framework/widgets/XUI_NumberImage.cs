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
    public float TextWidth => m_text.Length == 0 ? 0 : m_width + (m_text.Length - 1) * (m_width + m_space);

    private Material DigitMaterial => UiTop ? ImageMaterials.Top : ImageMaterials.Normal;

    /// <summary>Takes the children as the first character images.</summary>
    public void Init()
    {
        init = true;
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
        foreach (var image in numberImgList)
            image.Node.Destroy();
        base.OnDestroy();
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

    private void SetTextImage()
    {
        int count = m_text.Length;
        while (numberImgList.Count < count)
            numberImgList.Add(CreateNumberImage());

        float pitch = m_width + m_space;
        var (anchor, start, step) = m_align switch
        {
            TextAlign.Left => (0, m_width / 2, pitch),
            TextAlign.Right => (1, -m_width / 2, -pitch),
            _ => (0.5f, -(count - 1) * pitch / 2, pitch),
        };
        for (int slot = 0; slot < numberImgList.Count; slot++)
        {
            var image = numberImgList[slot];
            var sprite = slot < count ? GetSprite(m_text[m_align == TextAlign.Right ? count - 1 - slot : slot]) : null;
            image.Node.LocalScale = sprite is null ? Vector3.Zero : Vector3.One;
            if (slot >= count)
                continue;
            image.Sprite = sprite;
            image.Rect.Set(new(anchor, 0.5f), new(anchor, 0.5f), new(start + slot * step, 0), new(m_width, m_height));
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
