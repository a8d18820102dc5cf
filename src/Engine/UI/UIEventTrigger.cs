namespace KelPrisoner.Engine.UI;

using KelPrisoner.Engine.Objects;

/// <summary>Pointer events of an interface object as listener lists, for wiring scene handlers (for example a list's drag).</summary>
public sealed class UIEventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIEvent onPointerDown = new();
    public UIEvent onPointerUp = new();
    public UIEvent onClick = new();
    public UIEvent onBeginDrag = new();
    public UIEvent onDrag = new();
    public UIEvent onEndDrag = new();

    /// <summary>The event being handled, for listeners that want the pointer position.</summary>
    [NonCopied] public PointerEventData? lastEvent;

    public void OnPointerDown(PointerEventData e) => Fire(onPointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(onPointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(onClick, e);
    public void OnBeginDrag(PointerEventData e) => Fire(onBeginDrag, e);
    public void OnDrag(PointerEventData e) => Fire(onDrag, e);
    public void OnEndDrag(PointerEventData e) => Fire(onEndDrag, e);

    void Fire(UIEvent ev, PointerEventData e)
    {
        lastEvent = e;
        ev.Invoke();
    }
}
