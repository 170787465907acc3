/*
 * Builds a scrolling grid of cards under one canvas in a headless runtime, then measures a frame
 * made of a step and a build of the canvas's geometry. The allocation figure comes first and runs
 * 400 frames, so the draw calls are counted on a layout that has settled.
 */
namespace Redoubt.Dev.Bench;

/// <summary>A bag of 60 cards, each of five widgets from three atlases and the font, scrolled so that two rows are cut.</summary>
internal sealed class UiBenchmark : Benchmark
{
    public override IEnumerable<(string, double)> Measure()
    {
        var host = new HeadlessHost(Path.GetTempPath());
        using var runtime = new Runtime(host);
        var canvas = new Node("Canvas").Add<Canvas>();
        canvas.Node.Add<HitTester>();
        var list = Widget<ScrollView>(canvas.Node, 0, new Vector2(720, 1200));
        list.Node.Add<ClipArea>();
        // Starts without height; the size fitter added below is there to fit it to the rows.
        var grid = Widget<GridLayout>(list.Node, 0, new Vector2(720, 0));
        (grid.CellSize, grid.Spacing, list.Content) = (new Vector2(112, 120), new Vector2(8), grid.Rect);
        grid.Node.Add<SizeFitter>();

        // Each sprite has a texture of its own, so a card's background and its icon never share
        // one.
        var sprites = Enumerable.Range(0, 3)
            .Select(_ => new Sprite { Texture = new Texture(8, 8), Size = new(40), Border = new(8, 8, 8, 8) }).ToArray();
        for (var i = 0; i < 60; i++)
        {
            var card = Widget<UiImage>(grid.Node, 0, default);
            card.Sprite = sprites[0];
            card.Node.Add<UiButton>();
            // Alternates between the second and third sprite, so neighbouring cards differ in
            // their icon's texture.
            Widget<UiImage>(card.Node, 10, new Vector2(80)).Sprite = sprites[1 + i % 2];
            Widget<UiImage>(card.Node, 40, new Vector2(24)).Sprite = sprites[0];
            Widget<UiText>(card.Node, -40, new Vector2(100, 30)).Text = $"装备 {i}";
            Widget<UiText>(card.Node, 40, new Vector2(24, 24)).Text = "9";
        }

        // Six cards of 112 with gaps of 8 fit into 720, which makes ten rows and a height of
        // 1,272. That is 72 more than the view, so halfway down 36 are cut from the top row and 36
        // from the bottom one.
        list.VerticalPosition = 0.5f;
        void Frame()
        {
            host.Step();
            canvas.BuildGeometry();
        }

        yield return ("ui_idle_alloc_bytes", AllocatedBytes(Frame));
        yield return ("ui_draw_calls", canvas.BuildGeometry().Batches.Length);
        yield return ("ui_frame_us", Microseconds(Frame, 50));
    }

    private static T Widget<T>(Node parent, float y, Vector2 size) where T : UiComponent
    {
        var widget = new Node("Widget", parent).Add<T>();
        (widget.Rect.AnchoredPosition, widget.Rect.Size) = (new Vector2(0, y), size);
        return widget;
    }
}
