/*
 * Pins down when scene systems run relative to behaviours, in what order, and when they are
 * disposed. Each test builds a HeadlessWorld, hands one shared Journal to its systems (and to a
 * Probe where behaviours matter), steps the world and compares the lines written. The journal has
 * to be assigned inside the scene builder, before the first step, because the recorders write to
 * it in every phase.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

public class SceneSystemTests
{
    /// <summary>Writes its phases to the journal the scene's probes use.</summary>
    class Recorder : SceneSystem
    {
        public Journal journal = null!;
        protected virtual string Label => "System";
        public override void EarlyUpdate(float dt) => journal.Add(Label + ".EarlyUpdate");
        public override void FixedStep(float dt) => journal.Add(Label + ".FixedStep");
        public override void Update(float dt) => journal.Add(Label + ".Update");
        public override void LateUpdate(float dt) => journal.Add(Label + ".LateUpdate");
        public override void Dispose() => journal.Add(Label + ".Dispose");
    }

    sealed class Late : Recorder
    {
        protected override string Label => "Late";
        public override int Order => 10;
    }

    sealed class Early : Recorder
    {
        protected override string Label => "Early";
        public override int Order => -10;
    }

    /// <summary>A system that, like an animation event reaching for audio, creates another system mid-phase.</summary>
    sealed class Creator : SceneSystem
    {
        public Journal journal = null!;
        public override void Update(float dt)
        {
            // GetSystem creates the missing system, so the check limits creation to the first
            // Update. The journal is set at once because Early would dereference null in its next
            // phase.
            if (Scene.TryGetSystem<Early>() == null) Scene.GetSystem<Early>().journal = journal;
        }
    }

    [Fact]
    public void Systems_run_after_the_behaviours_of_each_phase_and_are_disposed_after_the_last_destroy()
    {
        var j = new Journal();
        var scenes = new BuildList(
            new SceneDefinition("One", s =>
            {
                Probe.On("P", j);
                s.GetSystem<Recorder>().journal = j;
            }),
            new SceneDefinition("Two", _ => { }));
        var world = new HeadlessWorld(scenes, 0);
        // Start-up calls are stepped through and cleared, leaving one steady frame to compare. The
        // expected list counts on exactly one fixed step falling in that third frame.
        world.Step(2);
        j.Clear();
        world.Step();
        Assert.Equal(new[]
        {
            "System.EarlyUpdate", "P.FixedUpdate", "System.FixedStep", "P.Update", "System.Update",
            "P.LateUpdate", "System.LateUpdate", "P.OnGUI",
        }, j.Lines);

        j.Clear();
        SceneManager.LoadScene("Two");
        world.Step();
        // The frame may journal ordinary phases before the switch, so only the teardown at the end
        // is compared.
        Assert.Equal(new[] { "P.OnDisable", "P.OnDestroy", "System.Dispose" }, j.Lines.TakeLast(3));
        Assert.Null(world.Scene.TryGetSystem<Recorder>());
    }

    [Fact]
    public void Systems_run_by_order_and_one_created_during_a_phase_joins_from_the_next_phase()
    {
        var j = new Journal();
        var world = new HeadlessWorld(s =>
        {
            s.GetSystem<Late>().journal = j;
            // Late is a Recorder as well, yet this must yield a second system: the expected lists
            // hold both labels. Late is requested first but runs last, so Order decides and not
            // creation.
            s.GetSystem<Recorder>().journal = j;
            s.GetSystem<Creator>().journal = j;
        });
        world.Step();
        Assert.Equal(new[] { "System.Update", "Late.Update" }, j.Of("Update"));
        // Early was created during this frame's Update, too late to run there, and its order of
        // -10 puts it first from LateUpdate on.
        Assert.Equal(new[] { "Early.LateUpdate", "System.LateUpdate", "Late.LateUpdate" }, j.Of("LateUpdate"));
    }
}
