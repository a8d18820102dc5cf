namespace KelPrisoner.Game.Tests.Frontend;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.State;
using Xunit;

/// <summary>
/// A player with only a keyboard (and one with only a pad) gets everywhere: every screen opens with the focus on
/// its main button, and arrows, Tab, Enter and Escape do the rest. No pointer moves in these tests.
/// </summary>
[Collection("GameState")]
public sealed class KeysOnlyTests
{
    static string? Focused(FrontendWorld w) => w.World.Scene.GetSystem<UISystem>().Focused?.name;

    static void Press(FrontendWorld w, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++) w.Press(key);
    }

    [Fact]
    public void From_the_main_menu_into_a_running_level_and_back_by_keys_alone()
    {
        using var w = new FrontendWorld(1, realGameplay: true);
        // Main menu: Play has the focus; the exit dialog opens on No and Escape or Enter there closes it.
        Assert.Equal("PlayButton", Focused(w));
        Press(w, Key.Escape);
        Assert.True(w.Object("ExitDialog").activeSelf);
        Assert.Equal("NoButton", Focused(w));
        Press(w, Key.Enter);
        Assert.False(w.Object("ExitDialog").activeSelf);
        Assert.Equal("PlayButton", Focused(w));

        // The settings screen: open it, step a value, close it with Escape (the menu behind does not see that Escape).
        Press(w, Key.Down, 3);
        Assert.Equal("SettingsButton", Focused(w));
        Press(w, Key.Enter);
        Assert.True(w.Object("SettingsPanel").activeSelf);
        Assert.Equal("Row_Mastervolume", Focused(w));
        Press(w, Key.Left);
        Assert.Equal(0.95f, PlayerSettings.Current.MasterVolume, 3);
        Press(w, Key.Escape);
        Assert.False(w.Object("SettingsPanel").activeSelf);
        Assert.False(w.Object("ExitDialog").activeSelf);

        // Back on the menu the focus is where it was; up to Play, and Enter goes on to the mission selection.
        Assert.Equal("SettingsButton", Focused(w));
        Press(w, Key.Up, 3);
        Assert.Equal("PlayButton", Focused(w));
        Press(w, Key.Enter);
        Assert.Equal(SceneNames.MissionSelection, w.SceneName);
        Assert.Equal("Mode1", Focused(w));
        Press(w, Key.Enter);
        Assert.True(w.Object("LevelSelection").activeSelf);
        Assert.Equal("Level0", Focused(w));
        Press(w, Key.Enter);
        Assert.Equal("PlayButton", Focused(w));
        Press(w, Key.Enter);
        Assert.True(w.World.StepUntil(() => w.SceneName == SceneNames.Gameplay, 11f));
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);

        // In the level: nothing has the focus while it plays; Escape pauses, the dialog opens on Resume.
        Assert.True(w.World.StepUntil(() => GameDialogs_Vrel.instance!.PauseBtn.activeInHierarchy, 30f));
        Assert.Null(Focused(w));
        Press(w, Key.Escape);
        Assert.True(GameDialogs_Vrel.instance!.pausedPanel.activeSelf);
        Assert.Equal("ResumeButton", Focused(w));
        // Settings from the pause dialog: Escape closes them and leaves the level paused.
        Press(w, Key.Up);
        Assert.Equal("SettingsButton", Focused(w));
        Press(w, Key.Enter);
        Assert.True(w.Object("SettingsPanel").activeSelf);
        Press(w, Key.Escape);
        Assert.False(w.Object("SettingsPanel").activeSelf);
        Assert.True(GameDialogs_Vrel.instance!.pausedPanel.activeSelf);

        Assert.Equal("SettingsButton", Focused(w));
        Press(w, Key.Down);
        Assert.Equal("RestartButton", Focused(w));
        Press(w, Key.Left);
        Assert.Equal("HomeButton", Focused(w));
        Press(w, Key.Enter);
        Assert.True(w.World.StepUntil(() => w.SceneName == SceneNames.MainMenu, 5f));
        Assert.Equal("PlayButton", Focused(w));
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_won_level_s_dialog_opens_on_Next_and_Enter_plays_on_without_the_level_seeing_the_key()
    {
        using var w = new FrontendWorld(1, realGameplay: true);
        GlobalScripts.CurrLevelIndex = 0;
        w.Store.SetInt(StoredKeys.Mode, 2);
        GameLaunch.ScriptedResult = (ScriptedOutcome.Success, 1f);
        w.World.Runtime.LoadSceneNow(w.World.Runtime.BuildList.Resolve(SceneNames.Gameplay));
        Assert.True(w.World.StepUntil(() => GameDialogs_Vrel.instance!.successPanel.activeSelf, 10f));
        w.World.Step();
        Assert.Equal("NextButton", Focused(w));
        Press(w, Key.Enter);
        Assert.Equal(1, GlobalScripts.CurrLevelIndex);
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_pad_alone_walks_the_mission_selection_and_goes_back_with_B()
    {
        using var w = new FrontendWorld(2, store => store.SetInt(StoredKeys.Tank1, 3));
        Assert.Equal("Mode1", Focused(w));
        w.Press(GamepadButton.South);
        Assert.True(w.Object("LevelSelection").activeSelf);
        // The grid opens on the furthest open level (3); the d-pad goes right onto level 4's cover, then down.
        Assert.Equal("Level2", Focused(w));
        w.Press(GamepadButton.DPadRight);
        Assert.Equal("Lock3", Focused(w));
        w.Press(GamepadButton.DPadDown);
        Assert.Equal("Lock8", Focused(w));
        w.Press(GamepadButton.East);
        Assert.True(w.Object("ModeSelection").activeSelf);
        Assert.Equal("Mode1", Focused(w));
        w.Press(GamepadButton.East);
        Assert.Equal(SceneNames.MainMenu, w.SceneName);
    }

    [Fact]
    public void The_character_screen_opens_on_the_stored_character_and_the_arrows_turn_the_carousel()
    {
        using var w = new FrontendWorld(1, store => store.SetInt(StoredKeys.SelectedHorse, 2));
        Press(w, Key.Down, 2);
        Assert.Equal("CharactersButton", Focused(w));
        Press(w, Key.Enter);
        Assert.Equal(SceneNames.CharacterSelection, w.SceneName);
        w.World.Step();
        Assert.Equal(2, GunSelection_Vrel.activeObjectIdx);
        Assert.Equal("PlayButton", Focused(w));
        Press(w, Key.Left);
        w.StepSeconds(1.5f);
        Assert.Equal(1, GunSelection_Vrel.activeObjectIdx);
        Press(w, Key.Enter);
        Assert.True(w.World.StepUntil(() => w.SceneName == SceneNames.MissionSelection, 5f));
        Assert.Equal(1, w.StoredInt(StoredKeys.SelectedHorse));
    }
}
