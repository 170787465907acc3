namespace Redoubt.Desktop;

/// <summary>
/// Hands the runtime each press and release of the mouse's buttons once, in the order they came and where they happened: first
/// those seen waiting before the window library read them, then whatever the library's own state says came after them.
/// </summary>
/// <param name="seesReleases">
/// Whether releases are seen waiting too. Where only presses are, a press waiting while the button is held came after a release.
/// </param>
internal sealed class MouseButtons(bool seesReleases)
{
    private readonly bool[] handed = new bool[Enum.GetValues<PointerButton>().Length];

    /// <param name="waiting">What <see cref="WaitingButtons"/> saw, oldest first, each with its place on the screen if it has one.</param>
    /// <param name="pointer">Where the pointer is on the screen now, if anywhere.</param>
    /// <param name="isDown">Whether the library, having read the queue, holds a button down.</param>
    public void Forward(InputState input, List<ButtonChange> waiting, Vector2? pointer, Func<PointerButton, bool> isDown)
    {
        foreach (var (button, down, place) in waiting)
        {
            if (!seesReleases && down && handed[(int)button])
                Hand(input, button, false);
            if (handed[(int)button] == down)
                continue;
            if (place is { } at)
                input.MoveTo(at);
            Hand(input, button, down);
        }

        if (pointer is { } now)
            input.MoveTo(now);
        for (var button = 0; button < handed.Length; button++)
        {
            if (isDown((PointerButton)button) != handed[button])
                Hand(input, (PointerButton)button, !handed[button]);
        }
    }

    private void Hand(InputState input, PointerButton button, bool down)
    {
        handed[(int)button] = down;
        input.SetButton(button, down);
    }
}
