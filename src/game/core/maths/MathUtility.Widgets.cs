namespace Redoubt.Core;

public static partial class MathUtility
{
    /// <summary>The box around a widget's own rectangle in another node's space; empty for a node that is no widget.</summary>
    public static Aabb CalculateRelativeRectTransformSelfBounds(Node root, Node child)
    {
        if (child.Get<UiRect>() is not { } rect)
            return default;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var bounds = new Aabb(root.ToLocalPoint(corners[0]), Vector3.Zero);
        foreach (var corner in corners[1..])
            bounds = bounds.Including(root.ToLocalPoint(corner));
        return bounds;
    }
}
