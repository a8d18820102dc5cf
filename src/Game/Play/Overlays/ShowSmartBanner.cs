/*
 * Switching on asks the ad facade for the banner of sceneIndex; switching off leaves it, as that
 * hook stays empty.
 */
namespace KelPrisoner.Game.Play.Overlays;

using KelPrisoner.Game.Services.Ads;

/// <summary>A panel's banner.</summary>
public sealed class ShowSmartBanner : PanelPlacement
{
    public int sceneIndex;

    public override PanelPlacementKind Kind => PanelPlacementKind.ShowSmartBanner;
    protected override void Activated(CorvaneAds ads) => ads.ShowSmartBanner(sceneIndex);
}
