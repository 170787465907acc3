namespace Redoubt.Desktop.Tests;

/// <summary>
/// The mouse's left button as the display's queue and the window library report it, frame by frame, and the touch that the
/// runtime makes of it. A frame is written as what waited in the queue before the library read it (`dA`: down at A, `uB`: up at
/// B), `H` if the library then holds the button, and `@C`, where the pointer then is; what the runtime sees in it is the touch's
/// stage and place, or `-` for none.
/// </summary>
public sealed class MouseButtonsTests : IDisposable
{
    private static readonly Dictionary<char, Vector2> Places = new()
    {
        ['A'] = new(100, 200),
        ['B'] = new(400, 200),
        ['C'] = new(100, 900),
        ['D'] = new(400, 900),
    };

    private readonly HeadlessHost host = new(Path.GetTempPath());
    private readonly Runtime runtime;

    public MouseButtonsTests() => runtime = new Runtime(host);

    public void Dispose() => runtime.Dispose();

    [Theory]
    // A press and its release in frames of their own, with frames between.
    [InlineData(true, "dA H @A, H @A, H @A, uA @A, @A", "Began A, Still A, Still A, Ended A, -")]
    // A tap within one frame is still seen to begin and end.
    [InlineData(true, "dA uA @A, @A, @A", "Began A, Ended A, -")]
    // A hold through many frames stays one touch.
    [InlineData(true, "dA H @A, H @A, H @A, H @A, H @A, H @A, H @A, uA @A",
        "Began A, Still A, Still A, Still A, Still A, Still A, Still A, Ended A")]
    // The release of one click and the press of the next in one frame: the first ends where it was let go, the next begins where it was
    // pressed.
    [InlineData(true, "dA H @A, uA dB H @B, H @B, uB @B, @B", "Began A, Ended A, Began B, Ended B, -")]
    // Two whole clicks in one frame.
    [InlineData(true, "dA uA dB uB @B, @B, @B, @B, @B", "Began A, Ended A, Began B, Ended B, -")]
    // A drag within one frame begins and ends where it did.
    [InlineData(true, "dA uD @D, @D, @D", "Began A, Ended D, -")]
    // A drag over frames follows the pointer.
    [InlineData(true, "dA H @A, H @B, H @D, uD @D", "Began A, Moved B, Moved D, Ended D")]
    // A press or release that came after the queue was read is taken from the library, where the pointer is.
    [InlineData(true, "H @B, H @B, @C, @C", "Began B, Still B, Ended C, -")]
    // Where only presses are seen waiting, a tap within one frame still counts, and a waiting press while the button is held
    // follows a release.
    [InlineData(false, "dA @A, @A, @A", "Began A, Ended A, -")]
    [InlineData(false, "dA H @A, H @A, dB H @B, H @B, @B, @B", "Began A, Still A, Ended A, Began B, Ended B, -")]
    public void Every_press_and_release_reaches_the_runtime_once_in_order_and_where_it_happened(
        bool seesReleases, string frames, string seen)
    {
        var buttons = new MouseButtons(seesReleases);
        var waiting = new List<ButtonChange>();
        var touches = new List<string>();
        foreach (var frame in frames.Split(", "))
        {
            var words = frame.Split(' ');
            waiting.Clear();
            waiting.AddRange(words.Where(word => word[0] is 'd' or 'u').Select(word => new ButtonChange(PointerButton.Left, word[0] == 'd',
                Places[word[1]])));
            var held = words.Contains("H");
            var pointer = Places[words.Single(word => word[0] == '@')[1]];
            buttons.Forward(runtime.Input, waiting, pointer, button => button == PointerButton.Left && held);
            host.Step();
            touches.Add(Touches.Count == 0 ? "-"
                : $"{Touches.At(0).Stage} {Places.Single(place => place.Value == Touches.At(0).Position).Key}");
        }

        Assert.Equal(seen, string.Join(", ", touches));
    }

    // The queue shows a press again that was already handed over, or the library's state agrees with the queue: nothing is
    // handed twice, so a held press is never let go and pressed again.
    [Fact]
    public void A_held_press_seen_again_stays_one_press()
    {
        var buttons = new MouseButtons(seesReleases: true);
        var stages = new List<TouchStage>();
        for (var frame = 0; frame < 6; frame++)
        {
            buttons.Forward(runtime.Input, [new ButtonChange(PointerButton.Left, true, Places['A'])], Places['A'],
                button => button == PointerButton.Left);
            host.Step();
            stages.Add(Touches.At(0).Stage);
        }

        Assert.Equal([TouchStage.Began, .. Enumerable.Repeat(TouchStage.Still, 5)], stages);
    }
}
