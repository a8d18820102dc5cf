/*
 * Drives the game manager as the level and the dialog buttons do, and checks the dialogs, stored
 * values, events and scene loads that follow. Result reports may be delayed, so tests step the
 * world past the delay; the delay runs in scaled time and stands still while the level is frozen.
 * Buttons that leave the level log an event, set time running and ask for a scene, which is in
 * place only after one more step. Tests freeze time by hand where the pause overlay would have
 * done it, and read results through SpineScene.
 */
namespace KelPrisoner.Game.Tests.Play;

using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;
using Xunit;

[Collection("GameState")]
public sealed class GameManagerTests
{
    [Fact]
    public void A_win_hides_the_controls_at_once_and_opens_the_success_dialog_a_second_later()
    {
        using var s = new SpineScene(level: 0, mode: 2);

        s.Manager.OnSuccessAfter();
        Assert.False(s.Controls.activeSelf);
        // The two waits close in on the one-second beat: nothing at 0.95 s, open at 1.05 s.
        s.World.StepSeconds(0.95f);
        Assert.False(s.SuccessPanel.activeSelf);
        s.World.StepSeconds(0.1f);

        Assert.True(s.SuccessPanel.activeSelf);
        Assert.Equal(100, s.StoredInt("coins"));
        Assert.Equal(1, s.StoredInt("Tank2"));
    }

    [Fact]
    public void A_failure_within_the_success_beat_wins_and_the_success_dialog_is_refused()
    {
        using var s = new SpineScene(level: 1, mode: 1);

        s.Manager.OnSuccessAfter();
        s.World.StepSeconds(0.5f);
        s.Manager.OnFail();
        // Brings the total to 1.5 s, past the moment the pending success comes due. It must then
        // find the failure already shown.
        s.World.StepSeconds(1f);

        Assert.True(s.FailedPanel.activeSelf);
        Assert.False(s.SuccessPanel.activeSelf);
        Assert.False(s.Store.HasKey("coins"));
        // LevelOpen is set although no win was paid.
        Assert.Equal(SpineScene.GameplayIndex, s.StoredInt("LevelOpen"));
        // The order shows that success is logged when its delayed dialog is tried, not when the
        // win was reported.
        Assert.Equal(new[] { "level_started_Fail_Level__1", "level_started_Success_Level__1" }, s.Analytics.Events);
    }

    public static TheoryData<string> DelayedReports => new() { "success", "fail" };

    [Theory]
    [MemberData(nameof(DelayedReports))]
    public void A_scheduled_result_waits_while_the_level_is_frozen_and_comes_once_play_resumes(string report)
    {
        using var s = new SpineScene(level: 0, mode: 1);
        GameObject panel = report == "success" ? s.SuccessPanel : s.FailedPanel;

        if (report == "success") s.Manager.OnSuccessAfter();
        else s.Manager.OnFailAfter(2f);
        s.Manager.OnTapPause();
        Time.timeScale = 0f; // the pause panel's overlay has filled and frozen the level
        // Longer than either delay, so a timer running on unscaled time would open the panel here.
        s.World.StepSeconds(5f);
        Assert.False(panel.activeSelf);

        s.Manager.OnTapResume();
        // Covers the longer delay of 2 s with a little to spare; the success needs only 1 s.
        s.World.StepSeconds(2.05f);
        Assert.True(panel.activeSelf);
    }

