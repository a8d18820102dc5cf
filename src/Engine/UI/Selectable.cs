namespace KelPrisoner.Engine.UI;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

/// <summary>How a pressable widget looks right now, for the host.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Tints of a pressable widget per state, multiplied with its target graphic's colour.</summary>
[System.Serializable]
public sealed class ColorBlock
{
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.75f, 0.75f, 0.75f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

/// <summary>
/// Base of widgets the player presses (buttons, toggles, scroll bars). It follows the pointer over it
/// and the press on it; a non-interactable one ignores both and shows its disabled tint. A pressable
/// widget without any graphic on its object still catches the pointer over its rectangle.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] bool _interactable = true;

    public ColorBlock colors = new();
    /// <summary>The graphic tinted by the state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;

    /// <summary>Whether the keyboard and the gamepad may put the focus here (false for helpers such as a row's small arrows).</summary>
    public bool navigable = true;

    protected bool hovered { get; private set; }

    /// <summary>True while the keyboard and gamepad focus is on this widget.</summary>
    public bool focused { get; internal set; }

    // Under a navigable scope the focus alone lights a widget up (the pointer moves the focus), so the lit
    // widget is always the one the keys would press.
    internal bool navigated;
    protected bool pressed { get; private set; }

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) pressed = false;
        }
    }

    /// <summary>True when the widget would react to the pointer now.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled;

    public SelectionState state =>
        !_interactable ? SelectionState.Disabled
        : pressed && hovered ? SelectionState.Pressed
        : focused || (hovered && !navigated) ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => colors.For(state);

    public Graphic? EffectiveTarget => targetGraphic ?? GetComponent<Graphic>();

    public UIRect rectTransform => GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();

    public virtual void OnPointerEnter(PointerEventData e) => hovered = true;

    public virtual void OnPointerExit(PointerEventData e) => hovered = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => pressed = false;

    protected internal override void OnDisable()
    {
        hovered = false;
        focused = false;
        pressed = false;
    }
}
