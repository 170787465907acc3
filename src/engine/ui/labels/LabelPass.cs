/*
 * Calls the enabled drawers once a frame and turns the labels they leave into nodes. Run empties
 * Labels, sets Running, and lets drawers append through ScreenLabels.Draw, which throws while
 * Running is false. Show then pairs label i with pool entry i, adding entries through Grow when
 * labels outnumber them and deactivating those left over, so that nodes are reused from frame to
 * frame.
 */
namespace Redoubt.Engine.Ui;

/// <summary>Runs the label drawers and shows their labels through a pool of text nodes on a canvas above all others.</summary>
internal sealed class LabelPass
{
    private static readonly Vector2 TopLeft = new(0, 1);

    private readonly List<(UiTexture Back, UiText Text)> pool = [];
    private readonly List<LabelDrawer> running = [];
    private Canvas? canvas;

    public LabelPass() => Runtime.Current.On(FramePhase.Effects, Run);

    public List<LabelDrawer> Drawers { get; } = [];

    public List<ScreenLabel> Labels { get; } = [];

    public bool Running { get; private set; }

    private void Run()
    {
        // When the last drawer has gone, one more pass still runs while old labels remain, so that
        // Show can hide them.
        if (Labels.Count == 0 && Drawers.Count == 0)
            return;
        Labels.Clear();
        running.Clear();
        // A copy is walked because a drawer switched on or off by another's code changes Drawers
        // during the loop; IsRunning then skips one switched off meanwhile.
        running.AddRange(Drawers);
        Running = true;
        try
        {
            foreach (var drawer in running)
            {
                if (drawer.IsRunning)
                    Log.Guard(drawer.DrawLabels);
            }
        }
        finally
        {
            Running = false;
        }

        Show();
    }

    private void Show()
    {
        for (var i = 0; i < Labels.Count; i++)
        {
            var (back, text) = i < pool.Count ? pool[i] : Grow();
            var label = Labels[i];
            back.Node.Active = true;
            text.StoredText = label.Text;
            text.FontSize = label.Style.FontSize;
            text.Color = label.Style.Color;
            text.Rect.Size = label.Rect.Size;
            // With a background, a 100-unit rectangle under a 140-unit text becomes 140 wide;
            // without one it stays 100.
            var width = Math.Max(label.Rect.Width, label.Style.Background is null ? 0 : text.PreferredWidth);
            // Label y runs downward but anchored positions run upward, hence the minus sign.
            back.Rect.Set(TopLeft, TopLeft, new Vector2(label.Rect.X, -label.Rect.Y), new Vector2(width, label.Rect.Height));
            (back.Texture, back.Alpha) = (label.Style.Background, label.Style.Background is null ? 0 : 1);
        }

        for (var i = Labels.Count; i < pool.Count; i++)
            pool[i].Back.Node.Active = false;
    }

    private (UiTexture, UiText) Grow()
    {
        if (!canvas.IsAlive())
        {
            pool.Clear();
            var root = new Node("Screen labels");
            root.Persist();
            canvas = root.Add<Canvas>();
            canvas.SortOrder = int.MaxValue;
        }

        var node = new Node($"Label {pool.Count}", canvas.Node);
        var back = node.Add<UiTexture>();
        back.Rect.Pivot = TopLeft;
        back.HitTarget = false;
        var text = new Node("Text", node).Add<UiText>();
        text.Rect.Set(TopLeft, TopLeft, Vector2.Zero, Vector2.One);
        text.Rect.Pivot = TopLeft;
        (text.HitTarget, text.Wraps, text.ReadsTags, text.Alignment, text.Outline) = (false, false, false, Alignment.TopLeft, 1.5f);
        pool.Add((back, text));
        return (back, text);
    }
}