    [Fact]
    public void Pause_logs_its_event_hides_the_controls_and_opens_the_pause_panel()
    {
        using var s = new SpineScene(level: 6, mode: 3);

        s.Manager.OnTapPause();

        Assert.Equal(new[] { "level_started_Pause_Level__6" }, s.Analytics.Events);
        Assert.False(s.Controls.activeSelf);
        Assert.True(s.PausedPanel.activeSelf);
        // The pause dialog hands time back to its overlay, which freezes the level once it has filled.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Resuming_after_a_pause_brings_every_control_group_back()
    {
        using var s = new SpineScene(level: 2, mode: 1);

        s.Manager.OnTapPause();
        s.Manager.OnTapResume();

        Assert.False(s.PausedPanel.activeSelf);
        Assert.True(s.Controls.activeSelf && s.GameControls.activeSelf && s.MobileControls.activeSelf && s.PauseBtn.activeSelf);
    }

    [Fact]
    public void Next_at_level_3_logs_the_old_index_and_loads_the_gameplay_scene_at_level_4()
    {
        using var s = new SpineScene(level: 3, mode: 1);

        s.Manager.OnTapNext();
        // The load asked for by the button takes effect in this step; until then the old scene is
        // still active.
        s.World.Step();

        // Carries 3, the level being left, so the event has to be logged before the index moves on
        // to 4.
        Assert.Equal(new[] { "level_started_Next_Level__3" }, s.Analytics.Events);
        Assert.Contains("level  Next_Level_", s.World.Log.Messages());
        Assert.Contains("Analytics: logLevelStarted:Next_Level_:3", s.World.Log.Messages());
        Assert.Equal(4, GlobalScripts.CurrLevelIndex);
        Assert.Equal(("GamePlay_Kel", SpineScene.GameplayIndex), (s.World.Scene.name, s.World.Scene.buildIndex));
    }

    [Fact]
    public void Next_from_the_last_level_of_a_mode_goes_to_the_mission_selection()
    {
        using var s = new SpineScene(level: 9, mode: 2);

        s.Manager.OnTapNext();
        s.World.Step();

        Assert.Equal(new[] { "level_started_Next_Level__9" }, s.Analytics.Events);
        // The index stays at 9 below, since there is no next level to move to.
        Assert.Equal(2, s.World.Scene.buildIndex);
        Assert.Equal(9, GlobalScripts.CurrLevelIndex);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Each row holds the button to press, the event it must log and the scene it must load.
    /// </summary>
    public static TheoryData<Action<GameManager_Vrel>, string, string> Exits => new()
    {
        { m => m.OnTapRestart(), "level_started_Restart_Level__5", "GamePlay_Kel" },
        { m => m.OnTapMain(), "level_started_Home_Level__5", "MainMenu_KelPrisoner" },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Every_way_out_of_a_dialog_logs_its_event_lets_time_run_and_loads_its_scene(Action<GameManager_Vrel> exit, string eventName, string scene)
    {
        using var s = new SpineScene(level: 5, mode: 1);
        s.Manager.OnTapPause();
        Time.timeScale = 0f;

        exit(s.Manager);
        // Checked before the step, so it is the button that restores time and not the scene load.
        Assert.Equal(1f, Time.timeScale);
        s.World.Step();

        Assert.Equal(new[] { "level_started_Pause_Level__5", eventName }, s.Analytics.Events);
        Assert.Equal(scene, s.World.Scene.name);
        Assert.Equal(5, GlobalScripts.CurrLevelIndex);
    }

    [Fact]
    public void Restart_clears_the_quit_mark()
    {
        using var s = new SpineScene();
        // Set as quitting would leave it, so that restarting has something to clear.
        s.Store.SetInt("InventoryStoredToLoad", 1);

        s.Manager.OnTapRestart();

        Assert.Equal(0, s.StoredInt("InventoryStoredToLoad"));
    }

    [Fact]
    public void Rate_asks_then_rated_closes_the_panel_and_opens_the_success_dialog()
    {
        using var s = new SpineScene(level: 0, mode: 1);

        s.Manager.OnSuccessRate();
        Assert.True(s.RateUsPanel.activeSelf);
        s.Manager.OnRated();

        Assert.False(s.RateUsPanel.activeSelf);
        Assert.True(s.SuccessPanel.activeSelf);
        Assert.Equal(1, s.StoredInt("Rated"));
        Assert.Equal(0, s.StoredInt("RateSeen"));
    }

    [Fact]
    public void Later_counts_across_runs_in_the_stored_file_and_quitting_marks_the_level()
    {
        // A new name for each run keeps leftovers or a parallel run from sharing the file.
        string folder = Path.Combine(Path.GetTempPath(), "kp-rate-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, KeyValueStore.DefaultFileName);
        Directory.CreateDirectory(folder); // the data folder is the session's to make; a save never makes it
        try
        {
            for (int run = 1; run <= 2; run++)
            {
                // A new store on the same file stands for a new start of the game; the count
                // reaches 2 only if the first run's value was saved and read back.
                using var s = new SpineScene(level: 0, mode: 1, new KeyValueStore(file));
                s.Manager.OnSuccessRate();
                s.Manager.OnLater();
                Assert.False(s.RateUsPanel.activeSelf);
                Assert.True(s.SuccessPanel.activeSelf);
                // Quitting is what sets InventoryStoredToLoad to 1, which is read back below.
                s.World.Runtime.Quit();
            }

            // Read through a third store, so the values come from the file and not from a run's
            // memory.
            var reopened = new KeyValueStore(file);
            Assert.Equal(2, reopened.GetInt("RateSeen"));
            Assert.Equal(1, reopened.GetInt("InventoryStoredToLoad"));
            Assert.False(reopened.HasKey("Rated"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Closing_the_ad_overlay_brings_back_the_pause_button_and_time()
    {
        using var s = new SpineScene();
        var ad = s.World.Spawn("CAdd");
        var gate = s.World.Spawn("obj1");
        s.Manager.CAdd = ad;
        s.Manager.obj1 = gate;
        // Hides the controls first, so finding them active afterwards shows that closing the
        // overlay brought them back.
        s.Dialogs.ClearUI();
        Time.timeScale = 0f;

        s.Manager.closeCAdds();

        Assert.False(ad.activeSelf);
        Assert.True(s.PauseBtn.activeSelf);
        Assert.True(s.MobileControls.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Play_shows_the_player_and_the_controls_and_turns_the_player_to_the_levels_spawn()
    {
        using var s = new SpineScene(level: 1, mode: 2);
        GameObject player = s.World.Spawn("Player");
        player.SetActive(false);
        GameObject intro = s.World.Spawn("p2");
        GameObject controller = s.World.Spawn("Mission");
        // The manager is given no reference to this object; the tag and the IPlayerSpawns
        // component are all there is to find it by.
        controller.tag = "GameController";
        var spawns = controller.AddComponent<FixedSpawns>();
        spawns.playerTransform = player.transform;
        spawns.points = new List<Transform> { s.World.Spawn("Spawn0").transform, s.World.Spawn("Spawn1").transform };
        // Only the second point is turned, and level 1 must pick it by index. A yaw of 90 degrees
        // faces Vec.Right, while the first point would leave the player facing forward.
        spawns.points[1].rotation = Quat.Euler(0f, 90f, 0f);
        s.Manager.Player = player;
        s.Manager.p2 = intro;
        s.Dialogs.ClearUI();
        Time.timeScale = 0f;

        s.Manager.StartGame();

        Assert.True(player.activeSelf);
        Assert.False(intro.activeSelf);
        Assert.True(s.PauseBtn.activeSelf && s.MobileControls.activeSelf && s.GameControls.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // Compared by distance with a small tolerance, because the rotated direction carries
        // rounding error.
        Assert.True(Vector3.Distance(Vec.Right, player.transform.forward) < 1e-4f);
    }

    /// <summary>
    /// A spawn list filled in by the test. The interface reads the public fields on each access, so
    /// they can be set after AddComponent has created the component.
    /// </summary>
    sealed class FixedSpawns : Behaviour, IPlayerSpawns
    {
        public Transform? playerTransform;
        public List<Transform> points = new();
        Transform? IPlayerSpawns.player => playerTransform;
        IReadOnlyList<Transform> IPlayerSpawns.playerpos => points;
    }
}
