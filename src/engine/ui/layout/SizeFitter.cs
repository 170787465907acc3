namespace Redoubt.Engine.Ui;

/// <summary>Sizes its rectangle to what the group, text or image on the same node wants.</summary>
public sealed class SizeFitter : LayoutDriver
{
    public bool FitsWidth;
    public bool FitsHeight = true;
    public Vector2 MinSize;

    internal bool Fits(UiAxis axis) => axis == UiAxis.Horizontal ? FitsWidth : FitsHeight;

    internal float Wanted(UiAxis axis)
    {
        float length = MinSize[(int)axis];
        for (int i = 0; i < Node.Components.Count; i++)
        {
            if (Node.Components[i] is ILayoutContent content and Component { IsRunning: true })
                length = Math.Max(length, content.Preferred(axis));
        }

        return length;
    }
}
