namespace Redoubt.Engine.Ui;

/// <summary>
/// Immediate-mode text over everything on the screen. Once a frame, after the late update, every enabled <see cref="LabelDrawer"/>
/// says what it shows now; the labels of the frame before are forgotten. Rectangles are in canvas units of the 720 x 1280 screen,
/// from its top left corner, y downward. Labels take no taps.
/// </summary>
public static class ScreenLabels
{
    /// <summary>The labels of the latest pass, in the order in which they were drawn.</summary>
    public static IReadOnlyList<ScreenLabel> Shown => Pass.Labels;

    internal static LabelPass Pass => Runtime.Current.Service<LabelPass>();

    /// <summary>
    /// Shows a text in a rectangle for this frame. A text runs on past the rectangle's right edge rather than wrap, and breaks only
    /// at its own line feeds; a background grows with it. Only a <see cref="LabelDrawer"/> may call this, from its pass.
    /// </summary>
    public static void Draw(Rect rect, string text, LabelStyle style)
    {
        var pass = Pass;
        if (!pass.Running)
            throw new InvalidOperationException("Screen labels are drawn only from a LabelDrawer's OnLabels.");
        pass.Labels.Add(new ScreenLabel(rect, text, style));
    }
}

/// <summary>One label of a pass.</summary>
public readonly record struct ScreenLabel(Rect Rect, string Text, LabelStyle Style);
