namespace KelPrisoner.Engine.UI;

using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;

/// <summary>What a widget learns about the pointer (positions in screen pixels, top-left origin).</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;
    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition;
    public MouseButton button;
    public bool dragging;
    /// <summary>Mouse wheel steps this frame (positive = away from the player / up).</summary>
    public float scrollDelta;
    /// <summary>The object whose widget handled the press, if any.</summary>
    public GameObject? pointerPress;
}

// Components on interface objects implement these to take part in pointer routing. The pointer goes to
// the topmost widget under it; each event goes to the nearest component up the hierarchy that handles it.
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
/// <summary>Sent to the component that took the press when the button is released, wherever the pointer is.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Sent when the press is released over the same component that took it, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
