/*
 * Drives the result, pause and resume dialogs directly, without the game manager, and checks
 * panels, stored values, logged events, sounds and time scale. SpineScene builds a scene for a
 * given level and mode, and passing the same KeyValueStore to two of them in turn stands for two
 * loads that share a save. A scene grants one result: the first success or failure sets the static
 * isGameOver, and a later report is still logged but shows and pays nothing. The time-up panel
 * stays outside that rule. Scenes are disposed before the next one is built, since time scale and
 * isGameOver are shared by all of them.
 */
namespace KelPrisoner.Game.Tests.Play;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Play;
using Xunit;

[Collection("GameState")]
public sealed class GameDialogsTests
{
    /// <summary>
    /// The reward is 100 plus 150 for each level index, so level 3 pays 100 + 3 * 150 = 550.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 250)]
    [InlineData(2, 400)]
    [InlineData(3, 550)]
    [InlineData(4, 700)]
    [InlineData(5, 850)]
    [InlineData(6, 1000)]
    [InlineData(7, 1150)]
    [InlineData(8, 1300)]
    [InlineData(9, 1450)]
    public void A_won_level_stores_its_reward_in_every_mode(int level, int reward)
    {
        for (int mode = 1; mode <= 3; mode++)
        {
            // Declared inside the loop, so the scene of one mode is disposed before the next is
            // built, and each starts from its own store.
            using var s = new SpineScene(level, mode);
            s.Dialogs.Dia_Success();
            Assert.Equal(reward, s.StoredInt("coins"));
        }
    }

    /// <summary>
    /// Level indices start at 0, so CountOf(1) is the first one past the end of mode 1, and -1 lies
    /// just below the start.
    /// </summary>
    public static TheoryData<int> OutsideStoryLevels() => new() { LevelCatalogue.CountOf(1), -1 };

    [Theory]
    [MemberData(nameof(OutsideStoryLevels))]
    public void A_level_index_outside_the_modes_levels_leaves_the_stored_reward(int level)
    {
        var store = new KeyValueStore();
        store.SetInt("coins", 550);
        using var s = new SpineScene(level, mode: 1, store);

        s.Dialogs.Dia_Success();

        // The old 550 stays, yet the panel still opens: a bad index costs the player the reward,
        // not the dialog.
        Assert.Equal(550, s.StoredInt("coins"));
        Assert.True(s.SuccessPanel.activeSelf);
    }

    [Fact]
    public void The_reward_is_overwritten_not_added_up()
    {
        var store = new KeyValueStore();
        // The first win stores 850, and its scene is disposed at the end of this statement, before
        // the second one loads.
        using (var first = new SpineScene(5, 1, store)) first.Dialogs.Dia_Success();
        using var second = new SpineScene(2, 1, store);

        second.Dialogs.Dia_Success();

        // Level 2 pays 400. Adding up would give 1250, and keeping the best would give 850.
        Assert.Equal(400, second.StoredInt("coins"));
    }

