namespace KelPrisoner.Game.Play.Overlays;

using KelPrisoner.Game.Services.Ads;

/// <summary>A result or pause panel's banner and interstitial; <see cref="SmartBannerIndex"/> is the banner left when it closes.</summary>
public sealed class PanelAds : PanelPlacement
{
    public int PanelAdsIndex;
    public int SmartBannerIndex;

    public override PanelPlacementKind Kind => PanelPlacementKind.PanelAds;

    protected override void Activated(CorvaneAds ads)
    {
        ads.ShowSmartBanner(PanelAdsIndex);
        ads.ShowInterstitial(PanelAdsIndex);
    }

    protected override void Deactivated(CorvaneAds ads) => ads.ShowSmartBanner(SmartBannerIndex);
}
