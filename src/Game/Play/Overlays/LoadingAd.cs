/*
 * Switching on asks the ad facade for the smart banner of sceneIndex; switching off and
 * destruction both hide it, and without a facade instance nothing is called.
 */
namespace KelPrisoner.Game.Play.Overlays;

using KelPrisoner.Game.Services.Ads;

/// <summary>A loading screen's banner, taken down when the screen goes.</summary>
public sealed class LoadingAd : PanelPlacement
{
    public int sceneIndex;

    public override PanelPlacementKind Kind => PanelPlacementKind.LoadingAd;
    protected override void Activated(CorvaneAds ads) => ads.ShowSmartBanner(sceneIndex);
    protected override void Deactivated(CorvaneAds ads) => ads.HideBanner();
    protected override void Destroyed(CorvaneAds ads) => ads.HideBanner();
}
