/*
 * Checks when a full-screen advert may show, and that it keeps all input to itself while it is up.
 * HoldBackReason is tested alone with plain numbers, then through the facade in a stepped world,
 * where the play clock, the advert gap and the pause dialog act together and the log tells the
 * outcome of each request. The input tests drive simulated keys, pad buttons and the mouse, with a
 * PressProbe in the scene standing for the game underneath. The worlds come from
 * HouseAdNetworkTests.HouseWorld, which starts past the first minute of play, so a test about that
 * minute must reset the rules first.
 */
namespace KelPrisoner.Game.Tests.Services;

using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>Records every press the game under an advert would see.</summary>
sealed class PressProbe : Behaviour
{
    public readonly List<string> Seen = new();

    protected override void Update()
    {
        // Raw keys and buttons are read as well as the named Cancel button, so a press that leaks
        // through by either route is recorded.
        InputModel input = Input.Model;
        foreach (Key k in input.KeysDown) Seen.Add(k.ToString());
        foreach (GamepadButton g in input.PadButtonsDown) Seen.Add(g.ToString());
        if (input.GetButtonDown(InputNames.Cancel)) Seen.Add(InputNames.Cancel);
        if (input.GetMouseButtonDown(0)) Seen.Add("Mouse");
    }
}

[Collection("GameState")]
public sealed class FullScreenAdTests
{
    /// <summary>
    /// The rows fix the order of the checks as well as their bounds: the pause dialog wins over the
    /// first minute, and the first minute over the gap. Exactly 60 seconds played or exactly 180
    /// since the last advert is enough. Seconds in the reason are cut, not rounded, so 179.9 reads
    /// as 179 and never as the full gap.
    /// </summary>
    [Theory]
    // pause dialog up, seconds played, seconds since the last advert (-1: none yet), gap → reason (null: shown)
    [InlineData(false, 60f, -1f, 180f, null)]
    [InlineData(false, 59.9f, -1f, 180f, FullScreenAdRules.FirstMinuteReason)]
    [InlineData(true, 600f, -1f, 180f, FullScreenAdRules.PauseDialogReason)]
    [InlineData(true, 10f, 5f, 180f, FullScreenAdRules.PauseDialogReason)]
    [InlineData(false, 10f, 5f, 180f, FullScreenAdRules.FirstMinuteReason)]
    [InlineData(false, 600f, 42.7f, 180f, "one showed 42 s ago")]
    [InlineData(false, 600f, 179.9f, 180f, "one showed 179 s ago")]
    [InlineData(false, 600f, 180f, 180f, null)]
    [InlineData(false, 600f, 0f, 0f, null)]
    public void An_advert_is_held_back_over_the_pause_dialog_in_the_first_minute_and_within_the_gap(
        bool pauseUp, float played, float sinceLast, float gap, string? reason) =>
        Assert.Equal(reason, FullScreenAdRules.HoldBackReason(pauseUp, played, sinceLast < 0f ? null : sinceLast, gap));

    [Fact]
    public void The_gap_is_three_minutes_unless_the_service_settings_say_otherwise()
    {
        using var content = new ContentFolderCopy();
        Assert.Equal(180f, new ServiceSettings().InterstitialGapSeconds);
        // The default in the class and the value in the shipped folder are checked separately,
        // since either could be changed without the other.
        Assert.Equal(180f, ServiceSettings.Load(KelPrisoner.Game.Services.Consent.ContentLocation.Root, null).InterstitialGapSeconds);
        string data = System.IO.Directory.CreateTempSubdirectory().FullName;
        System.IO.File.WriteAllText(System.IO.Path.Combine(data, ServiceSettings.FileName), "{ \"InterstitialGapSeconds\": 30 }");
        Assert.Equal(30f, ServiceSettings.Load(KelPrisoner.Game.Services.Consent.ContentLocation.Root, data).InterstitialGapSeconds);
    }

    static int Adverts(HeadlessWorld w) => w.Scene.FindObjectsOfType<HouseAdFullScreen>().Count;

    [Fact]
    public void The_first_minute_counts_only_play_and_the_log_says_what_became_of_each_advert()
    {
        using var w = HouseAdNetworkTests.HouseWorld(gap: 180f);
        FullScreenAdRules.Reset(); // a run that has not been played yet
        GameDialogs_Vrel dialogs = LevelSpine.Build().Dialogs;
        w.World.Step();
        // Lines logged while the world was set up are skipped later by counting from here.
        int logStart = w.Log.Count;

        w.Ads.ShowInterstitial(3);
        Assert.Equal(0, Adverts(w.World));

        // Half a minute with the level's controls on screen, then a long pause and a long dialog: only the play counts.
        w.World.StepSeconds(30f);
        Time.timeScale = 0f;
        w.World.StepSeconds(60f);
        Time.timeScale = 1f;
        dialogs.GameControls!.SetActive(false);
        w.World.StepSeconds(60f);
        // Of the 150 seconds stepped, only the first 30 count. The margin of 0.1 allows for time
        // being added a frame at a time.
        Assert.InRange(FullScreenAdRules.PlayedSeconds, 29.9f, 30.1f);
        w.Ads.ShowInterstitial(3);
        Assert.Equal(0, Adverts(w.World));
        dialogs.GameControls!.SetActive(true);
        // 30 and 30.1 seconds make 60.1 of play, just past the first minute.
        w.World.StepSeconds(30.1f);
        w.Ads.ShowInterstitial(3);
        Assert.Equal(1, Adverts(w.World));
        w.World.Scene.FindObjectOfType<HouseAdFullScreen>()!.Close();

        // The next one waits out the gap, in real time: a dialog or a pause does not shorten it.
        w.World.StepSeconds(42.5f);
        w.Ads.ShowInterstitial(3);
        Assert.Equal(0, Adverts(w.World));
        // Together with the 42.5 seconds already waited this makes 180.1 since the last advert
        // showed, just past the gap.
        w.World.StepSeconds(180f - 42.5f + 0.1f);
        w.Ads.ShowInterstitial(3);
        Assert.Equal(1, Adverts(w.World));
        w.World.Scene.FindObjectOfType<HouseAdFullScreen>()!.Close();

        // Never over the pause dialog, whatever the clocks say.
        w.World.StepSeconds(200f);
        // 200 seconds is more than the gap and the first minute is long over, so the dialog alone
        // can hold this advert back.
        dialogs.pausedPanel.SetActive(true);
        w.Ads.ShowInterstitial(3);
        Assert.Equal(0, Adverts(w.World));

        // Each request must leave exactly two lines in order, the call and then its outcome; other
        // log lines are filtered out.
        List<string> lines = w.Log.Skip(logStart).Where(l => l.StartsWith("Full-screen advert") || l == "ShowInterstitial").ToList();
        Assert.Equal(new[]
        {
            "ShowInterstitial", "Full-screen advert held back: the first minute of play",
            "ShowInterstitial", "Full-screen advert held back: the first minute of play",
            "ShowInterstitial", "Full-screen advert shown: 3",
            "ShowInterstitial", "Full-screen advert held back: one showed 42 s ago",
            "ShowInterstitial", "Full-screen advert shown: 3",
            "ShowInterstitial", "Full-screen advert held back: a pause dialog is up",
        }, lines);
        // The static instance outlives the world and would otherwise point the next test at this
        // level's dialogs.
        GameDialogs_Vrel.instance = null;
    }

