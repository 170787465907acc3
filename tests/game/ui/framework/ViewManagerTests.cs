/*
 * Drives XUI_Manager and the two item pools through loading, closing, scene changes and language
 * switches, and inspects the layout of the sample views in three languages. The constructor
 * registers small private views, most of them over one blank prefab, so that the lifecycle tests
 * depend on no real screen. The layout test opens a sample, lets it settle and gathers the
 * messages of several checkers, each of which walks the tree below UiRoot and returns one line for
 * each fault. Those checkers share the rule of IsDebug and measure in screen units, so they need a
 * view that is already open and laid out.
 */
using System.Text;
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Debugging;
using Redoubt.Samples;
using Redoubt.Storage;
using Redoubt.Ui.Framework;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests;

public sealed class ViewManagerTests : ViewTest
{
    /// <summary>
    /// The path is relative to XUI_List.Folder, which the mission pool test has to put in front
    /// itself because it bypasses the registration.
    /// </summary>
    private const string Blank = "loading/UiFullScreenMask.prefab";

    public ViewManagerTests()
    {
        XUI_List._<Probe>(Blank, XUI_Layer.Main, XUI_LoadType.Single);
        XUI_List._<Missing>("common/Absent.prefab", XUI_Layer.Main, XUI_LoadType.Single);
        XUI_List._<Icon>(Blank, XUI_Layer.ViewTop, XUI_LoadType.Multi);
    }

    /// <summary>
    /// Pairs each sample with each language. Only the name goes into the data, and the test finds
    /// the sample again with Single, so two samples of one name would make it throw.
    /// </summary>
    public static TheoryData<string, LanguageType> Samples
    {
        get
        {
            var samples = new TheoryData<string, LanguageType>();
            foreach (var sample in ViewSample.All)
            {
                foreach (var language in (LanguageType[])[LanguageType.English, LanguageType.SimpleCN, LanguageType.TranditionalCN])
                    samples.Add(sample.Name, language);
            }

            return samples;
        }
    }

    // A finger needs a button 72 units high, and a reader text 22 high with its words and numbers whole, clear of its frame, of
    // other texts and of the screen's sides, on a screen 1280 high; a title bar's words are as large in every view.
    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_view_opens_with_buttons_a_finger_can_press_and_text_that_reads_and_closes(string name, LanguageType language)
    {
        // Set before the view opens, so that the view is built in this language; the base class
        // sets Chinese again on disposal.
        SystemDataMgr.CurrentLanguage = language;
        var view = ViewSample.All.Single(sample => sample.Name == name).Open(Host);
        Assert.NotNull(view);
        Host.Run(0.3f);
        // The checkers all run before the assertion, so one failure shows the whole list of
        // faults.
        List<string> faults = [.. SmallButtons(), .. UnreadableTexts(), .. SmallTitles(), .. OverlappingTexts(), .. TextsAtTheSides(),
            .. LoneCells()];
        Assert.True(faults.Count == 0, string.Join('\n', faults));

        XUI_Manager.Close(view);

        // Closing may take a while, so the view gets up to five seconds.
        Assert.True(Host.RunUntil(() => !view.InOpen, seconds: 5), "It is still open.");
    }

    /// <summary>
    /// One list records the view's own hooks and the callbacks of its callers, so their order can
    /// be compared as a whole.
    /// </summary>
    [Fact]
    public void A_single_view_loads_once_calls_its_opener_before_showing_and_comes_back_in_front()
    {
        XUI_Manager.Show<Probe>(view => view.Heard.Add("first"));
        // This comes while the first request is still loading; the view opens once, and this
        // opener is not called.
        XUI_Manager.Show<Probe>(view => view.Heard.Add("dropped"));
        var probe = Arrived<Probe>();
        XUI_Manager.Close<Probe>(() => probe.Heard.Add("closed"));
        // The view is already closing or closed here, so this callback is not called either.
        XUI_Manager.Close<Probe>(() => probe.Heard.Add("closed again"));
        // A later sibling covers the probe, so the last check holds only if showing again moves
        // the probe to the end.
        _ = new Node("Other", XUI_Manager.GetCanvas(XUI_Layer.Main));
        XUI_Manager.Show<Probe>(view => view.Heard.Add("second"));

        Assert.Equal(["loaded", "first", "shown", "closed", "second", "shown"], probe.Heard);
        Assert.Same(probe.Node, XUI_Manager.GetCanvas(XUI_Layer.Main).Children[^1]);
    }

