/*
 * Opens the game's screens in headless worlds, shows each at a fixed list of window sizes and
 * collects what ScreenCheck reports. A test brings its world to some state by clicks, time steps
 * or direct calls, then hands it to Look, which resizes, steps and adds any faults to a list.
 * AssertNoFaults comes last and turns that list into the result. Menu screens run in a
 * FrontendWorld, levels in the HeadlessWorld that BotLevelRun launches. Looking steps the world
 * too, so game time moves on between one screen and the next.
 */
namespace KelPrisoner.Game.Tests.Layout;

using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Play.Intro;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Consent;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Frontend;
using KelPrisoner.Game.Tests.Services;
using Xunit;
using Xunit.Abstractions;

/// <summary>
/// Every screen a player meets, at the window shapes players have: on each nothing leaves the window and no
/// two widgets lie over each other but on a backdrop (<see cref="ScreenCheck"/>). Each screen is opened once
/// and looked at in every window; the house adverts are on, as a fresh install has them.
/// </summary>
[Collection("GameState")]
public sealed class AspectRatioLayoutTests
{
    /// <summary>
    /// The shape is only a label for the fault text. The short rows keep the ratio of the row above
    /// them at a lower height: 1680/720 and 1280/549 are both about 2.33, 2560/720 and 1920/540
    /// both about 3.56. A layout that suits the shape but needs the full 720 pixels is caught
    /// there.
    /// </summary>
    static readonly (int width, int height, string shape)[] Windows =
    {
        (1024, 768, "4:3"),
        (1280, 800, "16:10"),
        (1280, 720, "16:9"),
        (1680, 720, "21:9"),
        (1280, 549, "21:9 short"),
        (2560, 720, "32:9"),
        (1920, 540, "32:9 short"),
    };

    readonly ITestOutputHelper _out;
    /// <summary>
    /// xUnit makes a new instance for each test case, so the list starts empty and holds the faults
    /// of that case alone.
    /// </summary>
    readonly List<string> _faults = new();
    public AspectRatioLayoutTests(ITestOutputHelper output) => _out = output;

    // The screen as it stands, in every window shape; the world is left at 16:9.
    void Look(HeadlessWorld world, string screen)
    {
        // Faults are gathered rather than asserted here, so one run reports all the broken windows
        // and screens instead of stopping at the first.
        foreach (var (width, height, shape) in Windows)
        {
            world.Runtime.ScreenWidth = width;
            world.Runtime.ScreenHeight = height;
            // The interface is stepped at the new size before its draw list is read; without this
            // the check would judge the layout of the previous window. Seven windows and the
            // return to 16:9 make eight steps a look.
            world.Step();
            foreach (string f in ScreenCheck.Faults(world.Scene.GetSystem<UISystem>(), width, height))
                _faults.Add($"{screen} at {shape} ({width}×{height}): {f}");
        }
        world.Runtime.ScreenWidth = 1280;
        world.Runtime.ScreenHeight = 720;
        world.Step();
    }

    void AssertNoFaults(int screens)
    {
        Assert.True(screens > 0);
        foreach (string f in _faults) _out.WriteLine(f);
        // The failure message stays readable by quoting the first 30 faults; with 42 it starts "42
        // faults:", and the test output above holds the full 42.
        Assert.True(_faults.Count == 0, $"{_faults.Count} faults:\n" + string.Join("\n", _faults.Take(30)));
    }

    /// <summary>
    /// Needs a SettingsScreen in the scene. It is closed again at the end, so the caller gets back
    /// the screen it had underneath and can go on clicking there.
    /// </summary>
    void LookAtSettings(HeadlessWorld world, string over)
    {
        SettingsScreen settings = world.Scene.FindObjectOfType<SettingsScreen>()!;
        settings.Open();
        world.Step();
        settings.ShowGeneral();
        Look(world, $"{over}: settings, general page");
        settings.ShowControls();
        Look(world, $"{over}: settings, controls page");
        settings.Close();
        world.Step();
    }

