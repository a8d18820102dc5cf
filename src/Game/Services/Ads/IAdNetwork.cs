namespace KelPrisoner.Game.Services.Ads;

using KelPrisoner.Engine.Objects;

/// <summary>What the ad facade asks of an ad network. Every call names a placement index.</summary>
public interface IAdNetwork
{
    void Initialize(bool personalised);
    void ShowBanner(int placement);
    void HideBanner();
    void ShowInterstitial(int placement);
    void ShowNative(GameObject panel, int placement);
    void HideNative(int placement);
    void ShowIcon(GameObject anchor, int placement);
    void HideIcon(GameObject anchor, int placement);
    void ShowRewardedVideo(int placement);
    void LoadRewardedVideo(int placement);
    bool IsRewardedVideoAvailable(int placement);
}
