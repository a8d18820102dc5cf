namespace KelPrisoner.Game.Play.Overlays;

using KelPrisoner.Game.Services.Ads;

/// <summary>The selection screen's interstitial and banner; its overlay switches it off again when it goes.</summary>
public sealed class SelectionSceneAds : PanelPlacement
{
    public int sceneIndex;

    public override PanelPlacementKind Kind => PanelPlacementKind.SelectionSceneAds;

    protected override void Activated(CorvaneAds ads)
    {
        ads.ShowInterstitial(sceneIndex);
        ads.ShowSmartBanner(sceneIndex);
    }
}
