/*
 * Passes each pointer and drag callback that PointerRouter sends to the node on to the matching
 * listener list. The event object is handed over as it is, so listeners share the router's reused
 * instance. An override that leaves out the base call silences that event's listeners.
 */
namespace Redoubt.Engine.Ui;

/// <summary>Offers every pointer event of its node to listeners. It takes drags only while somebody listens for them.</summary>
public class PointerTrigger : Component, IPointerHandler, IDragHandler
{
    public Listeners<PointerEvent> Entered { get; } = new();
    public Listeners<PointerEvent> Exited { get; } = new();
    public Listeners<PointerEvent> Pressed { get; } = new();
    public Listeners<PointerEvent> Released { get; } = new();
    public Listeners<PointerEvent> Clicked { get; } = new();
    public Listeners<PointerEvent> DragBegan { get; } = new();
    public Listeners<PointerEvent> Dragged { get; } = new();
    public Listeners<PointerEvent> DragEnded { get; } = new();

    public virtual void OnPointerEnter(PointerEvent pointer) => Entered.Raise(pointer);

    public virtual void OnPointerExit(PointerEvent pointer) => Exited.Raise(pointer);

    public virtual void OnPointerDown(PointerEvent pointer) => Pressed.Raise(pointer);

    public virtual void OnPointerUp(PointerEvent pointer) => Released.Raise(pointer);

    public virtual void OnPointerClick(PointerEvent pointer) => Clicked.Raise(pointer);

    /// <summary>
    /// One listener on any of the three drag lists is enough. With none, the router goes on to drag
    /// handlers further up, so a trigger inside a list does not keep the list from scrolling.
    /// </summary>
    public virtual bool TakesDrag(Vector2 travel) => DragBegan.Count + Dragged.Count + DragEnded.Count > 0;

    public virtual void OnDragBegin(PointerEvent pointer) => DragBegan.Raise(pointer);

    public virtual void OnDrag(PointerEvent pointer) => Dragged.Raise(pointer);

    public virtual void OnDragEnd(PointerEvent pointer) => DragEnded.Raise(pointer);
}
