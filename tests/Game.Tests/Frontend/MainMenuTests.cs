/*
 * Drives the main menu by clicking buttons by name, pressing keys and stepping time, then reads
 * the scene, the events, the log, the sounds and the opened links. The field holds a menu with
 * default settings for the tests that need nothing special; tests about links or the splash build
 * a second world and read their results from that one. The collection keeps these tests from
 * running at the same time as others that share the game's static state.
 */
namespace KelPrisoner.Game.Tests.Frontend;

using System;
using System.Linq;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Frontend;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.Services.Consent;
using KelPrisoner.Game.State;
using Xunit;

[Collection("GameState")]
public sealed class MainMenuTests : IDisposable
{
    const int MenuIndex = SceneNames.MainMenuIndex;
    /// <summary>
    /// A new instance per test case means a freshly opened menu, so events and sounds are counted
    /// from zero.
    /// </summary>
    readonly FrontendWorld _w = new(MenuIndex);

    public void Dispose() => _w.Dispose();

    MainMenu_Vrel Menu => _w.Find<MainMenu_Vrel>();

    [Theory]
    [InlineData("PlayButton", true)]
    [InlineData("ContinueButton", false)]
    public void Play_and_continue_both_lead_to_the_mission_selection_and_only_play_is_counted(string button, bool counted)
    {
        _w.Click(button);

        Assert.Equal(2, _w.SceneIndex);
        Assert.Equal(SceneNames.MissionSelection, _w.SceneName);
        Assert.Equal(counted, _w.Events.Contains("level_started_MainMenu__Play"));
        // Counting the whole list shows that Continue sends no event at all, not just that it
        // leaves out the one for Play.
        Assert.Equal(counted ? 1 : 0, _w.Events.Count);
        Assert.Equal(1, _w.Plays(Sounds.ButtonClick));
    }

    [Fact]
    public void The_close_button_of_the_tip_appears_after_five_seconds()
    {
        GameObject cross = Menu.CrossBtn;
        Assert.False(cross.activeSelf);
        // The two steps bracket the limit: hidden at 4.9 seconds, shown at 5.1.
        _w.StepSeconds(4.9f);
        Assert.False(cross.activeSelf);
        _w.StepSeconds(0.2f);
        Assert.True(cross.activeSelf);

        _w.Click("CrossBtn");
        Assert.False(_w.Object("TipPanel").activeSelf);
    }

    [Fact]
    public void The_exit_dialog_opens_closes_and_quits_with_its_events()
    {
        GameObject dialog = Menu.dialogexit;
        Assert.False(dialog.activeSelf);

        _w.Click("ExitButton");
        Assert.True(dialog.activeSelf);
        _w.Click("NoButton");
        Assert.False(dialog.activeSelf);
        Assert.True(_w.World.Runtime.IsRunning);

        _w.Click("ExitButton");
        _w.Click("YesButton");
        // Quitting shows as the runtime no longer running, which is why No is checked against the
        // same flag above.
        Assert.False(_w.World.Runtime.IsRunning);
        // Opening the dialog sends its own event before the answer does, so two visits give four
        // entries in this order.
        Assert.Equal(new[]
        {
            "level_started_MainMenu__Exit", "level_started_MainMenu__Exit_No",
            "level_started_MainMenu__Exit", "level_started_MainMenu__Exit_Yes",
        }, _w.Events);
    }

    [Fact]
    public void Rate_and_more_games_open_their_links_through_the_ad_facade_in_order()
    {
        using var w = new FrontendWorld(MenuIndex, services: LinkSettings.Both);
        w.Click("RateUsButton");
        w.Click("MoreGamesButton");

        Assert.Equal(new[] { LinkSettings.RateUs, LinkSettings.MoreGames }, w.Links.Opened);
        Assert.Equal(new[] { "level_started_MainMenu__Rate", "level_started_MainMenu__More" }, w.Events);
        var lines = w.LogLines;
        // The rate line follows its event, the more-games line comes before its link is opened.
        Assert.True(lines.IndexOf("RateUs") > lines.IndexOf("Analytics: logLevelStarted:MainMenu:_Rate"));
        // IndexOf looks for a line that equals the text, so "RateUs" is not mistaken for the
        // longer analytics line that ends in "Rate".
        Assert.True(lines.IndexOf("MoreApps") > lines.IndexOf("RateUs"));
        Assert.Equal(SceneNames.MainMenu, w.SceneName);
    }

