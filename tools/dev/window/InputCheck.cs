/*
 * Sends real mouse and keyboard events to the window through XScreen and compares what the game
 * reports with what was sent. OnUpdate records input frame by frame while Script, a routine, sends
 * the events and reads the records between its waits. The steps depend on their order: each starts
 * with the pointer where the last one left it, and keys, text and wheel pile up over the whole
 * run.
 */
using Raylib = Raylib_cs.Raylib;

namespace Redoubt.Dev.Window;

/// <summary>Drives the running window from outside. Its picture is at half size, with a black bar of 120 on either side.</summary>
internal sealed class InputCheck : Component
{
    /// <summary>
    /// The picture of 720 x 1280 at half size is 360 x 640, and two bars of 120 make the width 600.
    /// </summary>
    public static readonly Vector2 WindowSize = new(600, 640);

    private readonly List<Touch> touches = [];
    private readonly List<Key> keys = [];
    private readonly List<bool> focus = [];
    private string typed = "";
    private float wheel;

    public Findings Findings { get; set; } = new();

    public bool Finished { get; private set; }

    protected override void OnStart() => StartRoutine(Script());

    protected override void OnFocusChanged(bool focused) => focus.Add(focused);

    /// <summary>
    /// A stage or key press may last a single frame, while Script waits over several, so it is
    /// noted here as it happens.
    /// </summary>
    protected override void OnUpdate()
    {
        // Still stages are left out, so the expected sequences do not depend on how many frames
        // pass between events.
        if (Touches.Count > 0 && Touches.At(0).Stage != TouchStage.Still)
            touches.Add(Touches.At(0));
        keys.AddRange(Enum.GetValues<Key>().Where(Keyboard.Pressed));
        typed += Keyboard.Typed;
        wheel += Mouse.Wheel;
        // Gives up after a minute, whatever the time scale; Finished then stays false unless the
        // script had ended.
        if (Clock.UnscaledTime > 60)
            Host.Current.Quit();
    }

    /// <summary>
    /// Screen points count up from the bottom and the display counts down from the top: (200, 400)
    /// lies 220 right of and 440 below the window's corner.
    /// </summary>
    private static Vector2 OnDisplay(Vector2 screenPoint) =>
        Raylib.GetWindowPosition() + new Vector2(120 + screenPoint.X / 2, 640 - screenPoint.Y / 2);

    private static string MoveTo(float x, float y) => $"mousemove {OnDisplay(new(x, y)).X} {OnDisplay(new(x, y)).Y}";

    private IEnumerator<Wait> Script()
    {
        var camera = new Node("Camera") { Position = new Vector3(0, 0, -10) }.Add<Camera>();
        (camera.Clear, camera.Background) = (ClearMode.Color, Rgba.Blue);
        var box = Shapes.Place(Shapes.Cube, new Material(Shaders.Unlit) { Color = Rgba.Red }, new Vector3(2, 3, 0), Vector3.One);
        // Puts the pointer at (200, 400), where Drag expects its touch to begin.
        yield return XScreen.Send($"{MoveTo(200, 400)} search --name ^Redoubt$ windowfocus");
        var seenAt = camera.WorldToScreen(box.Node.Position).XY;
        Findings.Expect("+x is on the right and +y at the top", seenAt is { X: > 500, Y: > 900 }, seenAt);
        Findings.ExpectColor("the box shows where world-to-screen puts it", "#FF0000", XScreen.PixelAt(OnDisplay(seenAt)));
        // The same height mirrored in the picture's width of 720, where only the blue background
        // should be.
        Findings.ExpectColor("and not on the other side", "#0000FF", XScreen.PixelAt(OnDisplay(seenAt with { X = 720 - seenAt.X })));
        // An x of -10 falls 5 pixels outside the picture, within the left bar.
        Findings.ExpectColor("the bars are black", "#000000", XScreen.PixelAt(OnDisplay(new Vector2(-10, 600))));

        yield return Wait.For(Drag());
        yield return Wait.For(CapturedDrag("at half size"));
        // Drops the touches of both drags. The pointer is still at (500, 600), where Drag let go
        // and to which the captured drag returned it.
        touches.Clear();
        yield return XScreen.Send("click 1");
        Findings.Expect("a click between two frames is a tap", touches is [{ IsOver: false }, { IsOver: true }], touches.Count);
        Findings.ExpectNear("where the pointer is", new Vector2(500, 600), touches.FirstOrDefault().Position);
        yield return Wait.For(ClickThenPress());
        yield return XScreen.Send("click 4");
        Findings.Expect("the wheel turns", wheel == 1, wheel);
        yield return XScreen.Send("key r Escape shift+h");
        // Compares every key since the start, so a press added earlier in the script would break
        // this. Shift counts as a key of its own.
        Findings.Expect("keys are heard", keys is [Key.R, Key.Escape, Key.Shift, Key.H], string.Join(' ', keys));
        // Escape adds no text, and shift turns the h into a capital.
        Findings.Expect("text is typed", typed == "rH", typed);
        yield return Wait.For(FullScreen(seenAt));
        yield return XScreen.Send("search --maxdepth 0 --name \"\" windowfocus");
        // Only the last report must be a loss; earlier changes of focus are allowed.
        Findings.Expect("losing the focus is reported", focus is [.., false], string.Join(' ', focus));
        Finished = true;
        Host.Current.Quit();
    }

