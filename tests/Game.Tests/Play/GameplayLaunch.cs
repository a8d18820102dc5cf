namespace KelPrisoner.Game.Tests.Play;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>Starts the real gameplay scene headless at a mode and level, as the selection screen would, over a test's store.</summary>
internal static class GameplayLaunch
{
    public const int GameplayIndex = SceneNames.GameplayIndex;

    /// <summary>The scene loaded and stepped once; <paramref name="scenes"/> replaces the game's build list.</summary>
    public static HeadlessWorld Start(KeyValueStore store, int mode, int level, BuildList? scenes = null)
    {
        Assert.Null(GameLaunch.Apply(store, mode, level));
        var world = new HeadlessWorld(scenes ?? GameBuildList.Create(), GameplayIndex, store: store);
        world.Input.Bindings = DefaultBindings.Create(); // the controls a run starts with
        world.Step();
        return world;
    }

    /// <summary>
    /// As <see cref="Start"/>, then on to where the player takes over: story level 0 opens with the bus arrival,
    /// which keeps the player and his controls away until the drop-off.
    /// </summary>
    public static HeadlessWorld StartPlaying(KeyValueStore store, int mode, int level)
    {
        HeadlessWorld world = Start(store, mode, level);
        if (mode == MissionTable.StoryMode && level == 0) world.StepSeconds(StoryContent.BusDropAt + 0.5f);
        return world;
    }
}
