namespace KelPrisoner.Game.Play.Overlays;

/// <summary>The advertising placements a panel can carry, as the delayed overlays tell them apart.</summary>
public enum PanelPlacementKind { PanelAds, ShowSmartBanner, SelectionSceneAds, LoadingAd }

/// <summary>
/// An advertising placement on a panel (a banner, an interstitial). It shows its advert when it is switched
/// on, so a panel's delayed overlay switches it on by enabling it once the bar is most of the way full.
/// The placement components implement this; a panel without any simply has nothing to switch on.
/// </summary>
public interface IPanelPlacement
{
    PanelPlacementKind Kind { get; }
    bool enabled { get; set; }
}
