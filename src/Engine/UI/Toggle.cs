/*
 * Clicks and code set the state through one property, which updates the check mark before telling
 * listeners; a separate method skips the listeners.
 */
namespace KelPrisoner.Engine.UI;

using KelPrisoner.Engine.Objects;

/// <summary>An on/off switch; a click flips it. <see cref="graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool _isOn;

    public Graphic? graphic;
    public UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            // A listener that writes the same value back ends here instead of recursing.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (graphic != null) graphic.enabled = value;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    /// <summary>
    /// Matches the graphic to the stored state without notifying listeners.
    /// </summary>
    protected internal override void OnEnable() => SetIsOnWithoutNotify(_isOn);
}
