/*
 * Checks what the baker makes of view templates, palettes and sprite sheets written as text. The
 * constructor lays down a small set of sources; a test then overwrites or adds files and either
 * instantiates a template, bakes and reads the atlas back, or collects the problems of a failed
 * bake. The test framework builds a new instance for each case, so a case starts from the
 * constructor's sources and not from what another one wrote. Placement, component wiring, atlas
 * pixels and the text of error messages are what the assertions look at.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Baker.Tests;

public sealed class ViewTests : BakerTest
{
    /// <summary>
    /// Tests that write to this path replace the sheet from the constructor, and with it the sprite
    /// `box`.
    /// </summary>
    private const string Sheet = "atlas/Public/sheet.svg";

    public ViewTests()
    {
        // The sheet below paints with `$hot`, so the palette has to define it; `$cold` is left out
        // here, which one of the mistake cases relies on.
        Write("palette.yaml", "hot: FF0000");
        Write("atlas/Public/Public.spriteatlas.yaml", "mipmaps: false");
        Write(Sheet, """<svg><sprite id="box" size="20 10" slice="4"><rect width="20" height="10" fill="$hot"/></sprite></svg>""");
    }

    // In a parent of 720 x 1280 whose middle is the origin.
    [Theory]
    [InlineData("200 80", -100, -40, 200, 80)]
    [InlineData("10 20 50", -15, -5, 50, 50)]
    [InlineData("top-right 16 8 72 40", 272, 592, 72, 40)]
    [InlineData("top 0 24 100%-32 88", -344, 528, 688, 88)]
    [InlineData("bottom-left 8 8 50%-12 10%", -352, -632, 348, 128)]
    [InlineData("fill 10 20 30 40", -350, -600, 680, 1220)]
    [InlineData("left 8 0 auto 40, row: 10, pad: 5, /A: {rect: 30}, /B: {rect: 50}", -352, -20, 100, 40)]
    public void A_rect_lands_where_its_words_say_once_it_is_loaded_under_a_canvas(
        string rect, float left, float bottom, float width, float height)
    {
        // The words are spliced into an open mapping, so a case can add further keys and children
        // after its rect. The last one does: its auto width is 5 + 30 + 10 + 50 + 5 = 100, from
        // the padding, both children and the gap.
        var view = Instantiate($"/Group:\n  /It: {{rect: {rect}}}");
        view.SetParent(new Node("Canvas").Add<Canvas>().Node, keepWorld: false);
        Host.Step();

        var it = view.FindBelow("It")!;
        // The area is relative to the node, so its position is added to get the lower left corner.
        // For `top-right 16 8 72 40` that is 360 - 16 - 72 = 272 and 640 - 8 - 40 = 592. Rounding
        // keeps float error out of the comparison.
        Assert.Equal(new Vector2(left, bottom), Vector2.Round(it.Position.XY + it.Rect.Area.Min));
        Assert.Equal(new Vector2(width, height), Vector2.Round(it.Rect.Area.Size));
    }

    [Fact]
    public void A_world_canvas_stays_where_it_is_put()
    {
        var view = Instantiate("/Hud: {at: [1, 2, 3], Canvas: {Mode: World}, /Bar: {rect: 20, at: [4, 0]}}");
        // The bar's offset of (4, 0) is added to the canvas's own (1, 2, 3), giving (5, 2, 3); a
        // canvas fitted to the screen would lose that place.
        Assert.Equal(new Vector3(5, 2, 3), view.FindBelow("Bar")!.Position);
    }

    [Fact]
    public void Only_buttons_stop_the_pointer_and_a_named_class_is_used()
    {
        var view = Instantiate("""
            /Button: {button: true, /Picture: {image: box}, /Words: {text: go, font: 30 top-left 123456}}
            /Plain: {UiText: {}, text: tip}
            """);

        // The picture and the words inside the button must let the pointer through, as must the
        // plain text, so the button's own graphic is the single hit target.
        Assert.Equal(["Button"], view.GetAllBelow<UiGraphic>().Where(graphic => graphic.HitTarget).Select(graphic => graphic.Node.Name));
        var words = view.GetBelow<XUI_Text>()!;
        // The font's words are size, alignment and colour; six hex digits come out opaque, hence
        // the added FF.
        Assert.Equal((30, Alignment.TopLeft, "123456FF"), (words.FontSize, words.Alignment, words.Color.ToHex()));
        // IsType accepts the exact class only, so a derived text class in place of the named one
        // fails here.
        Assert.IsType<UiText>(view.Find("Plain")!.Get<UiText>());
    }

    [Fact]
    public void An_attack_warning_template_has_its_background_and_icon_wired()
    {
        // The child nodes bear the names of the component's fields, and the assertion below checks
        // that each field ends up on the node of its own name.
        var view = Instantiate("xMonsterHudAttackWarnBind:\n/warnBg: {image: box}\n/warnIcon: {image: box, rect: 8}");

        var bind = view.Require<Redoubt.Ui.Battle.xMonsterHudAttackWarnBind>();
        Assert.Equal(("warnBg", "warnIcon"), (bind.warnBg.Node.Name, bind.warnIcon.Node.Name));
    }

    [Fact]
    public void Variants_are_painted_with_their_own_colours_shared_shapes_and_contours()
    {
        Write("atlas/shared.svg", """<svg><defs><rect id="block" x="8" y="8" width="16" height="16" fill="$c"/></defs></svg>""");
        // One sprite element yields two: `_` leaves the name as `gem`, and `_dark` makes
        // `gem_dark` at half the opacity. The shape is taken by id from another file, and its `$c`
        // is filled in per variant.
        Write(Sheet,
            """<svg><sprite id="gem$k" size="32" outline="4" each="k c: _ $hot; _dark $hot-50"><use href="#block"/></sprite></svg>""");
        Bake();
        var atlas = Load<SpriteAtlas>("atlas/Public/Public.spriteatlas");

        // Reads one RGBA texel on the sprite's middle row, with x in the sprite's own 32 units.
        // The sprite's place in the page comes from its UV, so the test does not depend on how the
        // atlas was packed.
        string Texel(string name, float x)
        {
            var (sprite, page) = (atlas.Find(name)!, atlas.Find(name)!.Texture!);
            var at = (sprite.Uv.Min + sprite.Uv.Size * new Vector2(x / 32, 0.5f)) * new Vector2(page.Width, page.Height);
            return Convert.ToHexString(page.Pixels, ((int)at.Y * page.Width + (int)at.X) * 4, 4);
        }

        // The block spans 8 to 24, so x = 16 is fill, x = 6 falls within the contour 4 wide around
        // it, and x = 1 lies beyond both and must be transparent.
        Assert.Equal(("FF0000FF", "070B14FF"), (Texel("gem", 16), Texel("gem", 6)));
        // Half of 255 is 127.5, so either rounding is accepted.
        Assert.Matches("(7F|80)0000FF", Texel("gem_dark", 16));
        Assert.EndsWith("00", Texel("gem", 1));
    }

    [Theory]
    [InlineData("", "none")]
    [InlineData("carry='test/drum'", "left")]
    public void A_portrait_carries_the_part_that_its_monster_wears_on_its_slot(string carry, string redSide)
    {
        Write("palette.yaml", "hot: FF0000\ncold: 0000FF");
        // The child node is the slot, set 0.6 to the side so that a carried part clears the body,
        // which is 0.4 wide.
        Write("test/man.prefab.yaml", "shapes: [{box: [0.4, 1, 0.4], color: cold}]\n/SonMonster: {at: [0.6, 0, 0]}");
        Write("test/drum.prefab.yaml", "shapes: [{box: [0.3, 0.3, 0.3], color: hot}]");
        Write(Sheet, $"<svg><sprite id='man' size='64'><model src='test/man' turn='0 0 0' {carry}/></sprite></svg>");
        Bake();
        var sprite = Load<SpriteAtlas>("atlas/Public/Public.spriteatlas").Find("man")!;
        var page = sprite.Texture!;
        var (from, size) = (sprite.Uv.Min * new Vector2(page.Width, page.Height), sprite.Uv.Size * new Vector2(page.Width, page.Height));

        // The slot lies on the man's right (+x), which a viewer who faces him sees on the left.
        var red = new bool[2];
        for (var y = (int)from.Y; y < (int)(from.Y + size.Y); y++)
            for (var x = (int)from.X; x < (int)(from.X + size.X); x++)
            {
                var (r, g, b, a) = (page.Pixels[(y * page.Width + x) * 4], page.Pixels[(y * page.Width + x) * 4 + 1],
                    page.Pixels[(y * page.Width + x) * 4 + 2], page.Pixels[(y * page.Width + x) * 4 + 3]);
                // Counts a texel as red only if it is nearly opaque and red far outweighs the
                // other channels, so the blue body and blended edges do not pass even when shaded.
                if (a > 200 && r > 2 * (g + b) + 40)
                    red[x < from.X + size.X / 2 ? 0 : 1] = true;
            }

        Assert.Equal(redSide, red switch { [true, false] => "left", [false, true] => "right", [true, true] => "both", _ => "none" });
    }

    [Fact]
    public void A_portrait_cannot_carry_a_part_on_a_model_without_the_slot()
    {
        Write("test/man.prefab.yaml", "shapes: [{box: [0.4, 1, 0.4]}]");
        Write(Sheet, "<svg><sprite id='man' size='64'><model src='test/man' carry='test/man'/></sprite></svg>");
        // Single also requires that the missing slot is the one problem reported, with no
        // follow-on errors.
        Assert.Contains("The model has no 'SonMonster' to carry that on", Assert.Single(TryBake().Problems).ToString());
    }

    [Theory]
    [InlineData("ui/it.prefab.yaml", "/A: {}\n/B: {image: bocks}", "it.prefab.yaml:2: There is no sprite 'bocks'")]
    [InlineData("ui/it.prefab.yaml", "/A: {button: stil}", "it.prefab.yaml:1: 'stil' means nothing here")]
    [InlineData("ui/it.prefab.yaml", "/A: {rect: top}", "it.prefab.yaml:1: Write a rect as")]
    [InlineData(Sheet, "<svg>\n<sprite id='a' size='8'><rect fill='$cold'/></sprite></svg>", "sheet.svg:2: '$cold' is neither")]
    [InlineData(Sheet, "<svg>\n\n<sprite id='a' size='8'></svg>", "sheet.svg:3:")]
    [InlineData("atlas/Public/z.svg", "<svg><sprite id='box' size='8'/></svg>", "z.svg:1: The sprite 'box' is also drawn at")]
    public void A_mistake_is_reported_at_its_line(string file, string text, string expected)
    {
        // Two cases replace the constructor's sheet, while `z.svg` is added beside it and so
        // clashes with the `box` already there.
        Write(file, text);
        Assert.Contains(expected, Assert.Single(TryBake().Problems).ToString());
    }
}
