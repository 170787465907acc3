namespace Redoubt.Engine.Ui;

/// <summary>What one finger, or the mouse, is doing. The object is reused: copy what must outlast the callback.</summary>
public sealed class PointerEvent
{
    /// <summary>In pixels from the bottom left.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The top-most graphic's node under the pointer.</summary>
    public Node? Over { get; set; }

    /// <summary>The camera of the canvas that was pressed.</summary>
    public Camera? PressCamera { get; set; }
}

/// <summary>Hears the pointer on its own node's graphic, and on those below that have no handler nearer to them.</summary>
public interface IPointerHandler
{
    void OnPointerEnter(PointerEvent pointer) { }

    void OnPointerExit(PointerEvent pointer) { }

    void OnPointerDown(PointerEvent pointer) { }

    /// <summary>The press is over: released anywhere, cancelled, or turned into another node's drag.</summary>
    void OnPointerUp(PointerEvent pointer) { }

    void OnPointerClick(PointerEvent pointer) { }
}

/// <summary>Follows a press that moves.</summary>
public interface IDragHandler
{
    /// <summary>Whether it takes a drag that has come this far; if not, handlers further up are asked.</summary>
    bool TakesDrag(Vector2 travel) => true;

    void OnDragBegin(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer) { }

    void OnDragEnd(PointerEvent pointer) { }
}

/// <summary>Hears the wheel turn over its branch.</summary>
public interface IWheelHandler
{
    /// <summary>False hands the turn on to handlers further up.</summary>
    bool OnWheel(float notches);
}

/// <summary>Decides, point by point, whether the graphics on and below its node can be hit.</summary>
public interface IHitFilter
{
    bool AcceptsHit(Vector2 screenPoint);
}
