namespace KelPrisoner.Game.Tests.Autoplay;

using System;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// Level after level in one process, as the soak plays them: each play ends with its scene unloaded, so the
/// heap holds one world at most and the soak's growth is the game's own; a settings screen's list never keeps
/// a world alive.
/// </summary>
[Collection("GameState")]
public sealed class SoakMemoryTests
{
    static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public void Level_plays_one_after_another_leave_the_heap_where_the_first_left_it()
    {
        using var statics = new GameStatics();
        BotLevelRun.Play(2, 0);
        long warm = Heap();
        for (int i = 0; i < 4; i++) Assert.True(BotLevelRun.Play(2, i % 2, seed: i + 2).Won);
        long after = Heap();
        // A fight level's world is several megabytes: four kept would show as far more than this.
        Assert.True(after - warm < 1_500_000, $"the heap grew by {(after - warm) / 1024} KB over four level plays");
    }

    [Fact]
    public void Level_worlds_left_without_an_unload_are_not_kept_alive_by_their_settings_screens()
    {
        // The pause dialog's settings screen wakes in every level; a world left behind as a test or a bot
        // leaves it must still go once the next run takes over the thread.
        using var statics = new GameStatics();
        long warm = 0;
        for (int i = 0; i < 5; i++)
        {
            HeadlessWorld left = BotLevelRun.Launch(2, 0);
            left.StepSeconds(0.5f);
            if (i == 0) warm = Heap();
        }
        long after = Heap();
        Assert.True(after - warm < 1_500_000, $"the heap grew by {(after - warm) / 1024} KB over four worlds left behind");
        Assert.False(SettingsScreen.AnyOpen);
    }

    [Fact]
    public void An_unloaded_level_destroys_every_object_and_runs_nothing_more()
    {
        using var statics = new GameStatics();
        HeadlessWorld world = BotLevelRun.Launch(2, 0);
        world.StepSeconds(1f);
        Scene scene = world.Scene;
        int objects = scene.GetRootGameObjects().Count;
        Assert.True(objects > 10);
        world.Unload();
        Assert.Null(world.Runtime.ActiveScene);
        Assert.False(scene.isLoaded);
        Assert.Empty(scene.GetRootGameObjects());
        world.Step(5); // a frame with no scene is a frame of nothing
        Assert.Equal(0, world.Runtime.ExceptionCount);
    }
}
