/*
 * Checks how the gameplay scene pauses, freezes and runs on again, using a police level started
 * through BotLevelRun. Opening a dialog does not stop time at once: the time scale stays 1 while a
 * bar fills for about a second, then drops to 0, and many waits here are chosen to fall before or
 * after that moment. The tests pause by key, pad, button, focus messages or window state, and then
 * read the dialogs, the countdown, the time scale and the number of pause events. Each test calls
 * Launch first, since the helpers work on the world it stores.
 */
namespace KelPrisoner.Game.Tests.Play.Overlays;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Play.Overlays;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>Pausing the real gameplay scene: the freeze behind the dialogs, the cancel key and the window focus.</summary>
[Collection("GameState")]
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// Ends in the level index, so it matches pauses of level 0, the level that Launch starts.
    /// </summary>
    const string PauseEvent = "level_started_Pause_Level__0";
    readonly GameStatics _statics = new(0);
    HeadlessWorld _world = null!;

    public void Dispose()
    {
        // Adds a check to each test that launched a world: an exception counted by the runtime
        // fails it even when its own assertions passed. The null test covers a launch that never
        // finished.
        if (_world != null) Assert.Equal(0, _world.Runtime.ExceptionCount);
        _statics.Dispose();
    }

    /// <summary>
    /// Passing false leaves the scene loaded but not yet stepped, for the case where focus is lost
    /// during loading.
    /// </summary>
    void Launch(bool step = true)
    {
        _world = BotLevelRun.Launch(MissionTable.PoliceMode, 0);
        if (step) _world.Step();
    }

    /// <summary>
    /// Looked up at each use and not kept, because buttons pressed in these tests can load another
    /// scene.
    /// </summary>
    static GameDialogs_Vrel Dialogs => GameDialogs_Vrel.instance!;
    static GameManager_Vrel Manager => GameManager_Vrel.instance!;
    TimeController Timer => _world.Scene.FindObjectOfType<TimeController>()!;
    float TimeScale => _world.Time.timeScale;
    int Pauses => _statics.Analytics.Events.Count(e => e == PauseEvent);

    /// <summary>
    /// One step with the key down and one with it up, so that a second call counts as a new press.
    /// The two frames also count towards the time the bar has to fill.
    /// </summary>
    void PressEscape()
    {
        _world.Input.KeysHeld.Add(Key.Escape);
        _world.Step();
        _world.Input.KeysHeld.Remove(Key.Escape);
        _world.Step();
    }

    void PressPadStart()
    {
        _world.Input.PadHeld.Add(GamepadButton.Start);
        _world.Step();
        _world.Input.PadHeld.Remove(GamepadButton.Start);
        _world.Step();
    }

    // As the desktop host tells the scene: every active object hears it.
    void Focus(bool focused)
    {
        // The list is copied before the walk, because a handler that pauses the level changes
        // objects in the scene meanwhile.
        foreach (GameObject o in _world.Scene.AllObjects().ToList())
            if (o.activeInHierarchy) o.SendMessage("OnApplicationFocus", focused);
    }

    /// <summary>
    /// Inactive children are searched too, so a button can be found on a closed panel; a missing or
    /// doubled name throws.
    /// </summary>
    static Button ButtonOn(GameObject panel, string label) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.name == label + "Button");

    [Fact]
    public void Escape_pauses_the_level_freezes_it_behind_the_dialog_and_Escape_resumes_it()
    {
        Launch();
        _world.StepSeconds(1f);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

        PressEscape();
        Assert.True(Dialogs.pausedPanel.activeSelf);
        Assert.Equal(1, Pauses);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        // Half a second in, the dialog is up but the countdown must still be falling.
        float left = Timer.timeToCompleteLevel;
        _world.StepSeconds(0.5f);
        Assert.Equal(1f, TimeScale);
        Assert.True(Timer.timeToCompleteLevel < left, "the level runs on while the bar fills");

        // This second half brings the wait to a full second, which is when the freeze must have
        // come.
        _world.StepSeconds(0.5f);
        Assert.Equal(0f, TimeScale);
        left = Timer.timeToCompleteLevel;
        // The world goes on stepping at time scale 0, and the exact equality below shows that none
        // of these five seconds reached the countdown.
        _world.StepSeconds(5f);
        Assert.Equal(left, Timer.timeToCompleteLevel);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        // The dialog still has to hear the key while time is frozen; otherwise the player could
        // not get back.
        PressEscape();
        Assert.False(Dialogs.pausedPanel.activeSelf);
        Assert.Equal(1f, TimeScale);
        Assert.True(Dialogs.PauseBtn.activeInHierarchy && Dialogs.GameControls!.activeInHierarchy && Manager.Controls!.activeInHierarchy);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        _world.StepSeconds(1f);
        Assert.True(Timer.timeToCompleteLevel < left);

        // The second pause of the level freezes it too.
        PressEscape();
        // Slightly more than the one-second fill. Freezing again shows that the bar starts afresh
        // each time the dialog opens.
        _world.StepSeconds(1.1f);
        Assert.Equal(0f, TimeScale);
        Assert.Equal(2, Pauses);
    }

    [Fact]
    public void The_pads_start_button_pauses_and_resumes_as_Escape_does()
    {
        Launch();
        PressPadStart();
        Assert.True(Dialogs.pausedPanel.activeSelf);
        _world.StepSeconds(1f);
        Assert.Equal(0f, TimeScale);

        PressPadStart();
        Assert.False(Dialogs.pausedPanel.activeSelf);
        Assert.Equal(1f, TimeScale);
    }

    public static TheoryData<string, string, float> WaysOut
    {
        get
        {
            var data = new TheoryData<string, string, float>();
            var buttons = new (string, string)[]
            {
                ("Paused", "Resume"), ("Paused", "Restart"), ("Paused", "Home"),
                ("Success", "Next"), ("Success", "Restart"), ("Success", "Home"),
                ("Failed", "Restart"), ("Failed", "Home"),
            };
            // Eight buttons at two moments give sixteen cases, since leaving early must also stop
            // a freeze that has not happened yet.
            foreach ((string dialog, string button) in buttons)
                foreach (float after in new[] { 0.3f, 2f }) // while the bar fills, and once the level froze
                    data.Add(dialog, button, after);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_of_a_dialog_leaves_the_game_running(string dialog, string button, float after)
    {
        Launch();
        GameObject panel;
        // Each dialog is opened by the call the game uses for it, so its bar starts as in play;
        // "Failed" falls to the default.
        switch (dialog)
        {
            case "Paused": PressEscape(); panel = Dialogs.pausedPanel; break;
            case "Success": Manager.OnSuccess(); panel = Dialogs.successPanel; break;
            default: Manager.OnFail(); panel = Dialogs.failedPanel; break;
        }
        _world.StepSeconds(after);
        // At 0.3 s the bar is still filling and the scale is 1; at 2 s the level is frozen and the
        // scale is 0.
        Assert.Equal(after > 1f ? 0f : 1f, TimeScale);

        Assert.True(ButtonOn(panel, button).Press());
        _world.Step(2);
        // Long enough for a bar left running by the closed dialog to finish and freeze the game,
        // which the last assertion would catch.
        _world.StepSeconds(1f);

        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void A_win_reported_while_the_pause_dialog_opens_waits_for_the_player_to_resume()
    {
        Launch();
        PressEscape();
        _world.StepSeconds(0.2f);
        // The win arrives with its delay during the fill, when the level is still running behind
        // the pause dialog.
        Manager.OnSuccessAfter();

        // The win needs at most about 1.1 s after resuming, as seen below, so five seconds would
        // have shown it if the pause did not hold it back.
        _world.StepSeconds(5f);
        Assert.False(Dialogs.successPanel.activeSelf);
        Assert.True(Dialogs.pausedPanel.activeSelf);

        PressEscape();
        _world.StepSeconds(1.1f);
        Assert.True(Dialogs.successPanel.activeSelf);
        Assert.False(Dialogs.pausedPanel.activeSelf);
    }

    [Fact]
    public void A_failure_that_comes_while_the_pause_dialog_opens_takes_its_place()
    {
        Launch();
        PressEscape();
        _world.StepSeconds(0.3f);

        Manager.OnFail(); // the countdown ran out just behind the dialog
        _world.Step();
        Assert.True(Dialogs.failedPanel.activeInHierarchy);
        Assert.False(Dialogs.pausedPanel.activeSelf);
        // The failure dialog must end in a freeze of its own, even though it replaced a pause
        // whose bar was partly filled.
        _world.StepSeconds(1f);
        Assert.Equal(0f, TimeScale);

        // With a result on screen the cancel key may neither bring the pause dialog back nor close
        // the result.
        PressEscape();
        Assert.False(Dialogs.pausedPanel.activeSelf);
        Assert.True(Dialogs.failedPanel.activeInHierarchy);
    }

    public static TheoryData<string> NoPauseMoments => new()
    {
        "success dialog", "failure dialog", "time up", "rate us", "win pending", "death pending", "cut-scene",
    };

    [Theory]
    [MemberData(nameof(NoPauseMoments))]
    public void Nothing_pauses_over_a_result_or_while_the_level_is_not_being_played(string moment)
    {
        Launch();
        // Each name sets up one state in which pausing is refused; any name without a case, here
        // "cut-scene", clears the UI.
        switch (moment)
        {
            case "success dialog": Manager.OnSuccess(); break;
            case "failure dialog": Manager.OnFail(); break;
            case "time up": Dialogs.Dia_TimesUp(); break;
            case "rate us": Manager.OnSuccessRate(); break;
            case "win pending": Manager.OnSuccessAfter(); break;
            case "death pending": Manager.OnFailAfter(2f); break;
            default: Dialogs.ClearUI(); break;
        }
        _world.StepSeconds(0.2f);

        // Tries the key, the lost focus and the pause button in turn, so a guard missing from one
        // of them shows up.
        PressEscape();
        Focus(false);
        Dialogs.PauseBtn.GetComponent<Button>()!.Press();
        _world.StepSeconds(3f);

        // Checked after three more seconds, so a late pause is caught too. The event count also
        // catches a dialog that opened and closed again in between.
        Assert.False(Dialogs.pausedPanel.activeSelf);
        Assert.Equal(0, Pauses);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_once_and_getting_it_back_leaves_the_level_paused()
    {
        Launch();
        _world.StepSeconds(0.5f);

        Focus(false);
        Assert.True(Dialogs.pausedPanel.activeSelf);
        _world.StepSeconds(0.5f);
        // Focus comes back and is lost again while the dialog is up: coming back must not resume,
        // and the second loss must not log another pause.
        Focus(true);
        Focus(false);
        _world.StepSeconds(1f);

        Assert.True(Dialogs.pausedPanel.activeSelf);
        Assert.Equal(0f, TimeScale);
        Assert.Equal(1, Pauses);
    }

    // The window facts as the desktop host reads them each frame, told to the scene as the host tells it.
    void Window(WindowPresence presence, bool focused, bool minimised, bool hidden, double secondsSinceLastFrame = 1.0 / 60.0)
    {
        // Update puts into the list the changes of presence it found, and each is passed on in
        // order before the step. An empty list tells the scene nothing.
        var changes = new List<bool>();
        presence.Update(focused, minimised, hidden, secondsSinceLastFrame, changes);
        foreach (bool present in changes) DesktopHost.TellFocus(_world.Runtime, present);
        _world.Step();
    }

    [Theory]
    [InlineData("minimised, the focus kept")]
    [InlineData("hidden (the lid closed)")]
    [InlineData("focus lost")]
    [InlineData("frames stopped while away")]
    public void A_window_minimised_hidden_or_left_pauses_the_fight_and_restoring_it_finds_the_level_paused(string how)
    {
        Launch();
        _world.StepSeconds(0.5f);
        var presence = new WindowPresence();
        // An ordinary frame first, to show that a window in normal use does not pause the level by
        // itself.
        Window(presence, focused: true, minimised: false, hidden: false);
        Assert.False(Dialogs.pausedPanel.activeSelf);

        switch (how)
        {
            case "minimised, the focus kept": Window(presence, focused: true, minimised: true, hidden: false); break;
            case "hidden (the lid closed)": Window(presence, focused: true, minimised: false, hidden: true); break;
            case "focus lost": Window(presence, focused: false, minimised: false, hidden: false); break;
            // No frame ran while the window was away: the first one after it comes 30 s later.
            default: break;
        }
        // Sixty frames of 1/60 s make one second away. In the "frames stopped" case they are
        // ordinary frames with the window present, so the pause there has to come from the 30 s
        // gap passed below.
        for (int i = 0; i < 60; i++) Window(presence, focused: how == "focus lost" ? false : true, minimised: how.StartsWith("minimised"), hidden: how.StartsWith("hidden"));
        // Restored: the first frame back (after half a minute away where frames stopped).
        Window(presence, focused: true, minimised: false, hidden: false, secondsSinceLastFrame: how == "frames stopped while away" ? 30.0 : 1.0 / 60.0);
        // Longer than the one-second fill, because in the "frames stopped" case the pause begins
        // just before this wait.
        _world.StepSeconds(1.5f);

        Assert.True(Dialogs.pausedPanel.activeSelf, "restoring the window finds the pause dialog up");
        Assert.Equal(0f, TimeScale);
        Assert.Equal(1, Pauses);
    }

    [Fact]
    public void Losing_the_focus_as_the_level_loads_pauses_it_once_and_it_resumes()
    {
        // The level has started by the end of its load: a window left while it loaded finds it paused.
        Launch(step: false);

        // Sent before the first step and sent twice, yet a single pause event may result.
        Focus(false);
        Focus(false);
        _world.Step();

        Assert.True(Dialogs.pausedPanel.activeSelf);
        Assert.Equal(1, Pauses);
        PressEscape();
        Assert.False(Dialogs.pausedPanel.activeSelf);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void The_freeze_bar_runs_along_the_bottom_of_each_card_below_its_buttons()
    {
        Launch();
        foreach (GameObject panel in new[] { Dialogs.successPanel, Dialogs.failedPanel, Dialogs.pausedPanel })
        {
            // The panels stay closed here, so the bar is searched for among inactive children as
            // well.
            Rect bar = panel.GetComponentInChildren<PanelDealy>(includeInactive: true)!.GetComponent<UIRect>()!.screenRect;
            Rect card = panel.transform.Find("CardEdge")!.GetComponent<UIRect>()!.screenRect;
            IEnumerable<Rect> buttons = panel.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.rectTransform.screenRect);
            Assert.True(bar.xMin > card.xMin && bar.xMax < card.xMax && bar.yMax < card.yMax, $"{panel.name}: {bar} leaves its card {card}");
            // Screen y grows downwards, so "below" means that the top of the bar, yMin, is greater
            // than the bottom of the button, yMax.
            Assert.All(buttons, b => Assert.True(bar.yMin > b.yMax, $"{panel.name}: {bar} is not below the button at {b}"));
            Assert.True(bar.height < 12f);
        }
    }
}
