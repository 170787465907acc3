namespace Redoubt.Engine.Ui;

/// <summary>A component that knows how much room it wants. Heights are asked for once widths are settled.</summary>
public interface ILayoutContent
{
    float Preferred(UiAxis axis);
}

/// <summary>A component that sizes or places rectangles. Switching it off and on has it do so again.</summary>
public abstract class LayoutDriver : UiComponent
{
    protected override void OnEnable() => UiLayout.Invalidate(Node);

    protected override void OnDisable() => UiLayout.Invalidate(Node);
}

/// <summary>Runs fitters and groups. By themselves they run late in any frame in which something they depend on changed.</summary>
public static class UiLayout
{
    /// <summary>Settles every pending layout now, for code that needs the sizes at once.</summary>
    public static void Flush() => UiSystem.Current.Layouts.Flush();

    /// <summary>Has the layout that a node takes part in done again.</summary>
    public static void Invalidate(Node? node)
    {
        if (node is not { ActiveInScene: true })
            return;
        while (node.Parent?.Get<LayoutGroup>() is { IsRunning: true })
            node = node.Parent;
        if (node.Get<LayoutDriver>() is not null)
            UiSystem.Current.Layouts.Add(node);
    }

    /// <summary>The length that a node has, or will be given by its own fitter.</summary>
    internal static float LengthOf(UiRect rect, UiAxis axis) =>
        rect.Node.Get<SizeFitter>() is { IsRunning: true } fitter && fitter.Fits(axis) ? fitter.Wanted(axis) : rect.Area.Size[(int)axis];

    internal static void Run(Node node, UiAxis axis)
    {
        if (node.Get<SizeFitter>() is { IsRunning: true } fitter && fitter.Fits(axis))
            fitter.Rect.SetLength(axis, fitter.Wanted(axis));
        if (node.Get<LayoutGroup>() is not { IsRunning: true } group)
            return;
        group.Arrange(axis);
        for (int i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i].Active)
                Run(node.Children[i], axis);
        }
    }
}

/// <summary>The layouts that wait to be done.</summary>
internal sealed class LayoutQueue
{
    /// <summary>A layout can upset another; those that keep doing so go on in the next frame.</summary>
    private const int MostRounds = 8;

    private readonly List<Node> waiting = [];

    public void Add(Node root)
    {
        if (!waiting.Contains(root))
            waiting.Add(root);
    }

    public void Flush()
    {
        for (int round = 0; round < MostRounds && waiting.Count > 0; round++)
        {
            using var roots = Scratch<Node>.Rent();
            roots.List.AddRange(waiting);
            waiting.Clear();
            foreach (var root in roots.List)
            {
                if (!root.ActiveInScene)
                    continue;
                UiLayout.Run(root, UiAxis.Horizontal);
                UiLayout.Run(root, UiAxis.Vertical);
            }
        }
    }
}
