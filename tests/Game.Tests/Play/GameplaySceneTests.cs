/*
 * Runs the gameplay scene headless and checks what a player would meet there: the wired HUD, the
 * countdown, the dialogs and where their buttons lead. Most tests go through Launch, which applies
 * a mode and level to the store, loads the scene and steps it once, and then read the outcome
 * through HudOf, the store and the recorded analytics. Buttons are worked in two ways: Click sends
 * the pointer through the UI, while Press on the button itself skips that routing. The dialogs,
 * the manager and the time scale are statics, so a test depends on the GameStatics it holds until
 * Dispose.
 */
namespace KelPrisoner.Game.Tests.Play;

using System;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Services;
using KelPrisoner.Game.Services.Settings;
using Xunit;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the static
/// instances and settings they touch are shared by the whole process.
/// </summary>
[Collection("GameState")]
public sealed class GameplaySceneTests : IDisposable
{
    const int GameplayIndex = SceneNames.GameplayIndex;
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so the statics holder and the empty
    /// store are not carried from one test to the next.
    /// </summary>
    readonly GameStatics _statics = new();
    readonly KeyValueStore _store = new();

    public void Dispose() => _statics.Dispose();

    // The game's build list with the gameplay scene built by its builder (the other screens as listed).
    static BuildList Scenes()
    {
        BuildList game = GameBuildList.Create();
        var list = new BuildList();
        // Order and names are kept while the list is copied, because scenes are loaded by index
        // and the tests compare the scene names.
        for (int i = 0; i < game.Count; i++)
            list.Add(i == GameplayIndex ? new SceneDefinition(game[i].Name, GameplayScene.Build) : game[i]);
        return list;
    }

    HeadlessWorld Launch(int mode, int level)
    {
        // The choice has to be in the store before the world is built; without it the scene plays
        // level index 4, as a test below shows. A non-null answer from Apply stops the test here.
        Assert.Null(GameLaunch.Apply(_store, mode, level));
        var world = new HeadlessWorld(Scenes(), GameplayIndex, store: _store);
        world.Step();
        return world;
    }

    // What the scene wired, seen through the components that hold it.
    sealed record Hud(GameDialogs_Vrel Dialogs, TimeController Timer)
    {
        public GameObject SuccessPanel => Dialogs.successPanel;
        public GameObject FailedPanel => Dialogs.failedPanel;
        public GameObject PausedPanel => Dialogs.pausedPanel;
        public GameObject RateUsPanel => Dialogs.RateUsPanel;
        public GameObject PauseBtn => Dialogs.PauseBtn;
        public GameObject GameControls => Dialogs.GameControls!;
        public GameObject MobileControls => Dialogs.mobileControls!;
        public Text RewardText => Dialogs.RewardText;
        public Text TimerLabel => Timer.timeTM;
        public Text TimesUpLabel => Timer.TimeUptext;
    }

    /// <summary>
    /// Takes the live instances, so it is called after the scene has been loaded and stepped.
    /// </summary>
    static Hud HudOf(HeadlessWorld world) =>
        new(GameDialogs_Vrel.instance!, world.Scene.FindObjectOfType<TimeController>()!);

