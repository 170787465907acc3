/*
 * Adds images, texts, sprite digits, buttons and fades to a node, or updates those that it already
 * has. Each key's words go through a Phrase. Where a helper ends with Next, that call takes
 * whatever word is left as the sprite or colour, so a new flag or option must be read before it.
 * Image and text come before the button, which uses the node's graphic as its hit target.
 */
using Redoubt.Combat;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Baker;

/// <summary>The keys that make the game's images, texts, sprite digits and buttons.</summary>
internal sealed class WidgetShorthand : INodeShorthand
{
    public static readonly string[] Names = ["image", "tint", "text", "font", "number", "digits", "button", "fade"];

    private const float DefaultFontSize = 26;

    /// <summary>English runs long, so every text may shrink to this share of its size.</summary>
    private const float BestFitShare = 0.6f;

    public IReadOnlyList<string> Keys => Names;

    public void Apply(Node node, YamlMap yaml, TreeBuilder tree)
    {
        if (yaml.Has("image") || yaml.Has("tint"))
            AddImage(node, yaml, tree.Context);
        if (yaml.Has("text") || yaml.Has("font"))
            AddText(node, yaml, tree.Context);
        if (yaml.Has("number") || yaml.Has("digits"))
            AddNumber(node.GetOrAdd<XUI_NumberImage>(), yaml, tree);
        if (yaml["button"] is { } button and not YamlScalar { Text: "false" })
            AddButton(node, new Phrase(button));
        if (yaml["fade"] is { } fade)
        {
            var group = node.GetOrAdd<FadeGroup>();
            group.Alpha = fade.AsFloat();
            // Any alpha above 0 leaves the group open to input, so "fade: 0.1" still takes hits,
            // while "fade: 0" hides it and lets them through.
            group.BlocksHits = group.Interactable = group.Alpha > 0;
        }
    }

    private static void AddImage(Node node, YamlMap yaml, BakeContext context)
    {
        var phrase = new Phrase(yaml["image"]);
        // An image that a template gave is kept with its class. Its settings below are written
        // again even if only "tint" is present, but the sprite changes only when a word names one.
        var image = node.Get<UiImage>() ?? node.Add<XUI_Image>();
        (image.HitTarget, image.KeepAspect) = (phrase.Flag("hit"), phrase.Flag("aspect"));
        image.FillAmount = phrase.Option("fill")?.AsFloat() ?? 1;
        image.FillDirection = phrase.Choice<FillDirection>() ?? FillDirection.Right;
        image.Mode = phrase.Flag("cut") ? ImageMode.Simple : ImageMode.Sliced;
        if (phrase.Next() is { IsNull: false } sprite)
            image.Sprite = context.Read<Sprite>(sprite);
        phrase.End();
        image.Color = context.Read(yaml, "tint", Rgba.White);
    }

    private static void AddText(Node node, YamlMap yaml, BakeContext context)
    {
        var phrase = new Phrase(yaml["font"]);
        // The class is chosen only when the node has no text yet, so "hit" is looked for only
        // then. The hit target on the next line follows from the class, not from the word.
        var text = node.Get<UiText>() ?? (phrase.Flag("hit") ? node.Add<XUI_TextRayCast>() : node.Add<XUI_Text>());
        text.HitTarget = text is XUI_TextRayCast or HyperlinkText;
        text.StoredText = yaml["text"] is { IsNull: false } words ? words.AsText() : "";
        // The flag is tested first so that "raw" is taken from the phrase whatever the text's
        // class.
        if (phrase.Flag("raw") && text is XUI_Text translated)
            translated.needLocalization = false;
        text.Alignment = phrase.Choice<Alignment>() ?? Alignment.Centre;
        text.Wraps = !phrase.Flag("line");
        text.LineSpacing = phrase.Option("spacing")?.AsFloat() ?? 1;

        // With no number the size is 26, which gives a smallest size of 15 (15.6 cut to a whole
        // number), an outline of 2.3 and a shadow of about 1.86.
        var size = phrase.Numbers().FirstOrDefault(DefaultFontSize);
        text.FontSize = (int)size;
        text.MinFontSize = phrase.Option("min")?.AsInt() ?? (int)(size * BestFitShare);
        if (!phrase.Flag("flat"))
            (text.Outline, text.Shadow) = (1 + size / 20, size / 14);
        if (phrase.Option("outline") is { } outline)
            text.OutlineColor = context.Read<Rgba>(outline);
        // Numbers leaves words of six hexadecimal digits alone, so a colour such as "102030" is
        // still here to be taken.
        text.Color = phrase.Next() is { } colour ? context.Read<Rgba>(colour) : Rgba.Parse("#F4F7FB");
        phrase.End();
    }

    private static void AddNumber(XUI_NumberImage number, YamlMap yaml, TreeBuilder tree)
    {
        const float CellAspect = 40 / 52f, Overlap = 0.24f;
        var phrase = new Phrase(yaml["digits"]);
        number.UiTop = phrase.Flag("top");
        number.m_align = phrase.Choice<XUI_NumberImage.TextAlign>() ?? XUI_NumberImage.TextAlign.Center;
        var style = phrase.Choice<ENumberStyle>() ?? ENumberStyle.Default;
        var height = phrase.Numbers().FirstOrDefault(36);
        if (phrase.Next() is { } colour)
            number.color = tree.Context.Read<Rgba>(colour);
        phrase.End();

        // The remaining fields are filled at once, not through TreeBuilder.Set. Fields written
        // under the component's own key are set in the deferred work, so they come later and win.
        var fields = new YamlMap(yaml.Place);
        fields.Set("m_text", new YamlScalar(yaml.Place, yaml["number"]?.AsText() ?? "", isQuoted: true));
        fields.Set("_numberStyle", new YamlScalar(yaml.Place, style.ToString()));
        fields.Set("m_height", new YamlScalar(yaml.Place, height));
        // The cell follows from the height: 36 gives a width of about 27.7 and a spacing of about
        // -6.6, so neighbouring digits overlap by 24% of a cell.
        fields.Set("m_width", new YamlScalar(yaml.Place, height * CellAspect));
        fields.Set("m_space", new YamlScalar(yaml.Place, -height * CellAspect * Overlap));
        tree.Context.Fill(number, fields);
    }

    private static void AddButton(Node node, Phrase phrase)
    {
        // A node without a graphic gets a clear image, so that the button has something to be hit
        // on.
        if (node.Get<UiGraphic>() is not { } target)
            (target = node.Add<XUI_Image>()).Color = Rgba.Clear;
        target.HitTarget = true;
        // A control of another class is kept as it is, and the button's words are then not read.
        if ((node.Get<UiControl>() ?? node.Add<XUI_Button>()) is XUI_Button button)
        {
            (button.isDebug, button.UseTween) = (phrase.Flag("debug"), !phrase.Flag("still"));
            // "silent" is asked first. If both words are written, "close" is never taken and End
            // reports it.
            button.soundId = phrase.Flag("silent") ? UISoundId.Empty : phrase.Flag("close") ? UISoundId.CloseView : UISoundId.BtnClick;
            phrase.End();
        }
    }
}
