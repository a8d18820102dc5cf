namespace KelPrisoner.Game.Play.Overlays;

using KelPrisoner.Engine.Objects;

/// <summary>
/// On a panel with a delayed overlay: the overlay hides itself once its bar is full, so each time the panel
/// closes this puts the overlay back, and the next showing of the panel runs the bar again from empty.
/// </summary>
public sealed class OverlayRearm : Behaviour
{
    public GameObject overlay = null!;

    protected override void OnDisable()
    {
        if (!destroyed && !overlay.destroyed) overlay.SetActive(true);
    }
}
