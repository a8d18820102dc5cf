namespace KelPrisoner.Game.Services.Ads.Placements;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Services.Ads;

/// <summary>A native advert shown inside this object while it is active.</summary>
public sealed class CorvaneNativeAd : Behaviour
{
    public int sceneIndex;

    protected override void OnEnable() => CorvaneAds.Instance?.ShowNativeAd(gameObject, sceneIndex);

    protected override void OnDisable() => CorvaneAds.Instance?.HideNativeAd(sceneIndex);
}
