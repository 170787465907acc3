/*
 * Checks what the pointer, wheel and keyboard do to controls on a canvas. Tests build controls
 * round the canvas centre with Make or MakeHittable, then press, move and release at canvas
 * positions and compare the resulting values or the number of clicks. Controls are 100 by 100
 * units unless a size is given, which decides what a position hits.
 */
namespace Redoubt.Engine.Tests;

public sealed class PointerTests : UiTest
{
    /// <summary>
    /// Counted up by CountingButton's listeners. The test framework makes a new instance for each
    /// test case, so it starts at 0.
    /// </summary>
    private int clicks;

    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("a later sibling", 0)]
    [InlineData("a clear image", 0)]
    [InlineData("a higher canvas", 0)]
    [InlineData("a lower canvas", 1)]
    [InlineData("its own child", 1)]
    [InlineData("a decoration", 1)]
    [InlineData("a hidden group", 1)]
    [InlineData("a filter with a hole", 1)]
    [InlineData("an image clipped away", 1)]
    [InlineData("an image scaled to nothing", 1)]
    public void A_covered_button_takes_no_click(string cover, int expected)
    {
        var button = CountingButton(Screen);
        switch (cover)
        {
            case "a later sibling": Make<UiImage>(Screen); break;
            case "a clear image": Make<UiImage>(Screen).Alpha = 0; break;
            case "a higher canvas": Make<UiImage>(NewCanvas(1)); break;
            case "a lower canvas": Make<UiImage>(Make<UiImage>(NewCanvas(-1))); break;
            case "its own child": Make<UiImage>(button); break;
            case "a decoration": Make<UiImage>(Screen).HitTarget = false; break;
            case "a hidden group": Make<UiImage>(Make<FadeGroup>(Screen)).Node.GetAbove<FadeGroup>()!.BlocksHits = false; break;
            case "a filter with a hole": Make<UiImage>(Make<Hole>(Screen)); break;
            // The clip area reaches from 30 to 130 and the image from -30 to 70: the image lies
            // over the click at 0, but the part there is clipped and catches nothing.
            case "an image clipped away": Make<UiImage>(Make<ClipArea>(Screen, 80), -60); break;
            case "an image scaled to nothing": Make<UiImage>(Screen).Node.LocalScale = Vector3.Zero; break;
        }

        // Clicks have to arrive while game time stands still, as in a paused game.
        Clock.Scale = 0;
        Click();
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_click_needs_a_responsive_button_and_a_release_over_it()
    {
        var group = Make<FadeGroup>(Screen);
        var button = CountingButton(group);

        Press(0, 0);
        MoveTo(200, 0);
        Release();
        group.Interactable = false;
        Click();
        (group.Interactable, button.Interactable) = (true, false);
        Click();
        button.Interactable = true;
        Press(0, 0);
        // Losing the focus drops the press that is being held, so no click comes of it.
        Engine.SetFocus(false);
        Host.Step(2);
        Assert.Equal(0, clicks);

        Press(0, 0);
        // Drifting by 30 stays on the button, which reaches to 50, so the release still counts.
        MoveTo(30, 0);
        Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Listeners_survive_one_that_throws_clears_them_and_destroys_the_button()
    {
        var button = MakeHittable<UiButton>(Screen);
        // The first listener empties the list, destroys the button and throws, yet the second
        // still hears this click. The second Click finds no button, so both counts stay at 1.
        button.Clicked.Add(() =>
        {
            button.Clicked.Clear();
            button.Node.DestroyNow();
            throw new InvalidOperationException("boom");
        });
        button.Clicked.Add(() => clicks++);

        Click();
        Click();

        Assert.Equal((1, 1), (clicks, Logged.Take("boom")));
    }

    [Fact]
    public void A_canvas_is_hit_through_its_perspective_camera()
    {
        Screen.Camera = new Node("Camera") { Position = new Vector3(0, 0, -2385) }.Add<Camera>();
        (Screen.Camera.FieldOfView, Screen.Camera.Far) = (30, 4500);
        var button = CountingButton(Screen, 300, -580);

        // The button's top edge is at -530, so a press 10 units above it must miss; together with
        // the hit below, this fixes the mapping through the camera.
        Click(300, -520);
        Click(300, -580);

        Assert.Equal(1, clicks);
        Assert.InRange(Vector2.Distance(Pixel(300, -580), button.Rect.ScreenCentre), 0, 2);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_swallows_the_click_and_springs_back_from_the_end()
    {
        var list = NewList();
        // At 300 within content that sits at -300, the button lies right under the press at 0,
        // which turns into a drag and must not click.
        CountingButton(list.Content!, y: 300);

        Press(0, 0);
        MoveTo(0, 150);
        // Holding still for a second before the release leaves no speed for the list to glide on
        // with.
        Host.Run(1);
        Release();
        Host.Run(1);
        // The content can travel 1000 - 400 = 600 units, so a drag of 150 takes the position from
        // 1, the top, to 1 - 150/600.
        Assert.Equal(0.75f, list.VerticalPosition, 0.001f);
        Assert.Equal(0, clicks);

        Press(0, 0);
        MoveTo(0, -500);
        // Only 150 of the 500 units are left before the end. The remaining 350 would undamped add
        // 0.58; the upper limit shows that the list resists the pull.
        Assert.InRange(list.VerticalPosition, 1.01f, 1.3f);
        Release();
        Host.Run(2);
        Assert.Equal(1, list.VerticalPosition, 0.001f);
    }

    [Fact]
    public void A_strip_inside_a_list_takes_only_sideways_drags_and_the_wheel_stops_at_the_end()
    {
        var list = NewList();
        // Content 800 wide in a view 400 wide, aligned at the left: dragging by 100 of the 400
        // units of travel gives 0.25, and the small upward drift must not reach the list.
        var strip = MakeHittable<ScrollView>(list.Content!, 0, 300, 400, 100);
        (strip.Horizontal, strip.Vertical, strip.Content) = (true, false, Make<UiRect>(strip, 200, 0, 800));

        Press(0, 0);
        MoveTo(-100, 5);
        Host.Run(1);
        Release();
        Assert.Equal((0.25f, 1), (strip.HorizontalPosition, list.VerticalPosition));
        Press(0, 0);
        // Mostly upwards, so the drag passes from the strip to the list around it: 1 - 60/600 is
        // 0.9.
        MoveTo(5, 60);
        Host.Run(1);
        Release();
        Assert.Equal(0.9f, list.VerticalPosition, 0.001f);

        // Below the strip but still over the list, so the wheel turns the list. It stops at 0
        // however far it is turned.
        MoveTo(0, -150);
        Engine.Input.TurnWheel(-30);
        Host.Run(1);
        Assert.Equal(0, list.VerticalPosition, 0.001f);
    }

    [Fact]
    public void Grouped_toggles_keep_exactly_one_on()
    {
        var group = Make<ToggleGroup>(Screen);
        var (left, right) = (MakeHittable<UiToggle>(group, -100), MakeHittable<UiToggle>(group, 100));
        (left.Group, right.Group, left.IsOn) = (group, group, true);
        List<bool> heard = [];
        left.Changed.Add(heard.Add);

        Click(100);
        // Clicking the toggle that is already on must not switch it off, since that would leave
        // the group with none.
        Click(100);

        Assert.Equal((false, true), (left.IsOn, right.IsOn));
        // The listener came after left was switched on, so it hears only the change to off.
        Assert.Equal([false], heard);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_code_within_its_ends()
    {
        var slider = MakeHittable<UiSlider>(Screen, width: 200);
        (slider.Min, slider.Max) = (10, 30);
        List<float> heard = [];
        slider.Changed.Add(heard.Add);

        Press(50, 0);
        MoveTo(300, 200);
        Release();
        slider.Value = -5;

        // The slider runs from -100 to 100, so 50 is three quarters of the way: 10 + 0.75 · 20 =
        // 25. The drag goes on outside the slider and stops at 30, and a value set by code is held
        // to the ends and reported too.
        Assert.Equal([25, 30, 10], heard);
    }

    [Fact]
    public void A_text_field_edits_whole_characters_up_to_its_limit_and_ends_on_a_press_elsewhere()
    {
        var field = MakeHittable<UiTextField>(Screen);
        (field.Label, field.MaxLength) = (Make<UiText>(field), 4);
        string? result = null;
        field.EditEnded.Add(text => result = text);

        Click();
        // The line break is dropped, and the limit of 4 leaves 堡垒𠀀x. The third character takes two
        // chars in a string but counts as one.
        Engine.Input.Type("堡\n垒𠀀xyz");
        Host.Step();
        // Left puts the caret before the x, and Backspace removes the whole two-char character, so
        // the "a" typed next lands between 垒 and x.
        foreach (var key in new[] { Key.Left, Key.Backspace })
        {
            Engine.Input.SetKey(key, true);
            // Down and up come before the same step, so a tap shorter than a frame has to
            // register.
            Engine.Input.SetKey(key, false);
            Host.Step(2);
        }

        Engine.Input.Type("a");
        Host.Step();
        Click(300);
        Assert.Equal(("堡垒ax", "堡垒ax", false), (result, field.Label.Text, field.IsFocused));
    }

    private UiButton CountingButton(Component parent, float x = 0, float y = 0)
    {
        var button = MakeHittable<UiButton>(parent, x, y);
        button.Clicked.Add(() => clicks++);
        return button;
    }

    /// <summary>A view 400 high, at the top of content 1,000 high.</summary>
    private ScrollView NewList()
    {
        var list = MakeHittable<ScrollView>(Screen, 0, 0, 400, 400);
        list.Node.Add<ClipArea>();
        // The content's top edge is at -300 + 500 = 200, level with the top of the view, so the
        // list starts at position 1.
        list.Content = Make<UiRect>(list, 0, -300, 400, 1000);
        return list;
    }

    private sealed class Hole : Component, IHitFilter
    {
        /// <summary>
        /// Refuses hits within 20 pixels of the point where a click at 0, 0 lands, and so lets them
        /// through to what lies behind the image below this filter.
        /// </summary>
        public bool AcceptsHit(Vector2 screenPoint) => Vector2.Distance(screenPoint, Pixel(0, 0)) > 20;
    }
}
