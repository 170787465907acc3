/*
 * Checks pointer and focus handling by feeding raw input to the engine and stepping the headless
 * host one frame at a time, then reading what the polled touch, keyboard and mouse state shows for
 * that frame.
 */
namespace Redoubt.Engine.Tests.Input;

public sealed class InputTests : EngineTest
{
    [Fact]
    public void A_drag_within_one_frame_is_still_seen_to_begin_and_end_where_it_did()
    {
        Engine.Input.MoveTo(new(10, 10));
        Engine.Input.SetButton(PointerButton.Left, true);
        Engine.Input.MoveTo(new(40, 10));
        Engine.Input.SetButton(PointerButton.Left, false);

        // Both button changes precede the first step, so they are spread over two frames: Began at
        // the press position 10, then Ended at 40 with delta 40 - 10 = 30.
        Host.Step();
        Assert.Equal((TouchStage.Began, 10, 0), Seen());
        Host.Step();
        Assert.Equal((TouchStage.Ended, 40, 30), Seen());
        Host.Step();
        Assert.Equal(0, Touches.Count);

        static (TouchStage, float, float) Seen() => (Touches.At(0).Stage, Touches.At(0).Position.X, Touches.At(0).Delta.X);
    }

    [Fact]
    public void Losing_the_focus_cancels_the_touch_and_frees_keys_and_pointer()
    {
        Engine.Input.SetButton(PointerButton.Left, true);
        Engine.Input.SetKey(Key.Alt, true);
        Host.Step();
        Mouse.Captured = true;
        Engine.SetFocus(false);
        Host.Step();
        Assert.Equal(TouchStage.Cancelled, Touches.At(0).Stage);
        Assert.True(Keyboard.Released(Key.Alt));
        Assert.False(Mouse.Captured);
    }
}