    // mode, level, counter before, counter after
    [Theory]
    [InlineData(1, 0, 1, 2)]   // the first win of mode 1 opens level 1
    [InlineData(1, 0, 5, 6)]   // a replay of an early level still opens one more
    [InlineData(2, 4, 3, 3)]   // a level beyond the unlocked range opens nothing
    [InlineData(3, 2, 2, 3)]   // count equal to the index still counts
    [InlineData(3, 9, 10, 11)] // not capped here: the selection screen caps it
    public void A_win_advances_the_unlock_counter_of_its_mode_when_the_count_reaches_the_index(int mode, int level, int before, int after)
    {
        var store = new KeyValueStore();
        // The counter goes up by one only if it is at least the level index. With level 4 and a
        // counter of 3 it stays at 3; with level 2 and a counter of 2 it becomes 3.
        string counter = "Tank" + mode;
        store.SetInt(counter, before);
        using var s = new SpineScene(level, mode, store);

        s.Dialogs.Dia_Success();

        Assert.Equal(after, s.StoredInt(counter));
        // Holds for the row that unlocks nothing too, so LevelOpen does not depend on the counter
        // moving.
        Assert.Equal(SpineScene.GameplayIndex, s.StoredInt("LevelOpen"));
        foreach (string other in new[] { "Tank1", "Tank2", "Tank3" })
            if (other != counter) Assert.Equal(0, s.StoredInt(other));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_mode_never_chosen_pays_the_reward_but_unlocks_nothing(int mode)
    {
        // Modes run from 1 to 3, so 0 and 7 fall on either side. The reward depends on the level
        // alone and is still paid.
        using var s = new SpineScene(level: 0, mode);

        s.Dialogs.Dia_Success();

        Assert.Equal(100, s.StoredInt("coins"));
        Assert.Equal(0, s.StoredInt("LevelOpen"));
        // Looks for the keys themselves, because a counter written as 0 would read the same as one
        // never written.
        Assert.False(s.Store.HasKey("Tank1") || s.Store.HasKey("Tank2") || s.Store.HasKey("Tank3"));
        Assert.True(s.SuccessPanel.activeSelf);
        Assert.False(s.PauseBtn.activeSelf);
    }

    [Fact]
    public void LevelOpen_is_raised_to_the_scene_index_and_never_lowered()
    {
        var store = new KeyValueStore();
        // The seed has to lie above SpineScene.GameplayIndex; otherwise raising and keeping would
        // give the same result and the test would prove nothing.
        store.SetInt("LevelOpen", 5);
        using var s = new SpineScene(0, 1, store);

        s.Dialogs.Dia_Success();

        Assert.Equal(5, s.StoredInt("LevelOpen"));
    }

    [Fact]
    public void After_a_failure_dialog_a_success_report_shows_nothing_and_pays_nothing()
    {
        using var s = new SpineScene(level: 2, mode: 1);
        // Starts at 1 so that the 0 checked below can only come from being cleared.
        s.Store.SetInt("InventoryStoredToLoad", 1);

        s.Dialogs.Dia_Failed();
        s.Dialogs.Dia_Success();

        Assert.True(s.FailedPanel.activeSelf);
        Assert.False(s.SuccessPanel.activeSelf);
        Assert.False(s.Store.HasKey("coins"));
        Assert.Equal(0, s.StoredInt("Tank1"));
        Assert.Equal(0, s.StoredInt("InventoryStoredToLoad"));
        // The refused success is logged as well, so the event goes out before the check that turns
        // the dialog away.
        Assert.Equal(new[] { "level_started_Fail_Level__2", "level_started_Success_Level__2" }, s.Analytics.Events);
    }

    [Fact]
    public void A_second_success_report_logs_its_event_but_changes_nothing_else()
    {
        var store = new KeyValueStore();
        // With the counter at 1 and level 1, the first win makes it 2. A second one let through
        // would make it 3.
        store.SetInt("Tank1", 1);
        using var s = new SpineScene(level: 1, mode: 1, store);

        s.Dialogs.Dia_Success();
        s.Dialogs.Dia_Success();

        Assert.Equal(2, s.StoredInt("Tank1"));
        Assert.Equal(2, s.Analytics.Events.Count);
        Assert.True(GameDialogs_Vrel.isGameOver);
    }

    [Fact]
    public void The_time_up_panel_does_not_take_the_scenes_one_result_dialog()
    {
        using var s = new SpineScene(level: 0, mode: 1);
        s.Store.SetInt("InventoryStoredToLoad", 1);

        // Time-up uses the failure panel and clears the same stored mark, but leaves isGameOver
        // false. That is why the success report after it is still accepted and paid.
        s.Dialogs.Dia_TimesUp();
        Assert.True(s.FailedPanel.activeSelf);
        Assert.False(s.PauseBtn.activeSelf);
        Assert.False(GameDialogs_Vrel.isGameOver);
        Assert.Equal(0, s.StoredInt("InventoryStoredToLoad"));

        s.Dialogs.Dia_Success();
        Assert.True(s.SuccessPanel.activeSelf);
        Assert.Equal(100, s.StoredInt("coins"));
        Assert.Equal(new[] { "level_started_Times_Level__0", "level_started_Success_Level__0" }, s.Analytics.Events);
    }

    [Theory]
    [InlineData(3, 1f)]
    [InlineData(5, 0f)]
    public void Only_the_level_3_success_dialog_releases_a_frozen_level(int level, float scaleAfter)
    {
        // The success dialog's bar would run the level on while it fills: this is the dialog's own rule.
        using var s = new SpineScene(level, mode: 1, freezeBars: false);
        // Frozen by hand before the dialog opens, so a scale of 1 afterwards is the dialog's
        // doing.
        Time.timeScale = 0f;

        s.Dialogs.Dia_Success();

        Assert.Equal(scaleAfter, Time.timeScale);
    }

    [Fact]
    public void The_failure_dialog_hides_the_controls_and_lets_time_run()
    {
        using var s = new SpineScene(level: 0, mode: 1);
        Time.timeScale = 0f;

        s.Dialogs.Dia_Failed();

        Assert.False(s.GameControls.activeSelf || s.MobileControls.activeSelf || s.PauseBtn.activeSelf);
        Assert.True(GameDialogs_Vrel.isGameOver);
        // The level was frozen above; unlike success, failure releases it here at level 0 already.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Controls_hide_and_come_back_with_the_optional_groups_unwired()
    {
        using var s = new SpineScene();
        // Only the references in the dialogs are cut; the objects stay in the scene. ClearUI must
        // step over the nulls and still hide the pause button, while the unwired game controls
        // remain as they were.
        s.Dialogs.GameControls = null;
        s.Dialogs.mobileControls = null;

        s.Dialogs.ClearUI();
        Assert.False(s.PauseBtn.activeSelf);
        Assert.True(s.GameControls.activeSelf);
        s.Dialogs.ShowUI();
        Assert.True(s.PauseBtn.activeSelf);
        // Two lines in all, after one call of ClearUI and one of ShowUI.
        Assert.Equal(2, s.Count(GameDialogs_Vrel.DiagnosticLine));
    }

    [Fact]
    public void Pause_and_resume_swap_the_pause_panel_and_the_controls()
    {
        using var s = new SpineScene();

        s.Dialogs.Dia_Paused();
        Assert.True(s.PausedPanel.activeSelf);
        Assert.False(s.GameControls.activeSelf || s.MobileControls.activeSelf || s.PauseBtn.activeSelf);

        s.Dialogs.Dia_Resume();
        Assert.False(s.PausedPanel.activeSelf);
        Assert.True(s.GameControls.activeSelf && s.MobileControls.activeSelf && s.PauseBtn.activeSelf);
    }

    [Fact]
    public void A_new_scene_load_starts_with_no_result_dialog_shown()
    {
        var store = new KeyValueStore();
        // Leaves the static isGameOver set when its scene goes. The next scene must reset it, or
        // its own success would be refused.
        using (var lost = new SpineScene(0, 1, store)) lost.Dialogs.Dia_Failed();
        using var s = new SpineScene(0, 1, store);

        Assert.False(GameDialogs_Vrel.isGameOver);
        s.Dialogs.Dia_Success();
        Assert.True(s.SuccessPanel.activeSelf);
    }

    [Fact]
    public void The_reward_text_shows_the_stored_reward_and_keeps_the_old_one_outside_the_levels()
    {
        var store = new KeyValueStore();
        store.SetInt("coins", 850);
        using (var won = new SpineScene(level: 6, mode: 1, store))
        {
            won.Dialogs.Dia_Success();
            Assert.Equal("1000", won.RewardText.text);
        }
        // A fresh scene at a level that pays nothing, so its text can only take the 1000 from the
        // store the first scene wrote.
        using var odd = new SpineScene(level: 12, mode: 1, store);

        odd.Dialogs.Dia_Success();

        Assert.Equal("1000", odd.RewardText.text);
    }

    [Fact]
    public void Each_result_dialog_plays_its_sound_once_and_a_refused_one_plays_none()
    {
        using var s = new SpineScene(level: 0, mode: 1);

        s.Dialogs.Dia_Success();
        s.Dialogs.Dia_Success();
        s.Dialogs.Dia_Failed();

        Assert.Equal(1, s.Plays(s.Complete));
        // The failure comes after a success and is refused, so its sound must stay silent along
        // with its panel.
        Assert.Equal(0, s.Plays(s.Fail));
    }

    [Fact]
    public void A_failure_stops_the_music_even_behind_a_success_dialog()
    {
        using var s = new SpineScene(level: 0, mode: 1);
        s.Music.Play();
        s.Dialogs.Dia_Success();
        Assert.True(s.Music.isPlaying);

        // Refused as a dialog, but the music stops all the same: that step must not sit behind the
        // one-result check.
        s.Dialogs.Dia_Failed();

        Assert.False(s.Music.isPlaying);
        Assert.True(s.SuccessPanel.activeSelf);
        Assert.False(s.FailedPanel.activeSelf);
        Assert.Equal(0, s.Plays(s.Fail));
    }

    [Fact]
    public void The_resume_button_brings_the_music_and_controls_back()
    {
        using var s = new SpineScene(level: 0, mode: 1);
        s.Dialogs.Dia_Paused();
        s.Dialogs.Dia_Failed();
        Assert.False(s.Music.isPlaying);
        // The failure dialog let time run again, so the level is frozen once more to show that the
        // resume button is what releases it.
        Time.timeScale = 0f;

        s.Dialogs.Btn_Resume();

        Assert.True(s.Music.isPlaying);
        Assert.True(s.PauseBtn.activeSelf && s.MobileControls.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Button_operations_click_and_pausing_cuts_the_click_it_made()
    {
        using var s = new SpineScene();

        s.Dialogs.Btn_Main();
        s.Dialogs.Btn_Next();
        s.Dialogs.Btn_Restart();
        s.Dialogs.Dia_Paused();

        // Three button clicks and one made by Dia_Paused itself.
        Assert.Equal(4, s.Plays(s.Click));
        RecordingAudioOutput recorder = AudioOutput.Recorder(s.World.Runtime)!;
        // No click may still be sounding, the one from the pause included, so the pause has to
        // silence sounds after it has played its own.
        Assert.DoesNotContain(recorder.PlaysOf("click"), p => recorder.IsActive(p.Handle));
    }
}