    /// <summary>
    /// "Next" finds the object named "NextButton", even on a panel that is still closed. Single
    /// throws if the panel has none or two of that name, so a renamed button fails here.
    /// </summary>
    static Button ButtonOn(GameObject panel, string label) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.name == label + "Button");

    [Fact]
    public void A_scripted_win_of_mode_2_level_0_logs_the_success_event_and_stores_the_reward()
    {
        // The scripted outcome is static and is set ahead of Launch, so it is already there when
        // the scene starts.
        GameLaunch.ScriptedResult = (ScriptedOutcome.Success, 2f);
        HeadlessWorld world = Launch(mode: 2, level: 0);

        world.StepSeconds(3.5f);

        // The recorded event has an underscore before "Success" and the log line has none; the two
        // spellings are checked separately.
        Assert.Contains("level_started_Success_Level__0", _statics.Analytics.Events);
        Assert.Contains("Analytics: level_startedSuccess_Level__0", world.Log.Messages());
        // The store began empty, so these values come from this one win: level 0 pays 100 coins,
        // and the dialog shows the same number.
        Assert.Equal(100, _store.GetInt("coins"));
        Assert.Equal(1, _store.GetInt("Tank2"));
        Assert.Equal(GameplayIndex, _store.GetInt("LevelOpen"));
        Hud hud = HudOf(world);
        Assert.True(hud.SuccessPanel.activeInHierarchy);
        Assert.Equal("100", hud.RewardText.text);
        Assert.False(hud.PauseBtn.activeSelf);
    }

    [Fact]
    public void When_the_countdown_runs_out_the_failure_dialog_shows_once()
    {
        HeadlessWorld world = Launch(mode: 2, level: 0);
        Hud hud = HudOf(world);
        Assert.Equal("05:00", hud.TimerLabel.text);
        // The officers reach and beat an idle player: give him the health to outlast the clock.
        world.Scene.FindWithTag("Player")!.GetComponent<HealthManager_Vrel>()!.hp = 1_000_000;

        // The clock starts at 05:00, which is 300 s, so 301 s ends one second past zero.
        world.StepSeconds(301f);

        Assert.True(hud.FailedPanel.activeInHierarchy);
        Assert.Equal("Time's Up", hud.TimesUpLabel.text);
        Assert.Equal("00:00", hud.TimerLabel.text);
        // The whole list is compared, so a second failure report, or a different event, would
        // break the test; this is what proves "once".
        Assert.Equal(new[] { "level_started_Fail_Level__0" }, _statics.Analytics.Events);
        Assert.False(world.Scene.FindWithTag("MainCamera")!.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void Entered_without_the_selection_screen_the_scene_plays_level_index_4()
    {
        // Built directly instead of through Launch, so the store holds no mode or level.
        var world = new HeadlessWorld(Scenes(), GameplayIndex, store: _store);
        world.Step();

        // 08:20 is 500 s; the starting time is how the test recognises which level was loaded.
        Assert.Equal("08:20", HudOf(world).TimerLabel.text);
    }

    [Fact]
    public void The_scene_holds_the_music_camera_the_controller_object_and_the_level_spine()
    {
        HeadlessWorld world = Launch(mode: 1, level: 2);

        GameObject camera = world.Scene.FindWithTag("MainCamera")!;
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.True(camera.GetComponent<AudioSource>()!.isPlaying);
        Assert.NotNull(world.Scene.FindWithTag("GameController"));
        Assert.Contains(world.Scene.FindObjectsOfType<Light>(), l => l.type == LightType.Directional);
        // Comparing scenes shows that the static instances belong to this world and are not left
        // from an earlier one.
        Assert.Same(world.Scene, GameManager_Vrel.instance!.gameObject.scene);
        Assert.Same(world.Scene, GameDialogs_Vrel.instance!.gameObject.scene);
        Hud hud = HudOf(world);
        Assert.False(hud.SuccessPanel.activeSelf || hud.FailedPanel.activeSelf || hud.PausedPanel.activeSelf || hud.RateUsPanel.activeSelf);
        Assert.True(hud.PauseBtn.activeInHierarchy && hud.GameControls.activeInHierarchy && hud.MobileControls.activeInHierarchy);
    }

    /// <summary>
    /// Needs a button with a place on screen, as it aims at the centre of its rectangle. One step
    /// sees the mouse held and the next sees it released, so the UI gets both halves of a click.
    /// </summary>
    static void Click(HeadlessWorld world, Button button)
    {
        Vector2 centre = button.rectTransform.screenRect.center;
        world.Input.PointerPosition = centre;
        world.Input.MouseHeld[0] = true;
        world.Step();
        world.Input.MouseHeld[0] = false;
        world.Step();
    }

    [Fact]
    public void Clicking_pause_then_resume_with_the_pointer_opens_and_closes_the_pause_dialog()
    {
        HeadlessWorld world = Launch(mode: 3, level: 1);
        Hud hud = HudOf(world);

        Click(world, hud.PauseBtn.GetComponent<Button>()!);
        Assert.True(hud.PausedPanel.activeSelf);
        Assert.Contains("level_started_Pause_Level__1", _statics.Analytics.Events);

        Click(world, ButtonOn(hud.PausedPanel, "Resume"));
        Assert.False(hud.PausedPanel.activeSelf);
        Assert.True(hud.PauseBtn.activeSelf && hud.GameControls.activeSelf);
    }

    [Fact]
    public void An_open_dialog_takes_the_pointer_before_the_controls_under_it()
    {
        HeadlessWorld world = Launch(mode: 2, level: 0);
        Hud hud = HudOf(world);
        Button underneath = UIFactory.Button(hud.GameControls.transform, "PunchButton", "Punch");
        // Puts the extra button in the middle of the screen, where the click has to meet the open
        // dialog first.
        underneath.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        int punches = 0;
        underneath.onClick.AddListener(() => punches++);
        // The dialog is opened before the controls are switched back on, so the later call has the
        // last word on their visibility.
        GameDialogs_Vrel.instance!.Dia_Paused();
        hud.GameControls.SetActive(true); // even a group left visible sits under the dialog

        Click(world, underneath);

        Assert.Equal(0, punches);
    }

    /// <summary>
    /// Panel, button label, level index afterwards, scene afterwards. The test starts at level 3,
    /// so "Next" must give 4 while the other buttons keep 3.
    /// </summary>
    public static TheoryData<string, string, int, string> DialogButtons => new()
    {
        { "SuccessPanel", "Next", 4, "GamePlay_Kel" },
        { "SuccessPanel", "Restart", 3, "GamePlay_Kel" },
        { "SuccessPanel", "Home", 3, "MainMenu_KelPrisoner" },
        { "FailedPanel", "Restart", 3, "GamePlay_Kel" },
        { "FailedPanel", "Home", 3, "MainMenu_KelPrisoner" },
        { "PausedPanel", "Restart", 3, "GamePlay_Kel" },
        { "PausedPanel", "Home", 3, "MainMenu_KelPrisoner" },
    };

    [Theory]
    [MemberData(nameof(DialogButtons))]
    public void Each_dialog_button_leads_where_it_says(string panel, string label, int levelAfter, string sceneAfter)
    {
        HeadlessWorld world = Launch(mode: 1, level: 3);
        Hud hud = HudOf(world);
        // The last arm takes any other name as the pause panel, so a new panel in the table needs
        // its own arm here.
        GameObject dialog = panel switch
        {
            "SuccessPanel" => hud.SuccessPanel,
            "FailedPanel" => hud.FailedPanel,
            _ => hud.PausedPanel,
        };
        dialog.SetActive(true);
        // Stands in for the freeze of an open dialog, since the panel is switched on directly. The
        // button has to bring the scale back to 1, or the next scene would start frozen.
        Time.timeScale = 0f;

        Assert.True(ButtonOn(dialog, label).Press());
        // The scene change is seen after a step, not straight after the press.
        world.Step();

        Assert.Equal(sceneAfter, world.Scene.name);
        Assert.Equal(levelAfter, GlobalScripts.CurrLevelIndex);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Rate_us_from_the_success_dialog_asks_and_later_counts()
    {
        // The setting is static and is put in place before the launch; with a page address the
        // "Rate" button can be pressed, and the next test shows it hidden without one.
        ServiceSettings.Current = new ServiceSettings { RateUsUrl = "https://example.org/rate" };
        HeadlessWorld world = Launch(mode: 1, level: 0);
        Hud hud = HudOf(world);
        GameManager_Vrel.instance!.OnSuccess();

        Assert.True(ButtonOn(hud.SuccessPanel, "Rate").Press());
        Assert.True(hud.RateUsPanel.activeSelf);
        Assert.True(ButtonOn(hud.RateUsPanel, "Later").Press());

        // "Later" closes the question alone: the success dialog stays up and the store counts one
        // showing.
        Assert.False(hud.RateUsPanel.activeSelf);
        Assert.True(hud.SuccessPanel.activeSelf);
        Assert.Equal(1, _store.GetInt("RateSeen"));
    }

    [Fact]
    public void Without_a_rating_page_the_success_dialog_asks_for_no_rating()
    {
        ServiceSettings.Current = new ServiceSettings();
        HeadlessWorld world = Launch(mode: 1, level: 0);
        Hud hud = HudOf(world);
        GameManager_Vrel.instance!.OnSuccess();

        Assert.True(hud.SuccessPanel.activeSelf);
        Assert.False(ButtonOn(hud.SuccessPanel, "Rate").gameObject.activeInHierarchy);
        // Press returns false for the hidden button, so code that presses it directly gets no
        // further than the pointer does.
        Assert.False(ButtonOn(hud.SuccessPanel, "Rate").Press());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_dialog_button_is_on_screen_and_clear_of_its_neighbours(int width, int height)
    {
        HeadlessWorld world = Launch(mode: 1, level: 0);
        // The size is set after the launch and before any rectangle is read, so the measurements
        // are of the new screen.
        world.Runtime.ScreenWidth = width;
        world.Runtime.ScreenHeight = height;
        var screen = new Rect(0, 0, width, height);

        foreach (GameObject panel in new[] { HudOf(world).SuccessPanel, HudOf(world).FailedPanel, HudOf(world).PausedPanel, HudOf(world).RateUsPanel })
        {
            // The search below skips inactive buttons, so the panel has to be open before it is
            // measured.
            panel.SetActive(true);
            Rect[] rects = panel.GetComponentsInChildren<Button>().Select(b => b.rectTransform.screenRect).ToArray();
            // Without this, a panel with no buttons would pass, as both loops below would have
            // nothing to check.
            Assert.NotEmpty(rects);
            foreach (Rect r in rects)
                Assert.True(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= screen.xMax && r.yMax <= screen.yMax, $"{panel.name}: {r} leaves the screen");
            // Starting j at i + 1 compares each pair once and no button with itself: three buttons
            // give the pairs 0-1, 0-2 and 1-2.
            for (int i = 0; i < rects.Length; i++)
                for (int j = i + 1; j < rects.Length; j++)
                    Assert.False(rects[i].Overlaps(rects[j]), $"{panel.name}: {rects[i]} overlaps {rects[j]}");
            panel.SetActive(false);
        }
    }
}
