namespace Redoubt.Engine.Ui;

/// <summary>Fades a branch and switches its input, while it stays active and keeps its place in layouts.</summary>
public sealed class FadeGroup : Component
{
    /// <summary>Whether controls below respond.</summary>
    public bool Interactable = true;

    /// <summary>Whether groups further up have no say below this one.</summary>
    public bool IgnoresParents;

    [Authored]
    public float Alpha
    {
        get;
        set => field = Scalar.Clamp01(value);
    } = 1;

    /// <summary>Whether graphics below can be hit; if not, the pointer falls through them.</summary>
    [Authored]
    public bool BlocksHits
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (IsRunning)
                TellGraphics();
        }
    } = true;

    /// <summary>The opacity that all groups on and above a node give it.</summary>
    public static float AlphaOf(Node? node)
    {
        if (node is null)
            return 1;
        float inherited = AlphaOf(node.Parent);
        return node.Get<FadeGroup>() is { IsRunning: true } group ? group.Apply(inherited) : inherited;
    }

    internal static bool AllAbove(Node? node, Func<FadeGroup, bool> allows)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.Get<FadeGroup>() is not { IsRunning: true } group)
                continue;
            if (!allows(group))
                return false;
            if (group.IgnoresParents)
                break;
        }

        return true;
    }

    internal float Apply(float inherited) => IgnoresParents ? Alpha : inherited * Alpha;

    private void TellGraphics()
    {
        using var graphics = Scratch<UiGraphic>.Rent();
        foreach (var graphic in Node.GetAllBelow(graphics.List))
        {
            if (graphic.IsRunning)
                graphic.OnGroupChanged();
        }
    }
}