    [Fact]
    public void A_failed_load_ends_its_wait_and_the_next_open_tries_again()
    {
        // The second round shows that a failure is not remembered: the waiting routine ends again,
        // and the load is tried and logged anew.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var waiting = Redoubt.App.GameWorld.StartRoutine(XUI_Manager.YieldShow<Missing>());
            Assert.True(Host.RunUntil(() => waiting.IsDone, seconds: 1));
            Assert.Null(XUI_Manager.ImmediatelyShow<Missing>());
            // One message comes from the routine and one from the immediate call.
            Assert.Equal(2, Logged.Take("Load UI fail"));
            Logged.Take("Absent");
        }

        // A view that was not registered gives null too, but with a message of its own, logged
        // twice for this one call.
        Assert.Null(XUI_Manager.ImmediatelyShow<UiLoadingView>());
        Assert.Equal(2, Logged.Take("UI未注册"));
    }

    [Fact]
    public void Leaving_a_scene_spares_the_loading_layer_and_a_view_opened_right_afterwards()
    {
        var (doomed, loading) = (XUI_Manager.ImmediatelyShow<Probe>(), XUI_Manager.ImmediatelyShow<UiMissionLoadingView>());
        XUI_Manager.Clear();
        // Opened in the same frame as the clearing, before the step in which destroyed nodes go,
        // so the clean-up must not take the new probe for the old one.
        var successor = XUI_Manager.ImmediatelyShow<Probe>();
        Host.Step();

        Assert.Equal((false, true, true), (doomed.IsAlive(), loading.IsAlive(), successor.IsAlive()));
        // The manager must know the new probe, not merely leave it alive.
        Assert.Same(successor, XUI_Manager.GetInstance<Probe>());
    }

    [Fact]
    public void A_language_switch_redraws_open_views_and_drops_closed_ones()
    {
        var closed = XUI_Manager.ImmediatelyShow<Probe>();
        XUI_Manager.Close(closed);
        // The text has no translation, so it has to stay as it is through the switches, while the
        // button's label changes.
        UIDialog.Show("没有这一行");
        var bind = Arrived<UIDialog>().Node.Require<UIDialogBind>();
        Assert.Equal(2, bind.SureText.Letters.Length);

        SystemDataMgr.CurrentLanguage = LanguageType.English;
        // Nothing is stepped in between, so the switch itself redraws the dialog. The letter count
        // goes from 2 to 7, which shows that the glyphs were laid out again and not only the
        // string replaced.
        Assert.Equal(("Confirm", 7, "没有这一行"), (bind.SureText.Text, bind.SureText.Letters.Length, bind.Text.Text));
        Assert.Equal((false, "title_en"), (closed.IsAlive(), G.T("title")));
        // The tip is picked at random, so each run looks at a single one.
        Assert.DoesNotMatch(@"\p{IsCJKUnifiedIdeographs}", LoadingTipDeploy.RandomOne());

        SystemDataMgr.CurrentLanguage = LanguageType.TranditionalCN;
        Assert.Equal(("確認", "title_zh_tw"), (bind.SureText.Text, G.T("title")));
    }

    /// <summary>
    /// Icon has room for one item in its pool, so of two that are given back the first is kept
    /// hidden and the second destroyed.
    /// </summary>
    [Fact]
    public void The_widget_pool_reuses_items_and_destroys_what_it_has_no_room_for()
    {
        Icon[] icons = [XUI_CacheInstance.CreateInstFromPool<Icon>(null)!, XUI_CacheInstance.CreateInstFromPool<Icon>(null)!];
        // Without a parent, the items go to the layer that Icon was registered with.
        Assert.Equal(icons.Select(icon => icon.Node), XUI_Manager.GetCanvas(XUI_Layer.ViewTop).Children);
        // Each icon is given back twice, and the second time must neither store it again nor
        // disturb the one that is kept.
        foreach (var icon in icons.Concat(icons))
            XUI_CacheInstance.Recycle(icon, typeof(Icon));
        Host.Step();
        Assert.Equal((false, false), (icons[0].Node.ActiveInScene, icons[1].IsAlive()));

        var parent = XUI_Manager.GetCanvas(XUI_Layer.Main);
        Assert.Same(icons[0], XUI_CacheInstance.CreateInstFromPool<Icon>(parent));
        // A reused item has to move to the new parent and be fully visible again.
        Assert.Equal((parent, 1), (icons[0].Node.Parent, icons[0].CanvasGroup.Alpha));
    }

    /// <summary>
    /// With a limit of two, the third request gets the item handed out first, which is recycled
    /// once on the way.
    /// </summary>
    [Fact]
    public void A_full_mission_pool_takes_its_oldest_item_back_and_goes_with_the_scene()
    {
        List<Marker> got = [];
        void Ask() => XUI_CacheMissionUi.CreateInstFromPool<Marker>(XUI_MissionLayer.Camera2Hud, XUI_List.Folder + Blank, 2, got.Add);
        Ask();
        Ask();
        // A new item arrives through the callback only after its prefab has loaded.
        Assert.Empty(got);
        Host.Run(0.2f);
        Ask();

        // The third answer is there without any further run, since nothing has to be loaded for
        // it.
        Assert.Equal([got[0], got[1], got[0]], got);
        Assert.Equal((1, 0, 31), (got[0].Recycled, got[1].Recycled, got[0].Node.Parent!.Layer));
        // This request is still loading when the scene is cleared, so its callback must not come:
        // the count stays at three.
        XUI_CacheMissionUi.CreateInstFromPool<Marker>(XUI_MissionLayer.Hud, XUI_List.Folder + Blank, 3, got.Add);
        XUI_Manager.Clear();
        Host.Run(0.2f);
        Assert.Equal((false, 3), (got[0].Node.IsAlive(), got.Count));
        Assert.Empty(XUI_Manager.GetUiBind().MissionCanvas.Children);
    }

    /// <summary>
    /// On the tall screen the canvas keeps its width of 720, and 2400 pixels become 2400 * 720 /
    /// 1080 = 1600 units, of which the layer gets 1514.667 above an unsafe bottom of 80. The eye
    /// moves back with the full height: 2385 * 1600 / 1280 = 2981.25. On the wide screen the height
    /// stays 1280 and the width is 1536 * 1280 / 2048 = 960.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 80, 720, 1514.667f, -2981.25f)]
    [InlineData(1536, 2048, 0, 960, 1280, -2385)]
    public void The_layers_fit_the_screen(int width, int height, int unsafeBottom, float canvasWidth, float canvasHeight, float eye)
    {
        Fit(new Vector2(width, height), unsafeBottom);
        var (size, z) = (XUI_Manager.GetCanvasByLayer(XUI_Layer.Main).Rect.Size, XUI_Manager.Camera3D!.Node.Position.Z);
        // The usual screen is put back before the assertion, so a failure does not leave later
        // tests with an odd size.
        Fit(new Vector2(720, 1280), 0);

        Assert.Equal(0, Vector3.Distance(new(canvasWidth, canvasHeight, eye), new(size, z)), 0.01f);

        void Fit(Vector2 screen, int margin)
        {
            (Host.ScreenSize, Host.UnsafeBottom) = (screen, margin);
            Host.Step();
            ScreenScaleHelper.Init();
        }
    }

    /// <summary>
    /// A view counts as the developer's own when its class lives in the namespace of this one, so
    /// moving that class changes what the checkers skip.
    /// </summary>
    private static readonly string? DebugViews = typeof(UiMainCityDebug).Namespace;

    /// <summary>The buttons and toggles on show that are lower than a finger needs, but for the developer's own.</summary>
    private static List<string> SmallButtons()
    {
        List<string> small = [];
        foreach (var control in XUI_Manager.UiRoot!.GetAllBelow<UiControl>())
        {
            if (control is not (UiButton or UiToggle) or XUI_Button { isDebug: true } or XUI_Toggle { IsDebug: true }
                || FadeGroup.AlphaOf(control.Node) == 0 || control.Node.GetAbove<XUI_Instance>()?.GetType().Namespace == DebugViews)
                continue;
            var height = OnScreen(control.Node).Height;
            // Half a unit below 72 is allowed for rounding.
            if (height < 71.5f)
                small.Add($"{control.Node.Path} is {height:0} high");
        }

        return small;
    }

    /// <summary>
    /// The texts on show, but for the developer's own, that best fit shrank below 22 on the screen, that a line breaks inside a
    /// word or between a number and the ideographs it is written with, or that the frame they sit in cuts off.
    /// </summary>
    private static List<string> UnreadableTexts()
    {
        List<string> faults = [];
        foreach (var text in XUI_Manager.UiRoot!.GetAllBelow<UiText>())
        {
            if (!text.Node.ActiveInScene || FadeGroup.AlphaOf(text.Node) == 0 || IsDebug(text.Node) || text.Rect.Height <= 0)
                continue;
            // Blanks go, but each letter keeps its index in the full text, which is how IsSplit
            // later tells a word from two words with a space between them.
            var letters = text.Letters.ToArray().Where(letter => letter.Rune.Value is not (' ' or '\n')).ToArray();
            if (letters.Length == 0)
                continue;
            // Boxes are in the text's own units, so the scale turns the smallest one into its
            // height on the screen.
            var smallest = letters.Min(letter => letter.Box.Height) * ScreenScale(text.Rect);
            if (smallest < 21.5f)
                faults.Add($"{text.Node.Path} \"{text.Text}\" shows at {smallest:0.#}");
            if (letters.Zip(letters.Skip(1)).Any(pair => IsSplit(pair.First, pair.Second)))
                faults.Add($"{text.Node.Path} \"{text.Text}\" breaks a line inside a word");
            if (CutBy(text, letters) is { } frame)
                faults.Add($"{text.Node.Path} \"{text.Text}\" is cut by {frame.Node.Path}");
        }

        return faults;

        // Two letters are split when they are neighbours in the text but on different lines. A
        // break inside "Confirm" counts, and so does one between 3 and an ideograph; two
        // ideographs may part, as their script allows.
        static bool IsSplit(Letter before, Letter after) =>
            before.Line != after.Line && before.Index + 1 == after.Index && Rune.IsLetterOrDigit(before.Rune)
            && Rune.IsLetterOrDigit(after.Rune) && !(IsIdeograph(before.Rune) && IsIdeograph(after.Rune));

        // The ranges run from the CJK radicals to Hangul, then from the compatibility ideographs
        // to the full-width forms, and then over the supplementary ideographs, so kana and
        // full-width signs count as well.
        static bool IsIdeograph(Rune rune) => rune.Value is (>= 0x2E80 and <= 0xD7AF) or (>= 0xF900 and <= 0xFFEF) or >= 0x20000;
    }

    /// <summary>
    /// Title bars whose words are set below the 38 of the title kit, as a view's own font for its title leaves them when it
    /// names no size.
    /// </summary>
    private static List<string> SmallTitles() =>
    [
        .. XUI_Manager.UiRoot!.GetAllBelow<UiText>()
            .Where(text => text.Node.ActiveInScene && text.Node.Parent?.Name == "TitleBar" && !IsDebug(text.Node) && text.FontSize < 38)
            .Select(text => $"{text.Node.Path} \"{text.Text}\" is set at {text.FontSize}, below a title's 38"),
    ];

    /// <summary>
    /// Texts whose letters show over another's: a letter counts where its frame lets it show and no opaque image drawn after it
    /// covers it.
    /// </summary>
    private static List<string> OverlappingTexts()
    {
        List<(int Order, UiText Text, Redoubt.Engine.Maths.Rect Box)> letters = [];
        List<(int Order, Redoubt.Engine.Maths.Rect Box)> covers = [];
        var order = 0;
        foreach (var graphic in XUI_Manager.UiRoot!.GetAllBelow<UiGraphic>())
        {
            // Counted before anything is skipped, so the number is the place in the walk through
            // the tree, and a higher one is taken as drawn later.
            order++;
            if (!graphic.Node.ActiveInScene || FadeGroup.AlphaOf(graphic.Node) < 0.99f || IsDebug(graphic.Node))
                continue;
            var frame = graphic.Node.GetAbove<ClipArea>() is { } clip ? OnScreen(clip.Node) : (Redoubt.Engine.Maths.Rect?)null;
            // An image covers its whole rectangle if it has a sprite and its colour is nearly
            // opaque; transparent parts of the sprite itself are not considered.
            if (graphic is UiImage { Sprite: not null } image && image.Color.A > 0.95f)
            {
                covers.Add((order, OnScreen(image.Node)));
                continue;
            }
            if (graphic is not UiText text)
                continue;
            foreach (var letter in text.Letters)
            {
                if (letter.Rune.Value is ' ' or '\n')
                    continue;
                var (a, b) = (Screen(text, letter.Box.Min), Screen(text, letter.Box.Max));
                // The corners are sorted again, because the way to the screen may turn an axis
                // round.
                var cell = Redoubt.Engine.Maths.Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
                // The glyph, a little inside its cell, so that neighbouring lines may touch.
                var box = new Redoubt.Engine.Maths.Rect(cell.X + cell.Width * 0.15f, cell.Y + cell.Height * 0.2f, cell.Width * 0.7f,
                    cell.Height * 0.6f);
                // The centre decides, so a letter that its frame cuts by less than half still
                // counts.
                if (frame is not { } seen || seen.Contains(box.Centre))
                    letters.Add((order, text, box));
            }
        }

        // Done after the walk, since an image that covers a letter comes later in it than the
        // letter.
        letters.RemoveAll(letter => covers.Exists(cover => cover.Order > letter.Order && cover.Box.Contains(letter.Box.Centre)));
        // Two texts usually meet in many pairs of letters, and the set keeps one message for them.
        HashSet<string> faults = [];
        for (var i = 0; i < letters.Count; i++)
        {
            for (var j = i + 1; j < letters.Count; j++)
            {
                var (first, second) = (letters[i], letters[j]);
                // Two texts with the same words are not reported, even when they are separate
                // nodes.
                if (first.Text != second.Text && first.Text.Text != second.Text.Text && first.Box.Overlaps(second.Box))
                    faults.Add($"{first.Text.Node.Path} \"{first.Text.Text}\" lies over {second.Text.Node.Path} \"{second.Text.Text}\"");
            }
        }

        return [.. faults];

        static Vector2 Screen(UiText text, Vector2 point) => Canvas.ToScreen(text.Node, text.Node.ToWorldPoint(new Vector3(point, 0)));
    }

    /// <summary>
    /// Texts on the screen whose letters come nearer than 12 units to its left or right side, where a phone's rounded corners and
    /// the hand that holds it hide them. A letter wholly off the screen, as on a page beside the one shown, is not on show, and a
    /// list may scroll its items past the side.
    /// </summary>
    private List<string> TextsAtTheSides()
    {
        const float Margin = 12;
        var width = Host.ScreenSize.X;
        HashSet<string> faults = [];
        foreach (var text in XUI_Manager.UiRoot!.GetAllBelow<UiText>())
        {
            // The scroll view may sit on the clipping node or on its parent, so both are asked;
            // text clipped by anything else is still checked.
            if (!text.Node.ActiveInScene || FadeGroup.AlphaOf(text.Node) == 0 || IsDebug(text.Node)
                || text.Node.GetAbove<ClipArea>() is { } clip && (clip.Node.Get<ScrollView>()
                    ?? clip.Node.Parent?.Get<ScrollView>()) is not null)
                continue;
            foreach (var letter in text.Letters)
            {
                if (letter.Rune.Value is ' ' or '\n')
                    continue;
                var (left, right) = (Screen(text, letter.Box.Min).X, Screen(text, letter.Box.Max).X);
                // The first two conditions ask whether the letter is at least partly on the
                // screen. On a width of 720, one from -30 to -5 is skipped, while one that starts
                // at 5 or ends at 710 is reported.
                if (MathF.Max(left, right) > 0 && MathF.Min(left, right) < width
                    && (MathF.Min(left, right) < Margin || MathF.Max(left, right) > width - Margin))
                    faults.Add($"{text.Node.Path} \"{text.Text}\" reaches within {Margin} of the screen's side");
            }
        }

        return [.. faults];

        static Vector2 Screen(UiText text, Vector2 point) => Canvas.ToScreen(text.Node, text.Node.ToWorldPoint(new Vector3(point, 0)));
    }

    /// <summary>
    /// Grids whose last row holds a single cell under a row of three or more, but for those set from the top left, which read as
    /// a page filled line by line, as a picker's choices do.
    /// </summary>
    private static List<string> LoneCells()
    {
        List<string> faults = [];
        foreach (var grid in XUI_Manager.UiRoot!.GetAllBelow<GridLayout>())
        {
            if (!grid.Node.ActiveInScene || IsDebug(grid.Node) || grid.Alignment == Alignment.TopLeft)
                continue;
            // Cells that share a rounded height form a row. The groups keep the order of the
            // children, so the last group is the row filled last.
            var rows = grid.Node.Children.Where(cell => cell.Active && cell.Get<OutOfLayout>() is null && cell.Get<UiRect>() is not null)
                .GroupBy(cell => MathF.Round(cell.Rect.AnchoredPosition.Y)).Select(row => row.Count()).ToList();
            // Rows of 3, 3 and 1 are reported; 2 and 1 are not, and a single row has nothing above
            // it to compare with.
            if (rows.Count > 1 && rows[^1] == 1 && rows[^2] >= 3)
                faults.Add($"{grid.Node.Path} leaves one cell alone under a row of {rows[^2]}");
        }

        return faults;
    }

    // The frame that cuts off part of a text, but for a list's, past whose edge a text may be scrolled.
    private static ClipArea? CutBy(UiText text, Letter[] letters)
    {
        if (text.Node.GetAbove<ClipArea>() is not { } clip || (clip.Node.Get<ScrollView>()
            ?? clip.Node.Parent?.Get<ScrollView>()) is not null)
            return null;
        var corners = new Vector3[4];
        clip.Rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so they span the whole frame.
        var (low, high) = (Canvas.ToScreen(clip.Node, corners[0]), Canvas.ToScreen(clip.Node, corners[2]));
        // The frame grows by one unit on each side, so that rounding at its edge is not taken for
        // a cut.
        var frame = Redoubt.Engine.Maths.Rect.FromCorners(Vector2.Min(low, high) - Vector2.One, Vector2.Max(low, high) + Vector2.One);
        foreach (var letter in letters)
        {
            foreach (var corner in (Vector2[])[letter.Box.Min, letter.Box.Max])
            {
                if (!frame.Contains(Canvas.ToScreen(text.Node, text.Node.ToWorldPoint(new Vector3(corner, 0)))))
                    return clip;
            }
        }

        return null;
    }

    /// <summary>
    /// Looks upwards from the node, so a label inside a debug button or toggle is left out along
    /// with the control.
    /// </summary>
    private static bool IsDebug(Node node) =>
        node.GetAbove<XUI_Instance>()?.GetType().Namespace == DebugViews
        || node.GetAbove<XUI_Button>() is { isDebug: true } || node.GetAbove<XUI_Toggle>() is { IsDebug: true };

    private sealed class Probe : XUI_Instance
    {
        /// <summary>
        /// The tests write into this list too, from their openers and close callbacks.
        /// </summary>
        public List<string> Heard { get; } = [];

        protected override void OnLoadFinish() => Heard.Add("loaded");

        protected override void OnShow() => Heard.Add("shown");
    }

    /// <summary>
    /// Registered with a prefab that cannot be loaded, for the failing path.
    /// </summary>
    private sealed class Missing : XUI_Instance;

    private sealed class Icon : XUI_CacheInstance
    {
        public override int GetMaxCacheCount() => 1;
    }

    private sealed class Marker : XUI_CacheMissionUi
    {
        /// <summary>
        /// Counts how often the pool took this item back, which tells a reused item from a new one.
        /// </summary>
        public int Recycled { get; private set; }

        protected override void OnRecycle() => Recycled++;
    }
}
