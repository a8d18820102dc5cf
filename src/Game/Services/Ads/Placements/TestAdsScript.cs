/*
 * Forwards button presses to the CorvaneAds facade, and each of these calls does nothing when no
 * facade exists. Start shows the ordinary banner and requests a rewarded video, so both can be
 * tried at once.
 */
namespace KelPrisoner.Game.Services.Ads.Placements;

using System.Collections;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Services.Ads;

/// <summary>A panel for trying the placements by hand: its buttons call the facade; Reload goes back to the main menu through a loading screen.</summary>
public sealed class TestAdsScript : Behaviour
{
    public const float ReloadSeconds = 5f;

    public int SceneIndex;
    public int BigSceneIndex;
    public GameObject? LoadingAd;

    protected override void Start()
    {
        Banner();
        CorvaneAds.Instance?.LoadRewardedVideo(SceneIndex);
    }

    public void Banner() => CorvaneAds.Instance?.ShowSmartBanner(SceneIndex);
    /// <summary>
    /// Differs from Banner only in the placement index it passes.
    /// </summary>
    public void BigBanner() => CorvaneAds.Instance?.ShowSmartBanner(BigSceneIndex);
    public void HideBanner() => CorvaneAds.Instance?.HideBanner();
    public void ShowInterstitial() => CorvaneAds.Instance?.ShowInterstitial(SceneIndex);
    public void RewardedVideo() => CorvaneAds.Instance?.ShowRewardedVideo(SceneIndex);

    public void Reload() => StartCoroutine(ReloadRoutine());

    IEnumerator ReloadRoutine()
    {
        // The loading object is optional; with or without it, the main menu loads after the 5 s
        // wait.
        LoadingAd?.SetActive(true);
        yield return new WaitForSeconds(ReloadSeconds);
        SceneManager.LoadScene(SceneNames.MainMenuIndex);
    }
}
