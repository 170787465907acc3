namespace Redoubt.Core;

/// <summary>The numbers of the mouse buttons.</summary>
public static class MouseButton
{
    public const int left = (int)PointerButton.Left;
    public const int right = (int)PointerButton.Right;
    public const int middle = (int)PointerButton.Middle;
}

/// <summary>A copy of one touch, with the screen position at which it began.</summary>
public sealed class TouchDesc : Conditionable
{
    public Vector2 deltaPosition;
    public float deltaTime;
    public int fingerId;
    public TouchStage phase;
    public Vector2 position;
    public Vector2 beginPosition;
    public int tapCount;

    public Vector2 distance => position - beginPosition;
}

/// <summary>Which finger clicked, and where on the screen.</summary>
public sealed class ClickDesc : Conditionable
{
    public int fingerId;
    public Vector2 position;
}
