/*
 * Plays the menus from end to end with pointer clicks, from the start screen or the main menu into
 * the gameplay scene. Both tests ask FrontendWorld for the real gameplay scene, since the default
 * one is empty and would have no player to inspect. They check that choices made on one screen
 * arrive in the next through the store and statics, and that the run raises no exceptions.
 */
namespace KelPrisoner.Game.Tests.Frontend;

using System.Linq;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.State;
using Xunit;

[Collection("GameState")]
public sealed class FrontendFlowTests
{
    [Fact]
    public void A_player_clicks_from_the_start_screen_to_the_first_story_level()
    {
        using var w = new FrontendWorld(0, realGameplay: true);
        Assert.Equal(SceneNames.Splash, w.SceneName);
        // A fresh save asks for the advertising consent first: tick the box, accept, and the menu follows.
        w.StepSeconds(0.2f);
        // Clicks through ShownButton instead of by name, because the name lookup also counts
        // inactive buttons and throws when several match.
        w.Click(ShownButton(w, "AgreeBox"));
        w.Click(ShownButton(w, "AcceptButton"));
        // The consent is stored on the click itself; the scene change may take longer, hence the
        // wait below.
        Assert.Equal(1, w.StoredInt(StoredKeys.ConsentAd));
        Assert.True(w.World.StepUntil(() => w.SceneName == SceneNames.MainMenu, 10f));

        w.Click("PlayButton");
        Assert.Equal(SceneNames.MissionSelection, w.SceneName);
        w.Click("Mode1");
        w.Click("Level0");
        w.Click("PlayButton");
        Assert.True(w.Object("LoadingPanel").activeSelf);
        Assert.True(w.World.StepUntil(() => w.SceneName == SceneNames.Gameplay, 11f));

        Assert.Equal(3, w.SceneIndex);
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);
        Assert.Equal(1, w.StoredInt(StoredKeys.Mode));
        Assert.Equal(new[]
        {
            "level_started_MainMenu__Play",
            "level_started_Mission_Selected__1",
            "level_started_Started_Level__0",
        }, w.Events.Take(3));
        var lines = w.LogLines;
        int play = lines.IndexOf("Analytics: logLevelStarted:MainMenu:_Play");
        int mode = lines.IndexOf("Analytics: logLevelStarted:Mission_Selected_:1");
        int level = lines.IndexOf("Analytics: logLevelStarted:Started_Level_:0");
        // IndexOf gives -1 for a missing line, so play >= 0 with two strict increases proves that
        // all three are present.
        Assert.True(play >= 0 && mode > play && level > mode, "each analytics event is in the log, in order");
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    /// <summary>
    /// Single throws when no shown button has the name or when more than one does, so an ambiguous
    /// screen fails the test.
    /// </summary>
    static Button ShownButton(FrontendWorld w, string name) =>
        w.World.Scene.FindObjectsOfType<Button>().Single(b => b.name == name && b.gameObject.activeInHierarchy);

    [Fact]
    public void The_character_picked_from_the_menu_is_the_one_the_level_shows()
    {
        using var w = new FrontendWorld(1, realGameplay: true);
        w.Click("CharactersButton");
        w.Click("NextButton");
        // Lets the carousel finish one slide before the next click, so two clicks lead from
        // character 0 to 2.
        w.StepSeconds(1.5f);
        w.Click("NextButton");
        w.StepSeconds(1.5f);
        Assert.Equal(2, GunSelection_Vrel.activeObjectIdx);
        w.Click("PlayButton");
        Assert.True(w.World.StepUntil(() => w.SceneName == SceneNames.MissionSelection, 5f));
        Assert.Equal(2, w.StoredInt(StoredKeys.SelectedHorse));

        w.Click("Mode1");
        w.Click("Level0");
        w.Click("PlayButton");
        Assert.True(w.World.StepUntil(() => w.SceneName == SceneNames.Gameplay, 11f));
        // One more frame lets the new scene start before its PlayerChange_Vrel instance is read.
        w.World.Step();
        PlayerChange_Vrel change = PlayerChange_Vrel.instance_playerchange!;
        Assert.True(change.players[2].activeSelf);
        Assert.False(change.players[0].activeSelf);
        Assert.False(change.players[1].activeSelf);
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }
}
