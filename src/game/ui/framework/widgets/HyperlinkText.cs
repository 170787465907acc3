/*
 * Keeps two texts: the markup it was given, and m_OutputText, in which links have become colour
 * tags and which is what gets drawn. Each invalidation after creation rebuilds the second from the
 * first, records the links and lays pooled images over the quad tags. Links and icons are both
 * found again through character indices into m_OutputText, so their lists hold only for the text
 * they were built with. Link boxes are worked out from the laid-out letters when asked for, by the
 * underlines in FillMesh and by the hit test of a click, which raises onHrefClick.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Redoubt.Config;
using Redoubt.Meta;

namespace Redoubt.Ui.Framework;

/// <summary>A text with tappable links (`a` tags) and item icons (`quad` tags) in it, as mails have.</summary>
public partial class HyperlinkText : XUI_Text, IPointerHandler
{
    private const string LinkColor = "#30C2FF";

    /// <summary>Link ranges count four vertices to a character of the output text, tags included.</summary>
    private const int VerticesPerCharacter = 4;

    private readonly List<XUI_Image> m_ImagesPool = [];
    /// <summary>
    /// Where each quad tag starts in m_OutputText; entry n belongs to image n of the pool.
    /// </summary>
    private readonly List<int> m_ImageIndices = [];
    private readonly List<HrefInfo> m_HrefInfos = [];
    private string m_OutputText = "";

    /// <summary>Raised with the target of a tapped link.</summary>
    public HrefClickEvent onHrefClick { get; set; } = new();

    /// <summary>The links of the present text, with their boxes up to date.</summary>
    public IReadOnlyList<HrefInfo> Links
    {
        get
        {
            foreach (var link in m_HrefInfos)
                FindBoxes(link);
            return m_HrefInfos;
        }
    }

    protected override string DrawnText => m_OutputText;

    public override void InvalidateText()
    {
        base.InvalidateText();
        if (WasCreated)
            UpdateQuadImage();
    }

    /// <summary>Turns link markup into colour tags, and notes where the links are.</summary>
    public virtual string GetOutputText(string outputText)
    {
        HitTarget = true;
        m_HrefInfos.Clear();
        var output = new StringBuilder();
        int copied = 0;
        foreach (Match link in HrefRegex().Matches(outputText))
        {
            output.Append(outputText, copied, link.Index - copied).Append($"<color={LinkColor}>");
            var label = link.Groups[2].Value;
            // Taken after the colour tag is appended, as its characters count too. With three
            // characters before a link labelled shop, the output is 3 + 15 = 18 long here, so the
            // range is 72 to 87. An empty label ends below its start and matches no letter.
            int start = VerticesPerCharacter * output.Length;
            m_HrefInfos.Add(new HrefInfo(start, start + VerticesPerCharacter * label.Length - 1, link.Groups[1].Value));
            output.Append(label).Append("</color>");
            copied = link.Index + link.Length;
        }

        return output.Append(outputText.AsSpan(copied)).ToString();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Rect.TryScreenToLocal(pointer.Position, out var point, pointer.PressCamera)
            && Links.FirstOrDefault(link => link.boxes.Exists(box => box.Contains(point))) is { } tapped)
        {
            onHrefClick.Raise(tapped.name);
        }
    }

    protected override void OnResized()
    {
        base.OnResized();
        PlaceIcons();
    }

    protected override void FillMesh(UiMesh mesh)
    {
        base.FillMesh(mesh);
        float thickness = FontSize * 0.1f;
        foreach (var box in Links.SelectMany(link => link.boxes))
            AddBar(mesh, new Rect(box.X, box.Y - thickness, box.Width, thickness), Rgba.Parse(LinkColor).WithAlpha(Alpha));
    }

    private void FindBoxes(HrefInfo link)
    {
        link.boxes.Clear();
        int line = -1;
        foreach (var letter in Letters)
        {
            int vertex = VerticesPerCharacter * letter.Index;
            if (vertex < link.startIndex || vertex > link.endIndex || Rune.IsWhiteSpace(letter.Rune))
                continue;
            // A new line opens a new box at its first letter that is not blank; the letters after
            // it only push the right edge out, so the box keeps that first letter's height.
            if (letter.Line != line)
                link.boxes.Add(letter.Box);
            line = letter.Line;
            link.boxes[^1] = link.boxes[^1] with { Width = letter.Box.Max.X - link.boxes[^1].X };
        }
    }

    private void UpdateQuadImage()
    {
        m_OutputText = GetOutputText(Text);
        m_ImageIndices.Clear();
        m_ImagesPool.RemoveAll(image => !image.IsAlive());
        var tags = ImageRegex().Matches(m_OutputText);
        // Images already below the node are taken over before new ones are made, but only while
        // the pool is empty, so none is listed twice.
        if (tags.Count > 0 && m_ImagesPool.Count == 0)
            Node.GetAllBelow(m_ImagesPool);
        while (m_ImagesPool.Count < tags.Count)
            m_ImagesPool.Add(new Node("xui_image", Node).Add<XUI_Image>());

        m_ImageIndices.AddRange(tags.Select(tag => tag.Index));
        foreach (var (slot, image) in m_ImagesPool.Index())
            image.Enabled = slot < tags.Count && TryShowIcon(image, tags[slot].Groups);
        PlaceIcons();
    }

    private static bool TryShowIcon(XUI_Image image, GroupCollection tag)
    {
        // The checks run before the image is touched, so a tag with a bad number, an undefined
        // atlas or an unknown item leaves it as it was, and the caller disables it.
        var culture = CultureInfo.InvariantCulture;
        if (!int.TryParse(tag[1].Value, culture, out int id) || !int.TryParse(tag[2].Value, culture, out int atlas)
            || !float.TryParse(tag[3].Value, culture, out float width) || !float.TryParse(tag[4].Value, culture, out float height)
            || !Enum.IsDefined((EImagePath)atlas) || TableMgr.GetDeploy<ItemDeploy>(id) is not { } item)
        {
            return false;
        }

        XUI_Utility.SetSprite(image, (EImagePath)atlas, item.icon, false);
        image.Rect.Size = new Vector2(width, height);
        return true;
    }

    private void PlaceIcons()
    {
        if (m_ImageIndices.Count == 0)
            return;
        foreach (var letter in Letters)
        {
            // The letter that stands for a tag carries the index of the tag's first character. An
            // icon of 40 by 40 whose letter box starts at (100, 0) is put at (120, 20).
            if (m_ImageIndices.IndexOf(letter.Index) is >= 0 and var slot)
                m_ImagesPool[slot].Node.LocalPosition = new Vector3(letter.Box.Min + m_ImagesPool[slot].Rect.Size / 2, 0);
        }
    }

    [GeneratedRegex(@"<quad id=(.+?) EImagePath=(.+?) sizeX=(\d*\.?\d+%?) sizeY=(\d*\.?\d+%?) width=(\d*\.?\d+%?) />",
        RegexOptions.Singleline)]
    private static partial Regex ImageRegex();

    /// <summary>
    /// A target with a blank in it makes no link. The label runs to the nearest closing tag, across
    /// line breaks if need be.
    /// </summary>
    [GeneratedRegex(@"<a href=([^>\n\s]+)>(.*?)(</a>)", RegexOptions.Singleline)]
    private static partial Regex HrefRegex();

    /// <summary>One link: the first and last vertex of its text, and its target.</summary>
    public sealed record HrefInfo(int startIndex, int endIndex, string name)
    {
        /// <summary>One for each line that it covers, in the text's own coordinates.</summary>
        public List<Rect> boxes { get; } = [];
    }

    /// <summary>Listeners for the target of a link.</summary>
    public sealed class HrefClickEvent : Listeners<string>;
}