    [Fact]
    public void The_consent_page_and_the_splash()
    {
        using (var w = new FrontendWorld(0))
        {
            w.StepSeconds(0.2f);
            Look(w.World, "consent page");
            // Single also checks the page: it throws if no active AgreeBox is found, or more than
            // one.
            w.Click(w.World.Scene.FindObjectsOfType<Button>().Single(b => b.name == "AgreeBox" && b.gameObject.activeInHierarchy));
            Look(w.World, "consent page, box ticked");
        }
        // The splash needs a second world, because the stored consent has to be there before the
        // frontend starts; the first world had none and stopped at the consent page.
        using (var w = new FrontendWorld(0, s => s.SetInt(StoredKeys.ConsentAd, 1)))
        {
            w.StepSeconds(0.2f);
            Assert.True(w.Find<AdsConsentFirstController>().UserSplash.activeSelf);
            Look(w.World, "splash");
        }
        AssertNoFaults(3);
    }

    [Fact]
    public void The_main_menu_its_dialogs_and_its_settings()
    {
        using var w = new FrontendWorld(1);
        w.StepSeconds(1f);
        // Without this the test could pass on a menu that shows no advert, and the advert's place
        // would go unchecked.
        Assert.NotNull(w.World.Scene.AllObjects().FirstOrDefault(o => o.name == "NativeAd" && o.activeInHierarchy));
        Look(w.World, "main menu with its adverts");
        LookAtSettings(w.World, "main menu");
        w.Click("PrivacyButton");
        Look(w.World, "privacy policy");
        w.Click("PrivacyClose");
        w.Click("ExitButton");
        Look(w.World, "leave dialog");
        AssertNoFaults(5);
    }

    [Fact]
    public void Mode_and_level_selection_and_the_loading_panel()
    {
        // With both link addresses set, so the links' strip and its close button are on screen too.
        using var w = new FrontendWorld(SceneNames.MissionSelectionIndex, s => { s.SetInt(StoredKeys.Tank1, 10); s.SetInt(StoredKeys.Tank2, 10); s.SetInt(StoredKeys.Tank3, 10); },
            services: KelPrisoner.Game.Tests.Frontend.LinkSettings.Both);
        w.StepSeconds(0.5f);
        Look(w.World, "mode selection");
        // The whole delay is stepped on top of the time already spent, so the close button is due
        // whatever the earlier look took.
        w.StepSeconds(MissionSelections_Vrel.CrossBtnDelay);
        Assert.True(w.Find<MissionSelections_Vrel>().crossBtn.activeInHierarchy);
        Look(w.World, "mode selection with the links' close button");
        foreach (string mode in new[] { "Mode1", "Mode2", "Mode3" })
        {
            w.Click(mode);
            Look(w.World, $"level selection of {mode}");
            // The two panels are swapped by hand to return to the mode page, since the next click
            // needs a mode button on screen. The last round leaves that page open for the Mode1
            // click below.
            w.Find<MissionSelections_Vrel>().ModeSelection.SetActive(true);
            w.Find<MissionSelections_Vrel>().LevelSelection.SetActive(false);
            w.World.Step();
        }
        w.Click("Mode1");
        w.Click("Level0");
        w.Click("PlayButton");
        Assert.True(w.Object("LoadingPanel").activeSelf);
        Look(w.World, "loading");
        AssertNoFaults(5);
    }

    [Fact]
    public void Mode_selection_with_its_gates_shut()
    {
        // No Tank values are stored here, unlike in the test above, so clicking Mode2 brings up
        // the gate message instead of its levels.
        using var w = new FrontendWorld(SceneNames.MissionSelectionIndex);
        w.StepSeconds(0.5f);
        w.Click("Mode2");
        Look(w.World, "mode selection, the second mode's gate message");
        AssertNoFaults(1);
    }

    [Fact]
    public void Character_selection()
    {
        using var w = new FrontendWorld(SceneNames.CharacterSelectionIndex);
        w.StepSeconds(0.5f);
        Look(w.World, "character selection");
        w.Click("NextButton");
        w.StepSeconds(1.5f);
        Look(w.World, "character selection, the next character");
        AssertNoFaults(2);
    }

