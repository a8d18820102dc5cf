namespace KelPrisoner.Game.Services.Ads.Placements;

using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Services.Ads;

/// <summary>The privacy view's placement: no banner while the policy is read, the placement's banner back when it closes.</summary>
public sealed class PrivacyPolicyAd : Behaviour
{
    public int sceneIndex;

    protected override void OnEnable()
    {
        if (sceneIndex == 0) Log.Error("Add Scene Index in PrivacyPolicyAd");
        CorvaneAds.Instance?.HideBanner();
    }

    protected override void OnDisable() => CorvaneAds.Instance?.ShowSmartBanner(sceneIndex);
}
