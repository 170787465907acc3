/*
 * Exercises the UI widgets one by one: buttons, toggles, images, atlases, number images, segment
 * bars, rich text, grids and scroll lists. Each test puts its widgets on a canvas of its own,
 * mostly through Make, and then reads their public state. Press and Release move the real input
 * state and step the host one frame each, while Host.Run lets time pass for holds and animations.
 * Tests of bad input also count the expected log lines with Logged.Take.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

public sealed class WidgetTests : GameTest
{
    /// <summary>
    /// Parent of the widgets that Make builds, and the list of hit targets that the image test
    /// reads.
    /// </summary>
    private readonly Canvas canvas;

    public WidgetTests()
    {
        // The order of 1000 ranks this canvas above those with a lower one. The hit tester sits on
        // the canvas's own node.
        canvas = new Node("Canvas").Add<Canvas>();
        canvas.SortOrder = 1000;
        canvas.Node.Add<HitTester>();
    }

    /// <summary>
    /// The long press comes between 0.9 and 1.1 seconds of game time. With the time scale at 0,
    /// three seconds of holding still end as a click, yet the picture shrinks as usual.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1, "click")]
    [InlineData(1.1f, 1, "long")]
    [InlineData(3, 0, "click")] // paused
    public void A_long_press_replaces_the_click_and_the_picture_shrinks_meanwhile(float seconds, float timeScale, string expected)
    {
        var button = NewButton();
        List<string> heard = [];
        button.Clicked.Add(() => heard.Add("click"));
        button.SetLongPress(() => heard.Add("long"));
        // Starting from 2 instead of 1 shows that the shrink is taken from the button's own scale:
        // it goes to 1.7 and returns to 2, not to 1.
        button.Node.LocalScale = new Vector3(2);
        Clock.Scale = timeScale;

        Press(button.Rect.ScreenCentre);
        Host.Run(seconds);
        Assert.Equal(1.7f, button.Node.LocalScale.X, 0.001f);
        Release();

        Assert.Equal([expected], heard);
        Assert.Equal(2, button.Node.LocalScale.X);
    }

    /// <summary>
    /// The button is let go while inactive, so hiding it has to end the press by itself. The two
    /// seconds afterwards are longer than a long press takes, so a hold that was still being
    /// counted would call the failing callback.
    /// </summary>
    [Fact]
    public void A_button_hidden_while_held_comes_back_at_rest()
    {
        var button = NewButton();
        button.SetLongPress(() => Assert.Fail("The press ended when the button was hidden."));
        Press(button.Rect.ScreenCentre);
        // Long enough for the shrink to begin, but too short for the long press.
        Host.Run(0.3f);

        button.Node.Active = false;
        Release();
        button.Node.Active = true;
        Host.Run(2);

        Assert.Equal(Vector3.One, button.Node.LocalScale);
    }

    [Fact]
    public void A_button_greys_when_disabled_knows_when_it_is_covered_and_hides_cheats_in_release_builds()
    {
        var button = NewButton();
        button.isEnable = false;
        Assert.Equal((false, Shaders.UiGrey), (button.Interactable, button.DisplayImage?.Material?.Shader));
        // CanClick is true for the disabled button too: it answers whether something covers the
        // button, not whether it is enabled.
        Assert.True(button.CanClick());
        // A later sibling in the same default place, so it lies over the button.
        Make<XUI_Image>();
        Assert.False(button.CanClick());

        // A precondition: in a debug build the cheat button would be allowed to show, and the last
        // assert would mean nothing.
        Assert.False(Dbg.isDebugBuild);
        var cheat = new Node("Cheat", canvas.Node).Add<XUI_Button>(made => made.isDebug = true);
        cheat.SetActiveByCanvasGroup(true);
        Assert.False(cheat.GetActive());
    }

    [Fact]
    public void A_toggles_long_press_fires_once_unless_the_finger_slides_off()
    {
        var toggle = Make<XUI_Image>().Node.Add<XUI_Toggle>();
        int longPresses = 0;
        // The hold is half a second. The first press lasts two seconds, four times that, and still
        // has to count once.
        toggle.SignLongPressAction(() => longPresses++, 0.5f);

        Press(toggle.Rect.ScreenCentre);
        Host.Run(2);
        Release();
        Press(toggle.Rect.ScreenCentre);
        // Slides off after the press has been seen for one frame, so the second hold must not
        // reach its action.
        Runtime.Current.Input.MoveTo(Vector2.Zero);
        Host.Run(2);
        Release();

        // The tuple is filled from left to right, so IsOn is read before SetOn is called. SetOn
        // answers false because the toggle is already on.
        Assert.Equal((1, true, false), (longPresses, toggle.IsOn, toggle.SetOn()));
    }

    [Fact]
    public void Images_that_cannot_be_hit_stay_out_of_the_canvas_targets()
    {
        var holder = Make<XUI_GameObject>();
        var decoration = new Node("Decoration", canvas.Node).Add<XUI_Image>(made => made.HitTarget = false);
        var target = new Node("Target", holder.Node).Add<XUI_Image>();
        // A new parent and a switch off and on are moments at which an image could enter the
        // target list; one with HitTarget off must stay out through both.
        decoration.Node.SetParent(holder.Node);
        decoration.Node.Active = false;
        decoration.Node.Active = true;
        Assert.Equal([target], canvas.Targets);

        holder.SetActiveByCanvasGroup(false);
        Assert.Empty(canvas.Targets);

        // The target is switched off while its holder is hidden and on again after the holder
        // shows, so the two ways of hiding overlap. It has to be listed once at the end, with its
        // own HitTarget flag untouched.
        target.Node.Active = false;
        holder.SetActiveByCanvasGroup(true);
        target.Node.Active = true;
        Assert.Equal([target], canvas.Targets);
        Assert.True(target.HitTarget);
    }

    [Fact]
    public void Every_atlas_loads_once_a_scene_and_a_missing_one_is_tried_once()
    {
        // Returns what the callback stored, which works only because LoadSprite calls back before
        // it returns. A callback in a later frame would make this null.
        SpriteAtlas? Load(string name)
        {
            SpriteAtlas? answer = null;
            SpriteAtlasMgr.LoadSprite(name, atlas => answer = atlas);
            return answer;
        }

        Assert.All(Enum.GetNames<EImagePath>(), name => Assert.NotNull(Load(name)));
        var first = Load("Public");
        Assert.Same(first, Load("Public"));
        Assert.Null(Load("Nowhere"));
        Assert.NotEqual(0, Logged.Take("(?i)nowhere"));
        Assert.Null(Load("Nowhere"));

        // Clearing also unloads: the atlas held from before is dead, and the next load must bring
        // one with a living texture.
        SpriteAtlasMgr.ClearCache();
        Assert.False(first.IsAlive());
        Assert.True(Load("Public")?.Find("panel")?.Texture.IsAlive());
    }

    [Fact]
    public void A_sprite_list_answers_its_last_living_sprite_of_the_name_and_logs_a_name_it_lacks()
    {
        var (first, last, gone) = (new Sprite { Name = "star" }, new Sprite { Name = "star" }, new Sprite { Name = "star" });
        gone.Unload();
        var list = new Node("List").Add<SpriteList>();
        // The order matters: the unloaded "star" comes last and must be passed over, the null must
        // do no harm, and "Star" differs by its capital. That leaves the second living "star" as
        // the answer.
        foreach (var sprite in new Sprite?[] { first, null, last, new Sprite { Name = "Star" }, gone })
            list.AddSprite(sprite);

        Assert.Same(last, list.GetSprite("star"));
        Assert.Null(list.GetSprite("moon"));
        Assert.Equal(1, Logged.Take("精灵图片为空.*moon"));
    }

    /// <summary>
    /// In the first row the widths 18.75, 11.25, 25 and 25 add up to 80, so centred text starts at
    /// -40 and its first digit sits at -40 + 9.375 = -30.625. Left text starts at -50. Right text
    /// ends at 50 and its children run from the last character to the first, which is why "12%"
    /// lists the percent sign first.
    /// </summary>
    [Theory]
    // Digits are 25 wide; the point's sprite is 18 of a digit's 40, so it takes 11.25, and the one's is 30, so 18.75.
    [InlineData(XUI_NumberImage.TextAlign.Center, "1.5k", "num_1@-30.625 num_dot@-15.625 num_5@2.5 num_K@27.5", 80)]
    [InlineData(XUI_NumberImage.TextAlign.Left, "*2", "num_x@-37.5 num_2@-12.5", 50)]
    [InlineData(XUI_NumberImage.TextAlign.Left, "111", "num_1@-40.625 num_1@-21.875 num_1@-3.125", 56.25f)]
    [InlineData(XUI_NumberImage.TextAlign.Right, "12%", "num_percent@37.5 num_2@12.5 num_1@-9.375", 68.75f)]
    [InlineData(XUI_NumberImage.TextAlign.Right, "7.7", "num_7@37.5 num_dot@19.375 num_7@1.25", 61.25f)]
    public void Digits_are_laid_out_from_their_end_and_spare_ones_hidden(XUI_NumberImage.TextAlign align, string text, string expected,
        float width)
    {
        // Five zeros are shown first, so five digit nodes exist before the shorter text arrives.
        var number = Make<XUI_NumberImage>();
        (number.m_align, number.text) = (align, "00000");

        number.text = text;

        Assert.Equal((expected, width), (Shown(number), number.TextWidth));
        // Spare digits stay as children for reuse; they are hidden by their scale, which Shown
        // filters on.
        Assert.Equal(5, number.Node.Children.Count);
    }

    [Fact]
    public void A_new_style_redraws_the_same_text_and_a_strange_character_leaves_a_gap()
    {
        var number = Make<XUI_NumberImage>();
        // The same text is set again below with another style, so a setter that skipped unchanged
        // text would leave the old sprite.
        number.text = "7";
        (number.NumberStyle, number.text) = (ENumberStyle.Fire, "7");
        Assert.Equal("fire_7@0", Shown(number));

        (number.NumberStyle, number.text) = (ENumberStyle.Cirt, "?7");
        // The unknown character still takes 25, making the text 50 wide. The gap runs from -25 to
        // 0 and the 7 is centred at 12.5.
        Assert.Equal(("crit_7@12.5", 1), (Shown(number), Logged.Take("不支持的字符")));
    }

    /// <summary>
    /// Four segments of 1000 hold 250 each. From 1000, a damage of 650 leaves 350, which is 1.4
    /// segments: the top one is at 0.4, the counter says x2, and the three segments that lost
    /// health flash. Damage beyond what is left stops at 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, 0.6f, 1, "x4")]
    [InlineData(600, 100, 1, 1, "x2")] // exactly the top segment
    [InlineData(1000, 650, 0.4f, 3, "x2")]
    [InlineData(600, 5000, 0, 3, "x0")]
    public void A_segment_bar_drops_at_once_and_its_trail_and_counter_follow(float start, float damage, float scale, int flashes,
        string count)
    {
        var sheet = ((Template)ResourcesDatabase.LoadImmediately("ui/kit/sheet.prefab")!).Instantiate(canvas.Node);
        var bar = sheet.GetBelow<XUI_MutilBar>()!;
        // Two images take turns as the top segment, so the one with the higher node order is
        // measured.
        float TopScale(XUI_Image one, XUI_Image other) => (one.Node.Order > other.Node.Order ? one : other).Node.LocalScale.X;
        bar.InitBar(1000, start, 4);
        string before = bar.barCount.text;

        bar.ReduceBarValue(damage);
        Assert.Equal(scale, TopScale(bar.frontBar, bar.backBar), 0.001f);
        // Right after the hit the bar has its new length, but the counter still shows the text
        // from before; it changes during the run below.
        Assert.Equal((flashes, before), (bar.barList.Children.Count(piece => piece.Active), bar.barCount.text));

        Host.Run(2);
        // The trail gets a wider tolerance than the bar, as it only has to come close to the same
        // length.
        Assert.Equal(scale, TopScale(bar.frontDragBar, bar.backDragBar), 0.011f);
        Assert.Equal((0, count), (bar.barList.Children.Count(piece => piece.Active), bar.barCount.text));
    }

    [Fact]
    public void Colour_lookups_start_where_their_lists_do()
    {
        var colors = XUI_FrameTemplate.GetColorTemplate()!;
        int styles = colors.BossHpColorStyleCount();

        Assert.Equal((Rgba.White, Rgba.Parse("#A9B4C2")), (colors.GetTextRarityColor(0), colors.GetTextRarityColor(1)));
        Assert.Equal((Rgba.Parse("#FF9A2E"), Rgba.White), (colors.GetImageRarityColor(5), colors.GetImageRarityColor(6)));
        // Style 0 and the style equal to the count give the same entry. One past the count is out
        // of range: it answers white and logs.
        Assert.Same(colors.GetBossHpColor(styles), colors.GetBossHpColor(0));
        Assert.Equal((Rgba.White, 1), (colors.GetBossHpColor(styles + 1).hpColor, Logged.Take("没有血条对应的颜色配置")));
    }

    [Fact]
    public void A_link_that_wraps_is_tapped_on_either_line_and_a_bad_icon_spoils_nothing()
    {
        var text = Make<HyperlinkText>();
        (text.FontSize, text.Alignment) = (20, Alignment.TopLeft);
        text.text = "一二<a href=here>三四五六</a>七<quad id=x EImagePath=0 sizeX=30 sizeY=30 width=1 />";
        List<string> heard = [];
        text.onHrefClick.Add(heard.Add);

        // On 三, on 六 in the second line, and on the plain 一 and 七.
        foreach (var point in new Vector2[] { new(0, 40), new(-20, 14), new(-40, 40), new(0, 14) })
        {
            // The points are in the text's own space and are turned into screen pixels for the
            // pointer.
            Press(Canvas.ToScreen(text.Node, new Vector3(point, 0)));
            Release();
        }

        var link = Assert.Single(text.Links);
        // One link in two boxes, one for each line. From 68 to 83 there are sixteen indexes, four
        // for each of its four letters.
        Assert.Equal((68, 83, 2), (link.startIndex, link.endIndex, link.boxes.Count));
        Assert.Equal(["here", "here"], heard);
        // Assert.False also fails on null, so the image for the bad tag has to exist and be
        // switched off.
        Assert.False(text.Node.GetBelow<XUI_Image>()?.Enabled);
    }

    [Fact]
    public void An_item_icon_takes_its_place_in_the_line_and_goes_with_its_tag()
    {
        var text = Make<HyperlinkText>();
        (text.FontSize, text.Alignment) = (20, Alignment.TopLeft);
        text.text = "一<quad id=1 EImagePath=0 sizeX=20 sizeY=20 width=1 />二";
        var icon = text.Node.GetBelow<XUI_Image>()!;
        Assert.Equal((true, "icon_gold"), (icon.Enabled, icon.Sprite?.Name));
        // The line starts at -50 and each piece is 20 wide: the first letter ends at -30, the icon
        // is centred at -20 and the next letter begins at -10. The tag counts as one letter, so
        // that next one is at index 2.
        Assert.Equal(-20, icon.Node.LocalPosition.X, 0.5f);
        Assert.Equal(-10, text.Letters[2].Box.X, 0.5f);

        text.text = "一二";
        Assert.False(icon.Enabled);
    }

    [Theory]
    [InlineData(EImagePath.Icon, "no_such_sprite")]
    [InlineData((EImagePath)99, "icon_gem")]
    public void A_missing_sprite_or_atlas_is_logged_and_leaves_the_image_empty(EImagePath atlas, string name)
    {
        var image = Make<XUI_Image>();
        // A good sprite goes in first, so the failed call has to clear it and not merely leave an
        // empty image empty.
        XUI_Utility.SetSprite(image, EImagePath.Icon, "icon_gold");
        Assert.NotNull(image.Sprite);

        XUI_Utility.SetSprite(image, atlas, name);

        Assert.Equal((null, 0, 1), (image.Sprite, image.CanvasGroup.Alpha, Logged.Take($"no sprite '{name}'")));
        // Takes any log line about the unknown atlas 99. The count is ignored because the other
        // case does not use that number.
        Logged.Take("99");
    }

    /// <summary>
    /// The nearest number before the noun decides: "chapter 1, 2 time(s)" follows the 2. Inside
    /// brackets with a bar, the left form is for one and the right for more. Colour tags around the
    /// number do not hide it, and 1.5 takes the plural.
    /// </summary>
    [Theory]
    [InlineData("Revive 1 time(s)", "Revive 1 time")]
    [InlineData("Revive 3 time(s)", "Revive 3 times")]
    [InlineData("Open 1 silver box(es) in a row", "Open 1 silver box in a row")]
    [InlineData("Defeat 1 enem(y|ies) a day, 10 day(s) running", "Defeat 1 enemy a day, 10 days running")]
    [InlineData("Clear chapter 1, 2 time(s)", "Clear chapter 1, 2 times")]
    [InlineData("Got <color=#FED64A>1</color> ad(s), 1.5 hour(s)", "Got <color=#FED64A>1</color> ad, 1.5 hours")]
    [InlineData("Get back up {0} time(s)", "Get back up {0} time(s)")] // not filled in yet
    [InlineData("复活1次", "复活1次")]
    public void A_counted_noun_agrees_with_the_number_before_it(string set, string shown)
    {
        var text = Make<XUI_Text>();
        text.Text = set;
        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void An_underline_follows_the_text_and_goes_at_once()
    {
        var text = Make<XUI_Text>();
        (text.underLine, text.text) = (true, "_____");
        // The underline is a child text made of underscores; under a text of five underscores it
        // needs exactly five.
        Assert.Equal("_____", text.Node.Find("underline")?.Get<XUI_Text>()?.text);
        text.underLine = false;
        // No frame is stepped in between, so the child has to be gone at once.
        Assert.Empty(text.Node.Children);
    }

    [Fact]
    public void A_grid_skips_hidden_children_and_fits_its_rows()
    {
        // Cells are 100 wide, so four with gaps of 20 take 460 of the 500 and a fifth would not
        // fit. The seven visible cells fill two rows: 100 + 10 + 100 = 210.
        var grid = Make<XUI_GridLayout>();
        (grid.Rect.Width, grid.Space, grid.FitHeight, grid.CheckActiveByCanvasGroup) = (500, new Vector2(20, 10), true, true);
        var cells = Enumerable.Range(0, 9).Select(_ => new Node("Cell", grid.Node).Add<XUI_Image>()).ToList();
        // One cell is hidden by its node and one by its canvas group; the second is skipped
        // because CheckActiveByCanvasGroup is on.
        cells[0].Node.Active = false;
        cells[1].SetActiveByCanvasGroup(false);

        grid.Sort();

        Assert.Equal(210, grid.Rect.Height);
        // Cell 2 is the first visible one and takes the first place. Cell 8 is the seventh, so it
        // stands third in the second row: x = -200 + 2 * 120 = 40 and y = -50 - 110 = -160.
        Assert.Equal((new Vector3(-200, -50, 0), new Vector3(40, -160, 0)), (cells[2].Node.LocalPosition, cells[8].Node.LocalPosition));
    }

    [Fact]
    public void A_list_stands_still_during_a_swipe()
    {
        var list = Make<XUI_ScrollRect>();
        GameEventCenter.Send(GameEvent.Touch_StartDrag);
        Assert.False(list.Enabled);
        GameEventCenter.Send(GameEvent.Touch_EndDragFast);
        Assert.True(list.Enabled);

        // A destroyed list must no longer listen: if it still heard the next drag event, Enabled
        // would turn false.
        list.Node.DestroyNow();
        GameEventCenter.Send(GameEvent.Touch_StartDrag);
        Assert.True(list.Enabled);
    }

    /// <summary>
    /// Writes each visible digit as sprite@x in child order. Digits at scale 0 count as hidden.
    /// </summary>
    private static string Shown(XUI_NumberImage number) => string.Join(' ', number.Node.Children
        .Where(digit => digit.LocalScale.X > 0).Select(digit => $"{digit.Require<XUI_Image>().Sprite?.Name}@{digit.LocalPosition.X}"));

    private T Make<T>() where T : Component => new Node(typeof(T).Name, canvas.Node).Add<T>();

    /// <summary>
    /// The image goes on the node before the button, giving it a picture to grey and an area to
    /// press. UseTween turns on the shrink that the press tests measure.
    /// </summary>
    private XUI_Button NewButton() => Make<XUI_Image>().Node.Add<XUI_Button>(button => button.UseTween = true);

    /// <summary>
    /// Leaves the button down after its one frame, so the hold lasts until Release.
    /// </summary>
    private void Press(Vector2 pixel)
    {
        Runtime.Current.Input.MoveTo(pixel);
        Runtime.Current.Input.SetButton(PointerButton.Left, true);
        Host.Step();
    }

    /// <summary>
    /// Lets go wherever the pointer is now, which the toggle test relies on after sliding off.
    /// </summary>
    private void Release()
    {
        Runtime.Current.Input.SetButton(PointerButton.Left, false);
        Host.Step();
    }
}
