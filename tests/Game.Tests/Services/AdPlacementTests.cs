/*
 * Tests the ad facade and the scene components that call it, against a network that records
 * requests as short strings. AdWorld builds a scene with the facade, lets the test add its
 * placements, and steps one frame so that start-up runs. A test then clears the recorded calls,
 * switches objects on or off, and compares the exact order of what was asked for. Dispose must run
 * after each test because settings and time scale are static.
 */
namespace KelPrisoner.Game.Tests.Services;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Play.Overlays;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Ads.Placements;
using KelPrisoner.Game.Services.Settings;
using Xunit;

/// <summary>A scene with an ad facade whose network records the calls; placements are added to it by each test.</summary>
sealed class AdWorld : IDisposable
{
    /// <summary>
    /// Being a field initialiser, this is made before the constructor body replaces
    /// ServiceSettings.Current.
    /// </summary>
    public readonly GameStatics Statics = new();
    public readonly HeadlessWorld World;
    public readonly RecordingAdNetwork Network = new();
    public CorvaneAds Ads = null!;

    public AdWorld(Action<AdWorld>? build = null, bool adsOn = true)
    {
        // Set before the scene is built, so the facade finds these settings when it starts.
        ServiceSettings.Current = new ServiceSettings { AdsEnabled = adsOn };
        World = new HeadlessWorld(_ =>
        {
            var facade = new GameObject("CorvaneAds");
            Ads = facade.AddComponent<CorvaneAds>();
            Ads.network = Network;
            // Called once Ads and its network are in place, so a test's callback can already use
            // both.
            build?.Invoke(this);
        });
        World.Step();
    }

    /// <summary>
    /// Tests empty this list between stages, which relies on it being the network's own list and
    /// not a copy.
    /// </summary>
    public List<string> Calls => Network.Calls;
    /// <summary>
    /// Builds a new list on every read, so a count taken earlier can serve as a starting mark for
    /// later lines.
    /// </summary>
    public List<string> Log => World.Log.Messages().ToList();

    public void Dispose()
    {
        Time.timeScale = 1f;
        Statics.Dispose();
    }
}

[Collection("GameState")]
public sealed class AdPlacementTests
{
    [Fact]
    public void Every_facade_operation_logs_its_line_then_asks_the_network()
    {
        using var w = new AdWorld();
        CorvaneAds a = w.Ads;
        var anchor = new GameObject("Anchor");
        // Drops the start-up calls; the log is not cleared, so its length is noted instead.
        w.Calls.Clear();
        int logStart = w.Log.Count;
        a.ShowSmartBanner(1);
        a.HideBanner();
        a.ShowInterstitial(2);
        a.ShowNativeAd(anchor, 3);
        a.HideNativeAd(3);
        a.ShowAdIcon(anchor, 4);
        a.HideAdIcon(anchor, 4);
        a.MoreAppsShowAdIcon(anchor, 5);
        a.MoreAppsHideAdIcon(anchor, 5);
        a.ShowRewardedVideo(6);
        a.LoadRewardedVideo(6);
        Assert.True(a.IsRewardedVideoAvailable(6));
        // Twelve operations give thirteen entries, because showing a banner first hides the
        // previous one: ShowSmartBanner(1) records "hide banner" and then "banner 1".
        Assert.Equal(new[]
        {
            "hide banner", "banner 1", "hide banner", "interstitial 2", "native 3", "hide native 3", "icon 4", "hide icon 4",
            "icon 5", "hide icon 5", "rewarded 6", "load rewarded 6", "rewarded ready? 6",
        }, w.Calls);
        // Ten lines for twelve operations: loading a rewarded video and asking whether one is
        // available reach the network without logging. The hide inside ShowSmartBanner adds no
        // line either.
        Assert.Equal(new[]
        {
            "ShowSmartBanner", "HideBanner", "ShowInterstitial", "ShowNativeAd", "HideNativeAd", "ShowAdIcon", "HideAdIcon",
            "MoreAppsShowAdIcon", "MoreAppsHideAdIcon", "ShowRewardedVideo",
        }, w.Log.Skip(logStart));
    }

