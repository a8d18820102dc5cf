/*
 * Boots the game's own build list headlessly and looks at the objective handler twice: as the
 * gameplay scene leaves it after one frame, and while the autoplay bot plays the objectives scene
 * to a win. Both tests go through Launch, which puts mode and level into the store before a world
 * is built on that same store. The handler, the mission controller and the dialogs are then read
 * from static instances, so a launch has to come before them. Those statics are also why a
 * GameStatics is held for the length of each test.
 */
namespace KelPrisoner.Game.Tests.Missions;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Markers;
using KelPrisoner.Game.Missions.Objectives;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>The objective chain's pieces in the real scenes, as their builders leave them.</summary>
[Collection("GameState")]
public sealed class ObjectiveSceneTests : System.IDisposable
{
    readonly GameStatics _statics = new();
    readonly KeyValueStore _store = new();

    public void Dispose() => _statics.Dispose();

    HeadlessWorld Launch(string scene, int mode, int level)
    {
        // A null result is the condition for going on: anything else stops the test here, before a
        // world is built on a store without the wanted mode and level.
        Assert.Null(GameLaunch.Apply(_store, mode, level));
        BuildList list = GameBuildList.Create();
        var world = new HeadlessWorld(list, list.IndexOf(scene), store: _store);
        world.Step();
        return world;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    public void The_gameplay_scene_carries_the_handler_on_the_game_controller_with_its_interface_and_a_hidden_minimap(int mode, int level)
    {
        HeadlessWorld world = Launch(SceneNames.Gameplay, mode, level);
        ObjectiveHandler_Drenn handler = GameObject.FindWithTag("GameController")!.GetComponent<ObjectiveHandler_Drenn>()!;

        Assert.Same(handler, ObjectiveHandler_Drenn.instance);
        Assert.False(handler.toFade!.gameObject.activeSelf);
        Assert.Equal(0f, handler.toFade.color.a);
        // The label's parent is its panel, and that is what gets hidden. The label's own
        // activeSelf would say nothing about it, as that flag ignores parents.
        Assert.False(handler.lastcheckpointtext!.transform.parent!.gameObject.activeSelf);
        Assert.Equal("", handler.enemytext!.text);
        GameObject map = Prisoner_MissionController_Vrel.ins_MissionController!.map!;
        Assert.NotNull(map.GetComponent<MiniMap>());
        Assert.False(map.activeSelf);
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_bot_wins_the_objectives_scene_checkpoint_then_three_armed_officers_then_the_key_and_the_last_checkpoint()
    {
        HeadlessWorld world = Launch(SceneNames.Objectives, 1, 7);
        // Launch has already run one frame; this is the second, after which the map must be
        // showing, unlike in the gameplay scene above.
        world.Step();
        Assert.True(Prisoner_MissionController_Vrel.ins_MissionController!.map!.activeSelf);
        ObjectiveHandler_Drenn handler = ObjectiveHandler_Drenn.instance!;
        // The chain sits under the launched level's index, 7, and its step at index 1 is the kill
        // step that the wait below is built around.
        Assert.Equal(4, handler.AllObjectives[7].All.Count);
        Assert.Equal(ObjectiveTypes.Kill, handler.AllObjectives[7].All[1].type);

        Autoplay.AddBot();
        // Progress 2 means steps 0 and 1, the checkpoint and the kill, are behind the bot, which
        // is why no enemy may be left on the next line. The remaining steps get their own limit of
        // 60 seconds.
        Assert.True(world.StepUntil(() => handler.Progress >= 2, 150f), $"the bot got to objective {handler.Progress} only");
        Assert.Equal(0, handler.Enemies);
        Assert.True(world.StepUntil(() => GameDialogs_Vrel.isGameOver, 60f));
        Assert.True(GameDialogs_Vrel.instance!.successPanel.activeSelf);
        Assert.Equal(0, world.Runtime.ExceptionCount);
    }
}
