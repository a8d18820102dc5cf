namespace KelPrisoner.Engine.Tests.Core;

using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using Xunit;

/// <summary>
/// A Start that keeps spawning and an OnDestroy that keeps destroying are cut off after a fixed number
/// of passes; the cut is logged once a frame and what was cut off is handled later, never lost.
/// </summary>
public class LoopLimitTests
{
    /// <summary>How far a chain of spawns or destroys has come, shared by every link (a plain class).</summary>
    sealed class Chain
    {
        public int length, done;
    }

    /// <summary>Each Start spawns the next link until the chain is as long as asked.</summary>
    sealed class Spawner : Behaviour
    {
        public Chain? chain;

        protected internal override void Start()
        {
            if (++chain!.done < chain.length) new GameObject("Link").AddComponent<Spawner>().chain = chain;
        }
    }

    /// <summary>Each OnDestroy makes the next link and destroys it at once, until the chain is as long as asked.</summary>
    sealed class Regrower : Behaviour
    {
        public Chain? chain;

        protected internal override void OnDestroy()
        {
            if (++chain!.done >= chain.length) return;
            var next = new GameObject("Link");
            next.AddComponent<Regrower>().chain = chain;
            GameObject.Destroy(next);
        }
    }

    static string[] Warnings(HeadlessWorld world, string about) =>
        world.Log.Messages(LogLevel.Warning).Where(m => m.Contains(about)).ToArray();

    [Theory]
    [InlineData(10, 0)]     // well within one pass limit: every link starts in the first frame, no warning
    [InlineData(1000, 1)]   // runs past the limit in several start passes of the frame: one warning
    public void A_start_that_keeps_spawning_is_cut_off_with_one_warning_a_frame_and_the_rest_start_later(int length, int warnings)
    {
        var chain = new Chain { length = length };
        var world = new HeadlessWorld(_ => { });
        new GameObject("Link").AddComponent<Spawner>().chain = chain; // after the load: it starts in the frame

        world.Step();
        Assert.Equal(warnings, Warnings(world, "start queue").Length);
        if (warnings == 0) Assert.Equal(length, chain.done);
        else
        {
            // Several start passes of the frame hit the limit, yet the frame warned once.
            Assert.InRange(chain.done, 2 * Scene.StartPassLimit + 1, length - 1);
            Assert.Equal("Scene Test: start queue still full after 64 passes; the rest start at the next start pass, later this frame or early in the next",
                Warnings(world, "start queue")[0]);
        }

        Assert.True(world.StepUntil(() => chain.done == length, maxSeconds: 1f));
        Assert.Equal(length, chain.done);
    }

    [Fact]
    public void A_start_that_keeps_spawning_from_the_load_is_cut_off_there_with_one_warning_and_goes_on_in_the_first_frame()
    {
        var chain = new Chain { length = 1000 };
        var world = new HeadlessWorld(_ => new GameObject("Link").AddComponent<Spawner>().chain = chain);

        // The load's one start pass runs the limit's worth of links.
        Assert.Equal(Scene.StartPassLimit, chain.done);
        Assert.Single(Warnings(world, "start queue"));

        world.Step();
        Assert.True(chain.done > Scene.StartPassLimit);
        Assert.True(world.StepUntil(() => chain.done == chain.length, maxSeconds: 1f));
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(100, 1)]
    public void An_on_destroy_that_keeps_destroying_is_cut_off_with_one_warning_and_the_rest_go_at_the_next_frame_end(int length, int warnings)
    {
        var chain = new Chain { length = length };
        GameObject? first = null;
        var world = new HeadlessWorld(_ => (first = new GameObject("Link")).AddComponent<Regrower>().chain = chain);

        GameObject.Destroy(first);
        world.Step();
        Assert.Equal(System.Math.Min(length, Scene.DestroyPassLimit), chain.done);
        Assert.Equal(warnings, Warnings(world, "destroy queue").Length);
        if (warnings > 0)
            Assert.Equal("Scene Test: destroy queue still full after 16 passes; the rest are destroyed at the end of the next frame",
                Warnings(world, "destroy queue")[0]);

        world.Step();
        Assert.Equal(System.Math.Min(length, 2 * Scene.DestroyPassLimit), chain.done);
        Assert.Equal(2 * warnings, Warnings(world, "destroy queue").Length);
    }

    [Fact]
    public void A_destroy_chain_cut_off_while_the_scene_unloads_says_the_rest_go_with_the_scene()
    {
        var chain = new Chain { length = 100 };
        var world = new HeadlessWorld(new BuildList(
            new SceneDefinition("First", _ => new GameObject("Link").AddComponent<Regrower>().chain = chain),
            new SceneDefinition("Second", _ => { })), 0);
        world.Step();

        world.Runtime.LoadSceneNow(1);
        Assert.Equal(Scene.DestroyPassLimit, chain.done);
        Assert.Equal(new[] { "Scene First: destroy queue still full after 16 passes; the rest go with the scene without OnDestroy" },
            Warnings(world, "destroy queue"));
    }
}