    [Theory]
    [MemberData(nameof(LinkSettings.Cases), MemberType = typeof(LinkSettings))]
    public void Rate_and_more_games_stand_in_the_column_only_with_an_address(string rateUs, string moreGames, bool rateShown, bool moreShown)
    {
        using var w = new FrontendWorld(MenuIndex, services: new ServiceSettings { RateUsUrl = rateUs, MoreGamesUrl = moreGames });
        // Only buttons active together with their parents count as shown, so it makes no
        // difference whether a missing one is hidden or was never built.
        Button[] shown = w.World.Scene.FindObjectsOfType<Button>().Where(b => b.gameObject.activeInHierarchy).ToArray();
        Assert.Equal(rateShown, shown.Any(b => b.name == "RateUsButton"));
        Assert.Equal(moreShown, shown.Any(b => b.name == "MoreGamesButton"));
        // The column closes up: Exit sits right under the last button shown, with the usual gap.
        Button exit = w.Button("ExitButton");
        // More games stands below rate, so it is asked for first. With only a rate address the
        // neighbour is RateUsButton, and with neither it is SettingsButton. The gap runs from that
        // button's lower edge to the top of Exit, as y grows downwards.
        Button above = w.Button(moreShown ? "MoreGamesButton" : rateShown ? "RateUsButton" : "SettingsButton");
        Assert.Equal(10f, exit.rectTransform.screenRect.y - above.rectTransform.screenRect.yMax, 1);
    }

    [Fact]
    public void The_characters_button_leads_to_the_character_selection()
    {
        _w.Click("CharactersButton");
        Assert.Equal(SceneNames.CharacterSelection, _w.SceneName);
        Assert.Empty(_w.Events);
    }

    [Fact]
    public void The_privacy_policy_swaps_places_with_its_button()
    {
        privacypolicy p = _w.Find<privacypolicy>();
        _w.Click("PrivacyButton");
        Assert.True(p.scrollview.activeSelf);
        Assert.True(p.crossbt.activeSelf);
        Assert.False(p.privacyButton.activeSelf);
        // The open policy keeps the menu's buttons from the pointer.
        _w.Click("ExitButton");
        // The click aimed at ExitButton must be swallowed by the open policy, so the dialog stays
        // shut.
        Assert.False(Menu.dialogexit.activeSelf);

        _w.Click("PrivacyClose");
        Assert.False(p.scrollview.activeSelf);
        Assert.False(p.crossbt.activeSelf);
        Assert.True(p.privacyButton.activeSelf);
    }

    [Fact]
    public void The_backdrop_is_one_copy_of_the_jail_at_the_placer()
    {
        Start1 placer = _w.Find<Start1>();
        // The placer holds a template, which must not turn up among the scene's own objects; the
        // single copy is recognised by the "(Clone)" ending of its name.
        Assert.True(placer.Envirement.isTemplate);
        GameObject[] copies = _w.World.Scene.AllObjects().Where(o => o.name == MenuBackdrop.TemplateName + "(Clone)").ToArray();
        GameObject copy = Assert.Single(copies);
        // The copy is a root object, so its position is compared with the placer's directly.
        Assert.Null(copy.transform.parent);
        Assert.Equal(placer.transform.position, copy.transform.position);
        Assert.True(copy.GetComponentsInChildren<Animator>().Length >= 5);
        Assert.DoesNotContain(_w.World.Scene.AllObjects(), o => o.name == MenuBackdrop.TemplateName);
    }

    [Fact]
    public void Escape_closes_what_is_open_before_it_asks_to_leave()
    {
        MainMenu_Vrel menu = Menu;
        privacypolicy privacy = _w.Find<privacypolicy>();
        _w.Click("PrivacyButton");
        // One Escape takes one step: the first closes only the policy, the second opens the exit
        // dialog, and the third closes that dialog without quitting.
        _w.Press(Key.Escape);
        Assert.False(privacy.scrollview.activeSelf);
        Assert.False(menu.dialogexit.activeSelf);

        _w.Press(Key.Escape);
        Assert.True(menu.dialogexit.activeSelf);
        _w.Press(Key.Escape);
        Assert.False(menu.dialogexit.activeSelf);
        Assert.True(_w.World.Runtime.IsRunning);
    }

    [Fact]
    public void The_splash_hands_over_to_the_menu()
    {
        using var splash = new FrontendWorld(0, s => s.SetInt(StoredKeys.ConsentAd, 1));
        Assert.Equal(SceneNames.Splash, splash.SceneName);
        // No click or key is needed: the splash still stands 0.1 seconds before the hand-over time
        // and has gone 0.1 seconds after it.
        splash.StepSeconds(AdsConsentFirstController.HandOverSeconds - 0.1f);
        Assert.Equal(SceneNames.Splash, splash.SceneName);
        splash.StepSeconds(0.2f);
        Assert.Equal(SceneNames.MainMenu, splash.SceneName);
    }
}
