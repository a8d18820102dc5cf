namespace KelPrisoner.Engine.UI;

/// <summary>
/// A push button. A click needs the press and the release both on this button (a press that slides
/// off and is released elsewhere clicks nothing); a non-interactable button fires nothing at all.
/// <see cref="onPointerDown"/> fires on the press and <see cref="onPointerUp"/> on its release,
/// wherever the pointer is then (on-screen controls hold while pressed).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick = new();
    public UIEvent onPointerDown = new();
    public UIEvent onPointerUp = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (pressed) onPointerDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        bool wasPressed = pressed;
        base.OnPointerUp(e);
        if (wasPressed && IsInteractable()) onPointerUp.Invoke();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    /// <summary>Clicks the button from code (tests, the bot): fires <see cref="onClick"/> when interactable; false otherwise.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }
}
