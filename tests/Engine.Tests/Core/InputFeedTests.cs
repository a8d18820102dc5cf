namespace KelPrisoner.Engine.Tests.Core;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

/// <summary>
/// What stands between the devices and the input model: a recording sees each frame's device state and frame
/// time as the host left them, a replay puts them back so the frame reads exactly what the recorded one read;
/// and a scene unloaded for good ends its objects as a scene load would.
/// </summary>
public class InputFeedTests
{
    sealed class Taker : IInputFeed
    {
        public readonly List<InputFrame> Frames = new();
        public float Feed(InputModel model, float frameTime)
        {
            Frames.Add(InputFrame.Capture(model, frameTime));
            return frameTime;
        }
    }

    sealed class Giver(IReadOnlyList<InputFrame> frames) : IInputFeed
    {
        int _next;
        public float Feed(InputModel model, float frameTime)
        {
            InputFrame f = frames[_next++];
            f.ApplyTo(model);
            return f.FrameTime;
        }
    }

    static void Hand(InputModel d, int frame)
    {
        d.KeysHeld.Clear();
        if (frame is >= 1 and < 3) d.KeysHeld.Add(Key.Space);
        if (frame == 2) d.KeysHeld.Add(Key.A);
        d.MouseHeld[1] = frame == 3;
        d.MouseDelta = new Vector2(frame, -frame);
        d.PointerPosition = new Vector2(10 * frame, 5);
        d.MouseWheel = frame == 1 ? 1f : 0f;
        d.PadHeld.Clear();
        if (frame == 3) d.PadHeld.Add(GamepadButton.South);
        d.PadAxes[GamepadAxis.LeftX] = frame * 0.25f;
        d.TouchCount = frame % 2;
    }

    static string What(InputModel m) =>
        $"{string.Join('+', m.KeysHeld)}|{m.GetKeyDown(Key.Space)}{m.GetKeyUp(Key.Space)}|{m.GetMouseButtonDown(1)}|{m.MouseDelta}|{m.PointerPosition}|{m.MouseWheel}|{m.GetPadButtonDown(GamepadButton.South)}|{m.PadAxes[GamepadAxis.LeftX]}|{m.TouchCount}";

    [Fact]
    public void A_replayed_frame_reads_what_the_recorded_frame_read_with_its_frame_time_and_the_devices_are_overwritten()
    {
        float[] times = { 0.016f, 0.05f, 0.008f, 0.033f };
        var recorded = new HeadlessWorld();
        var taker = new Taker();
        recorded.Runtime.InputFeed = taker;
        var seen = new List<string>();
        for (int f = 0; f < times.Length; f++)
        {
            Hand(recorded.Input, f);
            recorded.Runtime.Frame(times[f]);
            seen.Add(What(recorded.Input));
        }

        var replayed = new HeadlessWorld();
        replayed.Runtime.InputFeed = new Giver(taker.Frames);
        var again = new List<string>();
        for (int f = 0; f < times.Length; f++)
        {
            // A window's devices would still write their own state; the replay takes their place.
            replayed.Input.KeysHeld.Add(Key.Escape);
            replayed.Input.MouseHeld[0] = true;
            replayed.Runtime.Frame(1f / 60f);
            again.Add(What(replayed.Input));
        }
        Assert.Equal(seen, again);
        Assert.Equal(times[0] + times[1] + times[2] + times[3], replayed.Time.unscaledTime, 5);
        Assert.False(replayed.Input.GetMouseButton(0));
    }

    [Fact]
    public void An_unloaded_scene_ends_its_objects_and_a_frame_after_it_runs_nothing()
    {
        var j = new Journal();
        var world = new HeadlessWorld(_ => Probe.On("Cell", j));
        world.Step();
        var scene = world.Scene;
        j.Clear();
        world.Unload();
        Assert.Contains("Cell.OnDestroy", j.Lines);
        Assert.False(scene.isLoaded);
        Assert.Null(world.Runtime.ActiveScene);
        j.Clear();
        world.Step(3);
        Assert.Empty(j.Lines);
    }
}
