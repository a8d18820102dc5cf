/*
 * Checks what the advert facade draws when it uses its own house network: banners, full-screen
 * adverts, native cards and icons. Each test makes a world with HouseWorld, calls the facade as
 * the game would, steps the world and then looks for the resulting objects by name or component.
 * Full-screen adverts also take hold of Time.timeScale, so those tests follow its value from
 * opening to closing. HouseWorld sets shared statics, the current settings and the play clock, and
 * is used by FullScreenAdTests as well.
 */
namespace KelPrisoner.Game.Tests.Services;

using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Settings;
using Xunit;

[Collection("GameState")]
public sealed class HouseAdNetworkTests
{
    /// <summary>
    /// Finds the one active object of that name, or null. SingleOrDefault throws if there are two,
    /// which is how the banner test proves that a second banner replaces the first. Inactive
    /// objects are passed over.
    /// </summary>
    static GameObject? Shown(HeadlessWorld w, string name) => w.Scene.AllObjects().SingleOrDefault(o => o.name == name && o.activeInHierarchy);

    /// <summary>
    /// The gap is 0 unless a test asks for one, so that an advert is not held back because another
    /// showed just before.
    /// </summary>
    internal static AdWorld HouseWorld(bool adsOn = true, float gap = 0f)
    {
        var w = new AdWorld(adsOn: adsOn);
        w.Ads.network = null; // the facade's own house network
        ServiceSettings.Current = new ServiceSettings { AdsEnabled = adsOn, InterstitialGapSeconds = gap };
        FullScreenAdRules.AddPlay(FullScreenAdRules.FirstMinuteSeconds); // past the run's first minute of play
        return w;
    }

    [Fact]
    public void One_banner_at_a_time_at_the_bottom_edge_taking_no_press()
    {
        using var w = HouseWorld();
        w.Ads.ShowSmartBanner(0);
        w.Ads.ShowSmartBanner(2);
        w.World.Step();
        GameObject banner = Shown(w.World, "Banner")!;
        Image strip = banner.GetComponent<Image>()!;
        // A strip that took raycasts would swallow presses meant for the game's own buttons
        // beneath it.
        Assert.False(strip.raycastTarget);
        Assert.True(strip.screenRect.yMax >= 700f, "the strip sits along the bottom edge");
        w.Ads.HideBanner();
        w.World.Step();
        Assert.Null(Shown(w.World, "Banner"));
    }

    [Fact]
    public void An_interstitial_stops_time_until_its_close_button_which_comes_after_the_countdown()
    {
        using var w = HouseWorld();
        w.Ads.ShowInterstitial(1);
        w.World.Step();
        Assert.Equal(0f, Time.timeScale);
        HouseAdFullScreen screen = w.World.Scene.FindObjectOfType<HouseAdFullScreen>()!;
        // The button exists from the start but is inactive; the countdown only switches it on.
        Assert.False(screen.closeButton.activeSelf);
        w.World.StepSeconds(HouseAdFullScreen.InterstitialSeconds + 0.1f);
        Assert.True(screen.closeButton.activeSelf);
        Assert.StartsWith(HouseAdFullScreen.CloseCaption, screen.closeButton.GetComponentInChildren<Text>()!.text);
        // The autoplay bot chooses buttons by caption, so a Close caption missing from its list
        // would leave it waiting behind the advert.
        Assert.Contains(AutoplayBot.PressedCaptions, c => c == HouseAdFullScreen.CloseCaption);
        Assert.True(screen.closeButton.GetComponent<Button>()!.Press());
        w.World.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(w.World.Scene.FindObjectOfType<HouseAdFullScreen>());
    }

    [Fact]
    public void A_level_resumed_under_an_interstitial_stays_stopped_and_runs_on_once_it_closes()
    {
        using var w = HouseWorld();
        Time.timeScale = 0f; // a paused level
        w.Ads.ShowInterstitial(1);
        w.World.Step();
        Time.timeScale = 1f; // resumed by a key while the advert is up
        w.World.StepSeconds(HouseAdFullScreen.InterstitialSeconds + 0.1f);
        // The advert puts the scale back to 0 while it is up, so resuming the level does not let
        // it run unseen.
        Assert.Equal(0f, Time.timeScale);
        w.World.Scene.FindObjectOfType<HouseAdFullScreen>()!.Close();
        // The scale after closing is the 1 set while the advert was up, not the 0 found when it
        // opened. It is back at once, without a step.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void With_ads_switched_off_every_call_still_logs_and_nothing_is_drawn()
    {
        using var w = HouseWorld(adsOn: false);
        var panel = new GameObject("Panel");
        panel.AddComponent<UIRect>();
        w.Ads.ShowSmartBanner(0);
        w.Ads.ShowInterstitial(0);
        w.Ads.ShowNativeAd(panel, 0);
        w.Ads.ShowAdIcon(panel, 0);
        w.Ads.ShowRewardedVideo(0);
        w.World.Step();
        // Looking for the canvas covers all five calls at once, since not even an empty one may be
        // made.
        Assert.Null(w.World.Scene.AllObjects().FirstOrDefault(o => o.name == HouseAdNetwork.CanvasName));
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("ShowInterstitial", w.Log);
        Assert.Contains("ShowRewardedVideo", w.Log);
    }

    [Fact]
    public void A_native_card_goes_inside_its_panel_and_an_icon_on_its_anchor()
    {
        using var w = HouseWorld();
        var panel = new GameObject("Panel");
        panel.AddComponent<UIRect>();
        w.Ads.ShowNativeAd(panel, 4);
        w.Ads.ShowAdIcon(panel, 4);
        // Both are in place directly after the calls; their removal below is checked only after a
        // step.
        Assert.NotNull(panel.transform.Find("NativeAd"));
        Assert.NotNull(panel.transform.Find("AdIcon"));
        w.Ads.HideNativeAd(4);
        w.Ads.HideAdIcon(panel, 4);
        w.World.Step();
        Assert.Null(panel.transform.Find("NativeAd"));
        Assert.Null(panel.transform.Find("AdIcon"));
    }

    [Fact]
    public void A_banner_keeps_out_of_sight_while_the_level_controls_are_on_screen()
    {
        using var w = HouseWorld();
        GameDialogs_Vrel dialogs = LevelSpine.Build().Dialogs;
        w.Ads.ShowSmartBanner(3);
        w.World.Step(2);
        // Shown finds active objects only, so the banner is still active here: it is kept out of
        // sight by this component, not by being switched off.
        KeepClearOfControls keep = Shown(w.World, "Banner")!.GetComponent<KeepClearOfControls>()!;
        Assert.True(keep.Hidden);
        dialogs.GameControls!.SetActive(false);
        w.World.Step();
        Assert.False(keep.Hidden);
        GameDialogs_Vrel.instance = null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_consent_only_general_adverts_are_picked_and_the_pick_repeats_with_the_seed(bool personalised)
    {
        var picks = Enumerable.Range(0, 200).Select(i => HouseAdCreatives.Pick(7, i % 5, i, personalised)).ToList();
        Assert.Equal(picks, Enumerable.Range(0, 200).Select(i => HouseAdCreatives.Pick(7, i % 5, i, personalised)));
        // Without consent no personalised advert may turn up in 200 picks; with consent at least
        // one must, or the flag would have no effect.
        Assert.Equal(personalised, picks.Any(c => c.Personalised));
        // Guards against a pick that repeats perfectly because it hardly varies.
        Assert.True(picks.Distinct().Count() > 2);
    }
}