    [Theory]
    [InlineData(MissionTable.StoryMode)]
    [InlineData(MissionTable.PoliceMode)]
    [InlineData(MissionTable.PrisonerMode)]
    public void A_level_its_interface_and_its_dialogs(int mode)
    {
        using var statics = new GameStatics(0);
        HeadlessWorld world = BotLevelRun.Launch(mode, 0);
        // The level index passed to Launch counts from 0, the label from 1.
        string level = $"mode {mode} level 1";
        world.StepSeconds(0.5f);
        Look(world, $"{level}, its start");
        // The story's opening messages, then the fight or the hunt with the whole HUD.
        foreach (float at in new[] { 4f, 10f, 20f, 35f })
        {
            // The times are points on the world's clock, not waits. Looks use up time as well, so
            // only the remainder is stepped: with the clock at 4.2 after a look, 5.8 more seconds
            // reach the 10 mark.
            world.StepSeconds(at - world.Time.time);
            Look(world, $"{level}, {at:0} s in");
        }
        // Every message and conversation panel of the level's story, one at a time, as its place opens it.
        int panels = 0;
        foreach (MessagePanel panel in world.Scene.FindObjectsOfType<MessagePanel>(includeInactive: true))
        {
            // A panel under an inactive parent would stay invisible even when switched on, so
            // looking at it would prove nothing. A panel with no parent is kept.
            if (panel.transform.parent is { } holder && !holder.gameObject.activeInHierarchy) continue;
            bool was = panel.gameObject.activeSelf;
            panel.gameObject.SetActive(true);
            Look(world, $"{level}, the story panel {panel.gameObject.name}");
            // Putting the old state back keeps this panel from lying over the next one and being
            // reported as an overlap.
            panel.gameObject.SetActive(was);
            panels++;
        }
        _out.WriteLine($"{level}: {panels} story panels");
        GameDialogs_Vrel dialogs = GameDialogs_Vrel.instance!;
        dialogs.Dia_Paused();
        world.StepSeconds(1f);
        Assert.True(dialogs.pausedPanel.activeInHierarchy);
        Look(world, $"{level}, paused");
        LookAtSettings(world, $"{level} paused");
        // The level is resumed before the advert opens, so the pause dialog is not on screen with
        // it.
        dialogs.Btn_Resume();
        world.StepSeconds(0.5f);
        // The rewarded kind: the one that is never held back by the gap between full-screen adverts.
        CorvaneAds.Instance!.ShowRewardedVideo(3);
        world.Step();
        HouseAdFullScreen advert = world.Scene.FindObjectOfType<HouseAdFullScreen>()!;
        Look(world, $"{level}, a full-screen advert counting down");
        // The extra 0.2 s carries the clock past the end of the countdown, so the Close button is
        // tested after the change and not on its edge.
        world.StepSeconds(HouseAdFullScreen.RewardedSeconds + 0.2f);
        Assert.True(advert.closeButton.activeSelf);
        Look(world, $"{level}, a full-screen advert with its Close");
        // An exception counted by the runtime fails the test even if the screens are laid out
        // well.
        Assert.Equal(0, world.Runtime.ExceptionCount);
        AssertNoFaults(6);
    }

    [Theory]
    [InlineData(MissionTable.StoryMode, true)]
    [InlineData(MissionTable.StoryMode, false)]
    [InlineData(MissionTable.PoliceMode, true)]
    [InlineData(MissionTable.PoliceMode, false)]
    [InlineData(MissionTable.PrisonerMode, true)]
    [InlineData(MissionTable.PrisonerMode, false)]
    public void A_level_won_and_lost(int mode, bool won)
    {
        using var statics = new GameStatics(0);
        HeadlessWorld world = BotLevelRun.Launch(mode, 0);
        world.StepSeconds(1f);
        GameDialogs_Vrel dialogs = GameDialogs_Vrel.instance!;
        if (won) dialogs.Dia_Success(); else dialogs.Dia_Failed();
        world.StepSeconds(6f);
        // Both parts matter: the level must have ended, and with the outcome this case asked for.
        // Otherwise the look below could judge the wrong dialog under the right name.
        Assert.True(BotLevelRun.Ended(out bool shownWon) && shownWon == won);
        string dialog = $"mode {mode}, the {(won ? "success" : "failure")} dialog";
        Look(world, dialog);
        // The outcome dialog is not closed first, so the second look checks the rating panel
        // together with what lies beneath it.
        dialogs.Dia_Rate();
        world.Step();
        Look(world, $"{dialog} with the rating panel");
        Assert.Equal(0, world.Runtime.ExceptionCount);
        AssertNoFaults(2);
    }

    [Fact]
    public void A_level_whose_time_runs_out()
    {
        using var statics = new GameStatics(0);
        HeadlessWorld world = BotLevelRun.Launch(MissionTable.PoliceMode, 0);
        world.StepSeconds(1f);
        // The dialog is called directly instead of playing until the level's clock runs out.
        GameDialogs_Vrel.instance!.Dia_TimesUp();
        world.StepSeconds(6f);
        Look(world, "time's up");
        Assert.Equal(0, world.Runtime.ExceptionCount);
        AssertNoFaults(1);
    }
}