    // One press of each control that closes an advert, one frame down and one up.
    public static readonly TheoryData<string> Closers = new() { "Enter", "Space", "Escape", "PadA", "PadB" };

    /// <summary>
    /// Holds the control for one frame and releases it for the next, so that a second press of the
    /// same control counts as a new one. A name not listed is taken as the pad's East button, which
    /// is how "PadB" gets there.
    /// </summary>
    static void Press(HeadlessWorld w, string control)
    {
        (Key? key, GamepadButton? pad) = control switch
        {
            "Enter" => ((Key?)Key.Enter, (GamepadButton?)null),
            "Space" => (Key.Space, null),
            "Escape" => (Key.Escape, null),
            "Tab" => (Key.Tab, null),
            "PadA" => (null, GamepadButton.South),
            _ => (null, GamepadButton.East),
        };
        if (key is Key k) w.Input.KeysHeld.Add(k);
        if (pad is GamepadButton g) w.Input.PadHeld.Add(g);
        w.Step();
        if (key is Key k2) w.Input.KeysHeld.Remove(k2);
        if (pad is GamepadButton g2) w.Input.PadHeld.Remove(g2);
        w.Step();
    }

    [Theory]
    [MemberData(nameof(Closers))]
    public void An_advert_takes_every_press_and_once_counted_down_its_focused_Close_goes_with_any_of_the_keys(string closer)
    {
        using var w = HouseAdNetworkTests.HouseWorld();
        // Without bindings the probe could not see a key arrive as the named Cancel button.
        w.World.Input.Bindings = DefaultBindings.Create();
        PressProbe probe = new GameObject("Probe").AddComponent<PressProbe>();
        w.Ads.ShowInterstitial(1);
        w.World.Step();
        UISystem ui = w.World.Scene.GetSystem<UISystem>();

        // Counting down: every key, button and click is swallowed, and the advert stays.
        foreach (string c in Closers) Press(w.World, c);
        w.World.Input.MouseHeld[0] = true;
        w.World.Step();
        w.World.Input.MouseHeld[0] = false;
        w.World.Step();
        // Tab is not among the closers. It is tried here because it could move the focus, and
        // nothing may be focused before Close shows.
        Press(w.World, "Tab");
        Assert.Equal(1, Adverts(w.World));
        Assert.Null(ui.Focused);

        // The presses above have already used up some frames of the countdown, so its full length
        // again is sure to end it.
        w.World.StepSeconds(HouseAdFullScreen.InterstitialSeconds);
        Assert.Equal(HouseAdFullScreen.CloseButtonName, ui.Focused?.name);
        Press(w.World, closer);
        Assert.Equal(0, Adverts(w.World));
        Assert.Equal(1f, Time.timeScale);
        // The closing press is covered too: it must not reach the game in the frame in which the
        // advert goes away.
        Assert.Empty(probe.Seen);
    }

    [Fact]
    public void A_click_on_Close_closes_the_advert_even_from_a_pointer_that_never_moved()
    {
        using var w = HouseAdNetworkTests.HouseWorld();
        w.Ads.ShowInterstitial(1);
        w.World.Step();
        HouseAdFullScreen screen = w.World.Scene.FindObjectOfType<HouseAdFullScreen>()!;
        // The pointer rests where Close will show, from before the advert opened until the click.
        var close = screen.closeButton.GetComponent<Button>()!;
        // Close is shown for one frame just so that its place on the screen can be read, then
        // hidden again before the countdown runs.
        screen.closeButton.SetActive(true);
        w.World.Step();
        w.World.Input.PointerPosition = close.rectTransform.screenRect.center;
        screen.closeButton.SetActive(false);
        // The pointer is not touched after this wait, so the click must find a button that
        // appeared under a resting pointer.
        w.World.StepSeconds(HouseAdFullScreen.InterstitialSeconds + 0.1f);
        w.World.Input.MouseHeld[0] = true;
        w.World.Step();
        w.World.Input.MouseHeld[0] = false;
        w.World.Step();
        Assert.Equal(0, Adverts(w.World));
    }
}
