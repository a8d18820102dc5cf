namespace KelPrisoner.Engine.UI;

using KelPrisoner.Engine.Objects;

/// <summary>Which way a key or the d-pad moves the focus.</summary>
public enum NavigateDirection { Up, Down, Left, Right }

/// <summary>
/// A widget that uses the arrow keys itself while it has the focus (a value row, a carousel): it returns true
/// when it took the step, false to let the focus move on as usual.
/// </summary>
public interface INavigateHandler
{
    bool OnNavigate(NavigateDirection direction);
}

/// <summary>
/// Marks a screen, a dialog or a panel the keyboard and the gamepad can drive. While it shows, the pressable
/// widgets under it that the pointer could reach take the focus in turn; when it opens the focus goes to
/// <see cref="firstSelected"/> (its main button), and the pad's back button presses <see cref="backButton"/>.
/// Widgets outside every scope (the controls of a played level) are left to their own keys.
/// </summary>
public sealed class NavigationScope : Behaviour
{
    public Selectable? firstSelected;
    public Button? backButton;
    /// <summary>
    /// While a holding scope shows (a full-screen advert) it takes every key, button and click: nothing under it
    /// sees a press, and Escape as well as the pad's back button presses <see cref="backButton"/>.
    /// </summary>
    public bool holdsAllInput;
}
