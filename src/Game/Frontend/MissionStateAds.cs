namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Services.Ads;

/// <summary>Moves the banner while its panel is open: one placement while shown, the other when it closes.</summary>
public sealed class MissionStateAds : Behaviour
{
    public int PanelAdsIndex;
    public int SmartBannerIndex;

    protected override void OnEnable() => CorvaneAds.Instance?.ShowSmartBanner(PanelAdsIndex);

    protected override void OnDisable() => CorvaneAds.Instance?.ShowSmartBanner(SmartBannerIndex);
}
