namespace KelPrisoner.Game.Tests.Frontend;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Ads.Placements;
using KelPrisoner.Game.State;
using Xunit;

/// <summary>
/// A player with only a keyboard, or only a pad, meets a full-screen advert in the real scenes and gets past
/// it: while it counts down no key reaches the screen under it, then its Close has the focus and goes with the
/// keys a player would try. No pointer moves in these tests.
/// </summary>
[Collection("GameState")]
public sealed class AdvertKeysTests
{
    // Long enough for the run's first minute of play to pass before the result.
    const float ResultAfterSeconds = 75f;

    static string? Focused(FrontendWorld w) => w.World.Scene.GetSystem<UISystem>().Focused?.name;

    static bool AdvertUp(FrontendWorld w) => w.World.Scene.FindObjectOfType<HouseAdFullScreen>() != null;

    static void IntoLevelZero(FrontendWorld w, System.Action press)
    {
        Assert.Equal("PlayButton", Focused(w));
        press(); // main menu: Play
        Assert.Equal("Mode1", Focused(w));
        press();
        Assert.Equal("Level0", Focused(w));
        press();
        Assert.Equal("PlayButton", Focused(w));
        press();
        Assert.True(w.World.StepUntil(() => w.SceneName == SceneNames.Gameplay, 11f));
    }

    [Fact]
    public void Keys_alone_a_lost_level_s_advert_closes_with_Escape_and_only_the_advert_closes()
    {
        using var w = new FrontendWorld(1, realGameplay: true);
        GameLaunch.ScriptedResult = (ScriptedOutcome.Fail, ResultAfterSeconds);
        IntoLevelZero(w, () => w.Press(Key.Enter));
        Assert.True(w.World.StepUntil(() => GameDialogs_Vrel.instance!.failedPanel.activeSelf, ResultAfterSeconds + 30f));
        Assert.True(w.World.StepUntil(() => AdvertUp(w), 10f));
        Assert.Contains("Full-screen advert shown: 3", w.LogLines);

        // Counting down: Escape, Enter and Tab reach nothing, neither the advert nor the dialog under it.
        w.Press(Key.Escape);
        w.Press(Key.Enter);
        w.Press(Key.Tab);
        Assert.True(AdvertUp(w));
        Assert.True(GameDialogs_Vrel.instance!.failedPanel.activeSelf);
        Assert.False(GameDialogs_Vrel.instance!.pausedPanel.activeSelf);

        w.StepSeconds(HouseAdFullScreen.InterstitialSeconds);
        Assert.Equal(HouseAdFullScreen.CloseButtonName, Focused(w));
        w.Press(Key.Escape);
        Assert.False(AdvertUp(w));
        Assert.Equal(SceneNames.Gameplay, w.SceneName);
        Assert.True(GameDialogs_Vrel.instance!.failedPanel.activeSelf);
        Assert.False(GameDialogs_Vrel.instance!.pausedPanel.activeSelf);
        Assert.Equal("RestartButton", Focused(w));

        // Home: the menu's advert waits, as one showed a moment ago.
        w.Press(Key.Left);
        Assert.Equal("HomeButton", Focused(w));
        w.Press(Key.Enter);
        Assert.True(w.World.StepUntil(() => w.SceneName == SceneNames.MainMenu, 5f));
        Assert.Contains(w.LogLines, l => l.StartsWith("Full-screen advert held back: one showed "));
        Assert.False(AdvertUp(w));
        Assert.Equal("PlayButton", Focused(w));
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_pad_alone_a_won_level_s_advert_closes_with_B_and_A_then_plays_on()
    {
        using var w = new FrontendWorld(1, realGameplay: true);
        GameLaunch.ScriptedResult = (ScriptedOutcome.Success, ResultAfterSeconds);
        IntoLevelZero(w, () => w.Press(GamepadButton.South));
        Assert.True(w.World.StepUntil(() => GameDialogs_Vrel.instance!.successPanel.activeSelf, ResultAfterSeconds + 30f));
        Assert.True(w.World.StepUntil(() => AdvertUp(w), 10f));

        // Counting down: B, Start and A reach nothing under the advert.
        w.Press(GamepadButton.East);
        w.Press(GamepadButton.Start);
        w.Press(GamepadButton.South);
        Assert.True(AdvertUp(w));
        Assert.True(GameDialogs_Vrel.instance!.successPanel.activeSelf);
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);

        w.StepSeconds(HouseAdFullScreen.InterstitialSeconds);
        Assert.Equal(HouseAdFullScreen.CloseButtonName, Focused(w));
        w.Press(GamepadButton.East);
        Assert.False(AdvertUp(w));
        Assert.True(GameDialogs_Vrel.instance!.successPanel.activeSelf);
        Assert.Equal("NextButton", Focused(w));
        w.Press(GamepadButton.South);
        Assert.Equal(1, GlobalScripts.CurrLevelIndex);
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void Escape_over_the_menu_s_advert_closes_the_advert_and_never_opens_the_exit_dialog_under_it()
    {
        using var w = new FrontendWorld(2);
        BackToMainMenuAd.isBack = true; // the menu was shown before in this run
        FullScreenAdRules.AddPlay(FullScreenAdRules.FirstMinuteSeconds);
        w.Press(GamepadButton.East); // the selection's back: the menu
        Assert.Equal(SceneNames.MainMenu, w.SceneName);
        Assert.True(AdvertUp(w));

        w.Press(Key.Escape);
        Assert.True(AdvertUp(w));
        Assert.False(w.Object("ExitDialog").activeSelf);
        w.StepSeconds(HouseAdFullScreen.InterstitialSeconds);
        w.Press(Key.Escape);
        Assert.False(AdvertUp(w));
        Assert.False(w.Object("ExitDialog").activeSelf);
        Assert.Equal("PlayButton", Focused(w));
        // The next Escape is the menu's again.
        w.Press(Key.Escape);
        Assert.True(w.Object("ExitDialog").activeSelf);
    }
}
