namespace Redoubt.Engine.Ui;

/// <summary>Keeps a node out of its parent's layout group, as a background or a badge needs.</summary>
public sealed class OutOfLayout : Component;

/// <summary>Places its active children in order.</summary>
public abstract class LayoutGroup : LayoutDriver, ILayoutContent
{
    private readonly List<UiRect> members = [];

    [Authored]
    public Insets Padding
    {
        get;
        set => SetForLayout(ref field, value);
    }

    /// <summary>Where the children gather when they leave room.</summary>
    [Authored]
    public Alignment Alignment
    {
        get;
        set => SetForLayout(ref field, value);
    }

    public float Preferred(UiAxis axis) => Extent(CollectMembers(), axis) + Padding.Total[(int)axis];

    internal void Arrange(UiAxis axis) => Arrange(CollectMembers(), axis);

    /// <summary>The length of the members together, without padding.</summary>
    protected abstract float Extent(List<UiRect> members, UiAxis axis);

    protected abstract void Arrange(List<UiRect> members, UiAxis axis);

    protected override void OnChildrenChanged() => UiLayout.Invalidate(Node);

    protected float Room(UiAxis axis) => (Rect.Area.Size - Padding.Total)[(int)axis];

    /// <summary>How far from the left or top edge something of this length starts.</summary>
    protected float StartOf(float length, UiAxis axis)
    {
        var point = Alignment.ToPoint();
        float spare = Room(axis) - length;
        return axis == UiAxis.Horizontal ? Padding.Left + spare * point.X : Padding.Top + spare * (1 - point.Y);
    }

    /// <summary>Gives a member its length, at a distance from the left or top edge.</summary>
    protected static void Put(UiRect member, UiAxis axis, float start, float length)
    {
        int index = (int)axis;
        var (position, size) = (member.AnchoredPosition, member.Area.Size);
        size[index] = length;
        position[index] = axis == UiAxis.Horizontal ? start + length * member.Pivot.X : -start - length * (1 - member.Pivot.Y);
        member.Set(Vector2.UnitY, Vector2.UnitY, position, size);
    }

    private List<UiRect> CollectMembers()
    {
        members.Clear();
        for (int i = 0; i < Node.Children.Count; i++)
        {
            var child = Node.Children[i];
            if (child.Active && child.Get<OutOfLayout>() is null && child.Get<UiRect>() is { } rect)
                members.Add(rect);
        }

        return members;
    }
}
