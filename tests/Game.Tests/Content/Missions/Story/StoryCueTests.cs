/*
 * Runs CutSceneTimeline and StoryMover on their own in small HeadlessWorlds, without the gameplay
 * scene. The cue test gives the timeline a Recorder as its message target, then steps time and
 * reads back which methods were called and when. The mover test reads the runner's position and
 * heading during the run and after it.
 */
namespace KelPrisoner.Game.Tests.Content.Missions.Story;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Content.Missions.Story;
using Xunit;

/// <summary>The small scene helpers of the story: cut-scene cues and the straight-line mover.</summary>
public sealed class StoryCueTests
{
    /// <summary>
    /// Cues reach these methods by name, so each must be spelled as in the cue's Method string.
    /// Renaming one changes the recorded name through nameof but not the string in the cue.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public readonly List<(string, float)> Calls = new();
        public void busview() => Calls.Add((nameof(busview), Time.time));
        public void busdrop() => Calls.Add((nameof(busdrop), Time.time));
    }

    [Fact]
    public void Cues_fire_in_time_order_once_and_start_over_when_the_cut_scene_is_shown_again()
    {
        GameObject hidden = null!, timelineObject = null!;
        Recorder recorder = null!;
        var world = new HeadlessWorld(_ =>
        {
            hidden = new GameObject("Player");
            recorder = new GameObject("GameController").AddComponent<Recorder>();
            timelineObject = new GameObject("Demo1");
            CutSceneTimeline t = timelineObject.AddComponent<CutSceneTimeline>();
            // Listed out of order on purpose: the timeline sorts them.
            t.cues.Add(new TimelineCue { At = 2f, Kind = CueKind.Message, Target = recorder.gameObject, Method = "busdrop" });
            t.cues.Add(new TimelineCue { At = 1f, Kind = CueKind.Message, Target = recorder.gameObject, Method = "busview" });
            t.cues.Add(new TimelineCue { At = 0f, Kind = CueKind.Deactivate, Target = hidden });
        });

        world.Step();
        Assert.False(hidden.activeSelf);
        // 2.2 seconds takes the clock past the last cue at 2 with a little to spare.
        world.StepSeconds(2.2f);
        Assert.Equal(new[] { "busview", "busdrop" }, recorder.Calls.ConvertAll(c => c.Item1));
        // The cues are 1 second apart; the slack of 0.05 allows for firing on whole steps.
        Assert.InRange(recorder.Calls[1].Item2 - recorder.Calls[0].Item2, 0.95f, 1.05f);
        world.StepSeconds(2f);
        Assert.Equal(2, recorder.Calls.Count);

        // Hiding and showing the object rewinds the timeline, so both messages fire again: 2 + 2 =
        // 4 calls.
        timelineObject.SetActive(false);
        timelineObject.SetActive(true);
        world.StepSeconds(2.2f);
        Assert.Equal(4, recorder.Calls.Count);
    }

    [Fact]
    public void A_mover_runs_to_its_mark_facing_its_way_and_stops_there()
    {
        GameObject runner = null!;
        var world = new HeadlessWorld(_ =>
        {
            runner = new GameObject("Runner");
            StoryMover m = runner.AddComponent<StoryMover>();
            m.to = new Vector3(4f, 0f, 0f);
            m.speed = 2f;
        });

        world.StepSeconds(1f);
        // From the origin at speed 2 the runner is near X = 2 after one second. Facing along +X is
        // a turn of 90 degrees about Y.
        Assert.InRange(runner.transform.position.X, 1.9f, 2.1f);
        Assert.InRange(runner.transform.eulerAngles.Y, 89f, 91f);
        world.StepSeconds(2f);
        // The run of 4 takes 2 seconds and 3 have passed. Exact equality means the mover must land
        // on its mark without overshooting.
        Assert.Equal(new Vector3(4f, 0f, 0f), runner.transform.position);
    }
}