    [Fact]
    public void The_facade_initialises_with_the_consent_hides_the_banner_and_survives_a_failing_network()
    {
        using var w = new AdWorld();
        Assert.Equal(new[] { "init False", "hide banner" }, w.Calls.Take(2));
        Assert.Contains("Initializing ads", w.Log);
        // From here the network fails. The facade must turn that into an error line, answer false
        // when asked for a video, and let no exception reach the runtime.
        w.Network.Fail = true;
        w.Ads.ShowInterstitial(1);
        Assert.False(w.Ads.IsRewardedVideoAvailable(1));
        Assert.Contains("network down: interstitial 1", w.World.Log.Messages(LogLevel.Error));
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_second_facade_in_the_scene_removes_itself()
    {
        CorvaneAds? second = null;
        // The callback runs after the first facade was created, so the new one is the duplicate.
        // The frame stepped by the constructor gives it time to go.
        using var w = new AdWorld(_ => second = new GameObject("Second").AddComponent<CorvaneAds>());
        Assert.Same(w.Ads, CorvaneAds.Instance);
        Assert.True(second!.destroyed);
    }

    /// <summary>
    /// Index 5 is the placement's main index and 7 the separate SmartBannerIndex, so a row shows
    /// which field was used. PanelAds, for example, shows banner 5 and interstitial 5 when switched
    /// on, then banner 7 when switched off.
    /// </summary>
    public static IEnumerable<object[]> Placements() => new[]
    {
        // placement, then the network calls on activate, on deactivate and on destroy (a banner always hides the last first)
        new object[] { "LoadingAd", "hide banner|banner 5", "hide banner", "hide banner" },
        new object[] { "PanelAds", "hide banner|banner 5|interstitial 5", "hide banner|banner 7", "" },
        new object[] { "MissionStateAds", "hide banner|banner 5", "hide banner|banner 7", "" },
        new object[] { "SelectionSceneAds", "interstitial 5|hide banner|banner 5", "", "" },
        new object[] { "ShowSmartBanner", "hide banner|banner 5", "", "" },
        new object[] { "PrivacyPolicyAd", "hide banner", "hide banner|banner 5", "" },
        new object[] { "CorvaneNativeAd", "native 5", "hide native 5", "" },
        new object[] { "CorvaneIconAd", "icon 5", "hide icon 5", "hide icon 5" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_placement_calls_the_facade_when_switched_on_off_and_destroyed(string kind, string onActivate, string onDeactivate, string onDestroy)
    {
        GameObject holder = null!;
        using var w = new AdWorld(s =>
        {
            holder = new GameObject(kind);
            // Kept inactive while the component is added and its indexes are set, so its first
            // activation is the SetActive(true) below, after the start-up calls have been cleared.
            holder.SetActive(false);
            Behaviour b = kind switch
            {
                "LoadingAd" => holder.AddComponent<LoadingAd>().With(p => p.sceneIndex = 5),
                "PanelAds" => holder.AddComponent<PanelAds>().With(p => (p.PanelAdsIndex, p.SmartBannerIndex) = (5, 7)),
                "MissionStateAds" => holder.AddComponent<MissionStateAds>().With(p => (p.PanelAdsIndex, p.SmartBannerIndex) = (5, 7)),
                "SelectionSceneAds" => holder.AddComponent<SelectionSceneAds>().With(p => p.sceneIndex = 5),
                "ShowSmartBanner" => holder.AddComponent<ShowSmartBanner>().With(p => p.sceneIndex = 5),
                "PrivacyPolicyAd" => holder.AddComponent<PrivacyPolicyAd>().With(p => p.sceneIndex = 5),
                "CorvaneNativeAd" => holder.AddComponent<CorvaneNativeAd>().With(p => p.sceneIndex = 5),
                _ => holder.AddComponent<CorvaneIconAd>().With(p => p.sceneIndex = 5),
            };
            _ = b;
        });
        // Splitting an empty string would give one empty entry, which does not equal an empty call
        // list, so that case returns an empty array.
        string[] Split(string calls) => calls.Length == 0 ? Array.Empty<string>() : calls.Split('|');
        w.Calls.Clear();
        holder.SetActive(true);
        Assert.Equal(Split(onActivate), w.Calls);
        w.Calls.Clear();
        holder.SetActive(false);
        Assert.Equal(Split(onDeactivate), w.Calls);
        w.Calls.Clear();
        // The holder is already inactive, so what is recorded now comes from the destruction and
        // not from another switch-off. The step lets the engine carry the destruction out.
        GameObject.Destroy(holder);
        w.World.Step();
        Assert.Equal(Split(onDestroy), w.Calls);
    }

    [Fact]
    public void The_main_menu_shows_a_banner_on_the_first_visit_and_an_interstitial_too_on_every_later_one()
    {
        GameObject menu = null!;
        using var w = new AdWorld(_ =>
        {
            menu = new GameObject("Menu");
            menu.SetActive(false);
            menu.AddComponent<BackToMainMenuAd>().sceneIndex = 1;
        });
        w.Calls.Clear();
        menu.SetActive(true);
        // The first activation gives the banner alone; it also marks the menu as visited, which is
        // why the second one below puts an interstitial ahead of it.
        Assert.Equal(new[] { "hide banner", "banner 1" }, w.Calls);
        menu.SetActive(false);
        w.Calls.Clear();
        menu.SetActive(true);
        Assert.Equal(new[] { "interstitial 1", "hide banner", "banner 1" }, w.Calls);
        Assert.True(BackToMainMenuAd.isBack);
    }

    [Fact]
    public void A_privacy_placement_left_at_index_zero_reports_it_and_goes_on()
    {
        // Added to an active object with its index left at zero, so the error is logged during
        // start-up. The banner is still hidden afterwards.
        using var w = new AdWorld(_ => new GameObject("Privacy").AddComponent<PrivacyPolicyAd>());
        Assert.Contains("Add Scene Index in PrivacyPolicyAd", w.World.Log.Messages(LogLevel.Error));
        Assert.Contains("hide banner", w.Calls);
    }

    [Fact]
    public void An_icon_advert_is_renewed_every_eight_and_a_half_seconds_while_active()
    {
        GameObject holder = null!;
        using var w = new AdWorld(_ => (holder = new GameObject("Icon")).AddComponent<CorvaneIconAd>().sceneIndex = 2);
        w.Calls.Clear();
        // Stops 0.1 s short of the hide, then steps 0.2 s to pass it. By then about 0.1 s of the
        // gap has gone, so a further GapSeconds is enough to bring the icon back.
        w.World.StepSeconds(CorvaneIconAd.ShownSeconds - 0.1f);
        Assert.Empty(w.Calls);
        w.World.StepSeconds(0.2f);
        Assert.Equal(new[] { "hide icon 2" }, w.Calls);
        w.World.StepSeconds(CorvaneIconAd.GapSeconds);
        Assert.Equal(new[] { "hide icon 2", "icon 2" }, w.Calls);
        holder.SetActive(false);
        w.Calls.Clear();
        // By the cycle in the test's name, 20 s would take in two renewals if the timer still ran
        // on an inactive object.
        w.World.StepSeconds(20f);
        Assert.Empty(w.Calls);
    }

    [Fact]
    public void The_test_panel_shows_its_banner_preloads_a_video_and_reloads_the_menu_through_its_loading_screen()
    {
        TestAdsScript panel = null!;
        GameObject loading = null!;
        using var w = new AdWorld(_ =>
        {
            loading = new GameObject("Loading");
            loading.SetActive(false);
            panel = new GameObject("TestAds").AddComponent<TestAdsScript>();
            (panel.SceneIndex, panel.BigSceneIndex, panel.LoadingAd) = (2, 9, loading);
        });
        // Skips the facade's own "init" and "hide banner", leaving what the panel asked for when
        // it started.
        Assert.Equal(new[] { "hide banner", "banner 2", "load rewarded 2" }, w.Calls.Skip(2));
        w.Calls.Clear();
        panel.BigBanner();
        panel.ShowInterstitial();
        panel.RewardedVideo();
        panel.HideBanner();
        Assert.Equal(new[] { "hide banner", "banner 9", "interstitial 2", "rewarded 2", "hide banner" }, w.Calls);
        panel.Reload();
        Assert.True(loading.activeSelf);
    }
}

static class BehaviourSetup
{
    /// <summary>
    /// Returns the component under its own type, so it can be created, set up and handed back
    /// inside one switch arm.
    /// </summary>
    public static T With<T>(this T b, Action<T> set) where T : Behaviour
    {
        set(b);
        return b;
    }
}
