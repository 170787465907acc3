/*
 * Hooks the toolkit into two frame phases when it is constructed: input fits the listed canvases
 * and then updates the pointers, while layout flushes the queue.
 */
namespace Redoubt.Engine.Ui;

/// <summary>The toolkit's share of a frame: pointer events after input, layout before drawing.</summary>
internal sealed class UiSystem
{
    public UiSystem()
    {
        Runtime.Current.On(FramePhase.Input, () =>
        {
            // Fitting comes first, so the pointer update meets canvases already fitted this frame.
            FitCanvases();
            Pointers.Update();
        });
        Runtime.Current.On(FramePhase.Layout, Layouts.Flush);
    }

    public static UiSystem Current => Runtime.Current.Service<UiSystem>();

    public List<Canvas> Canvases { get; } = [];
    public List<HitTester> HitTesters { get; } = [];
    public PointerRouter Pointers { get; } = new();
    public LayoutQueue Layouts { get; } = new();

    private void FitCanvases()
    {
        foreach (var canvas in Canvases)
            canvas.FitScreen();
    }
}
