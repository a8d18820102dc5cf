namespace KelPrisoner.Game.Play.Overlays;

using KelPrisoner.Engine.Runtime;

/// <summary>
/// The delayed overlay of a loading panel: the game runs while its bar fills, and the panel's loading advert
/// is switched on during the first showing only. It leaves the time scale alone when it goes.
/// </summary>
public sealed class LoadingDelay : DelayedOverlay
{
    protected override void Start() => Check = true;

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        StartFill();
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        Bar.fillAmount = 0f;
    }

    protected override void SwitchOnPlacements() => SwitchOn(Panel, PanelPlacementKind.LoadingAd);
}