    /// <summary>
    /// Relies on an empty list of touches, so it has to come before the other steps that press a
    /// button.
    /// </summary>
    private IEnumerator<Wait> Drag()
    {
        foreach (var step in new[] { "mousedown 1", MoveTo(500, 600), "mouseup 1" })
            yield return XScreen.Send(step);
        var stages = touches.Select(touch => touch.Stage).ToList();
        Findings.Expect("a drag is a touch", stages is [TouchStage.Began, TouchStage.Moved, TouchStage.Ended], string.Join(' ', stages));
        Findings.ExpectNear("it begins under the pointer", new Vector2(200, 400), touches.FirstOrDefault().Position);
        // The delta is the whole way from (200, 400) to (500, 600), made in one move.
        Findings.ExpectNear("it moves with the pointer", new Vector2(300, 200), touches.ElementAtOrDefault(1).Delta);
    }

    // A click and the next press elsewhere, quicker than a frame: the click ends where it was let go, and the press stays held.
    private IEnumerator<Wait> ClickThenPress()
    {
        touches.Clear();
        // Sent as one command so that the events can fall between two frames; the four stages must
        // still be reported separately and in order.
        yield return XScreen.Send($"mousedown 1 mouseup 1 {MoveTo(200, 400)} mousedown 1");
        yield return XScreen.Send("mouseup 1");
        var stages = touches.Select(touch => touch.Stage).ToList();
        Findings.Expect("a click and a quick press after it are two touches", stages is [TouchStage.Began, TouchStage.Ended,
            TouchStage.Began, TouchStage.Ended], string.Join(' ', stages));
        Findings.ExpectNear("the click ends where it was let go", new Vector2(500, 600), touches.ElementAtOrDefault(1).Position);
        Findings.ExpectNear("the press begins where it was made", new Vector2(200, 400), touches.ElementAtOrDefault(2).Position);
    }

    private IEnumerator<Wait> FullScreen(Vector2 box)
    {
        yield return XScreen.Send("key F11");
        var monitor = new Vector2(Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0));
        // The picture fills the monitor's height and is centred across it. At 1920 x 1080 the
        // scale is 0.84375, so a box at (560, 940) is looked for at (1129, 287).
        var shownAt = Vector2.Round(monitor / 2 + new Vector2(box.X - 360, 640 - box.Y) * monitor.Y / 1280);
        Findings.ExpectColor("F11 fills the monitor", "#FF0000", XScreen.PixelAt(shownAt));
        yield return XScreen.Send($"mousemove {shownAt.X} {shownAt.Y}");
        Findings.ExpectNear("the pointer still agrees with the picture", box, Mouse.Position);
        yield return Wait.For(CapturedDrag("in full screen"));
        yield return XScreen.Send("key F11");
        Findings.ExpectNear("F11 again restores the window", WindowSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    // Aiming turns the view by the touch's travel, so the same hand movement must travel as far whatever the window's size.
    private IEnumerator<Wait> CapturedDrag(string size)
    {
        // Kept because both the captured travel and the pointer's return are measured from here.
        var start = Mouse.Position;
        yield return XScreen.Send("mousedown 1");
        Mouse.Captured = true;
        // Does nothing on the display; it only makes the routine wait before the position is read.
        yield return XScreen.Send("sleep 0");
        Findings.ExpectNear($"capturing does not move the touch, {size}", start, Mouse.Position);
        // Ten moves of 200 add up to 2000, wider than the window, and must arrive as 2000 although
        // the picture may be shown at half size.
        for (var i = 0; i < 10; i++)
            yield return XScreen.Send("mousemove_relative 200 0");
        Findings.ExpectNear($"a captured drag meets no edge and is not scaled, {size}", start + new Vector2(2000, 0), Mouse.Position);
        // Nothing here clears Captured, so the check below expects the release of the button alone
        // to bring the pointer back.
        yield return XScreen.Send("mouseup 1");
        Findings.ExpectNear($"the pointer comes back where it was, {size}", start, Mouse.Position);
    }
}
