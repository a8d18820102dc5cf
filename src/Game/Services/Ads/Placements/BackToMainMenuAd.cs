namespace KelPrisoner.Game.Services.Ads.Placements;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Services.Ads;

/// <summary>The main menu's placement: a banner on the run's first visit, an interstitial and a banner on every later one.</summary>
public sealed class BackToMainMenuAd : Behaviour
{
    /// <summary>The menu has been shown before in this run.</summary>
    public static bool isBack;

    public int sceneIndex;

    protected override void OnEnable()
    {
        if (CorvaneAds.Instance is not { } ads) return;
        if (isBack) ads.ShowInterstitial(sceneIndex);
        ads.ShowSmartBanner(sceneIndex);
        isBack = true;
    }
}
