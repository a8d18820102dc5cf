namespace KelPrisoner.Game.Play.Overlays;

using KelPrisoner.Engine.Runtime;

/// <summary>
/// The delayed overlay of a result or pause panel. While its bar fills the game runs (time scale 1); when the
/// bar is full the overlay hides itself and the time scale drops to 0, which freezes the level behind the
/// dialog until one of its buttons sets the time scale back to 1. Every showing switches the panel's
/// placements on once.
/// </summary>
public sealed class PanelDealy : DelayedOverlay
{
    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        Check = true;
        StartFill();
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        foreach (IPanelPlacement placement in PlacementsOn(Panel))
            if (placement.Kind == PanelPlacementKind.SelectionSceneAds) placement.enabled = false;
        Check = true;
        Bar.fillAmount = 0f;
        // When the whole panel closes (a button left the dialog, the scene unloads) the button has already set
        // the time scale for what comes next: freezing here would stop a resumed or newly loaded level.
        if (ClosedWithItsPanel) return;
        Time.timeScale = 0f;
    }

    // Still switched on itself, so it went out because something above it (its panel) was hidden or the scene
    // is being torn down.
    bool ClosedWithItsPanel => destroyed || (enabled && gameObject.activeSelf);

    protected override void SwitchOnPlacements() => SwitchOn(Panel,
        PanelPlacementKind.PanelAds, PanelPlacementKind.ShowSmartBanner,
        PanelPlacementKind.SelectionSceneAds, PanelPlacementKind.LoadingAd);
}
