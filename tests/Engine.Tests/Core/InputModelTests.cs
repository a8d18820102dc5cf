/*
 * Exercises the input model one frame at a time: a test writes device, virtual or scripted state,
 * calls BeginFrame, and only then reads buttons, keys and axes. That order matters, because the
 * expected edges (down, up) come from how one BeginFrame differs from the one before it. The tests
 * share no model, and those that need named controls take them from the small TestBindings table.
 * The last test goes the long way round, through a running HeadlessWorld whose Reader behaviour
 * asks the static Input class during Update.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

public class InputModelTests
{
    /// <summary>
    /// Frame time in seconds handed to BeginFrame. The ramp test computes its expected axis value
    /// from it, so the two change together.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>Ways a button can be held: a device the host writes, a virtual control, scripted input.</summary>
    public static IEnumerable<object[]> Holders() => new[]
    {
        new object[] { "Jump", "key Space", (Action<InputModel, bool>)((m, on) => Toggle(m.KeysHeld, Key.Space, on)) },
        new object[] { "Punch", "left mouse", (Action<InputModel, bool>)((m, on) => m.MouseHeld[(int)MouseButton.Left] = on) },
        new object[] { "Kick", "pad east", (Action<InputModel, bool>)((m, on) => Toggle(m.PadHeld, GamepadButton.East, on)) },
        new object[] { "Sprint", "right trigger", (Action<InputModel, bool>)((m, on) => m.PadAxes[GamepadAxis.RightTrigger] = on ? 0.8f : 0f) },
        new object[] { "Fly", "virtual button", (Action<InputModel, bool>)((m, on) => m.SetVirtualButton("Fly", on)) },
        new object[] { "Aim", "scripted", (Action<InputModel, bool>)((m, on) => m.SetButton("Aim", on)) },
    };

    /// <summary>
    /// Adding an item already in the set, or removing one that is not there, does nothing, so a
    /// holder may set the same state twice.
    /// </summary>
    static void Toggle<T>(HashSet<T> set, T item, bool on)
    {
        if (on) set.Add(item); else set.Remove(item);
    }

    /// <summary>
    /// hold runs only twice, once on and once off, so the "keep" frames also show that BeginFrame
    /// leaves a held state in place for every kind of holder. "Fly" and "Aim" have no entry in the
    /// binding table and must work by name alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Holders))]
    public void Down_and_up_last_exactly_one_frame_while_held_lasts_as_long_as_the_press(string button, string how, Action<InputModel, bool> hold)
    {
        var m = TestBindings.Model();
        var seen = new List<string>();
        // This local function hides the constant of the same name, hence the qualified
        // InputModelTests.Frame inside. TrimEnd removes the space left when a later part is empty:
        // an idle frame gives "idle:", a press gives "press: down held".
        void Frame(string label)
        {
            m.BeginFrame(InputModelTests.Frame);
            seen.Add($"{label}: {(m.GetButtonDown(button) ? "down " : "")}{(m.GetButton(button) ? "held " : "")}{(m.GetButtonUp(button) ? "up" : "")}".TrimEnd());
        }

        Frame("idle");
        hold(m, true);
        Frame("press");
        Frame("keep");
        Frame("keep");
        hold(m, false);
        Frame("release");
        Frame("idle");

        // The text only labels the case in the test output; this assertion makes use of the
        // parameter.
        Assert.True(how.Length > 0);
        Assert.Equal(new[] { "idle:", "press: down held", "keep: held", "keep: held", "release: up", "idle:" }, seen);
    }

    [Fact]
    public void A_tap_is_down_and_held_for_one_frame_then_up_on_the_next()
    {
        var m = TestBindings.Model();
        // Nothing releases the tap by hand: the first BeginFrame after it shows the press and the
        // second one ends it.
        m.Tap("Jump");
        m.BeginFrame(Frame);
        Assert.True(m.GetButtonDown("Jump"));
        Assert.True(m.GetButton("Jump"));
        m.BeginFrame(Frame);
        Assert.False(m.GetButton("Jump"));
        Assert.True(m.GetButtonUp("Jump"));
        m.BeginFrame(Frame);
        Assert.False(m.GetButtonUp("Jump"));
    }

    [Fact]
    public void Key_and_mouse_edges_follow_the_device_state_frame_by_frame()
    {
        var m = TestBindings.Model();
        m.KeysHeld.Add(Key.T);
        m.MouseHeld[1] = true;
        m.BeginFrame(Frame);
        Assert.True(m.GetKeyDown(Key.T));
        Assert.True(m.GetMouseButtonDown(1));
        // The device state is untouched since the last frame, so the press is no longer new: held
        // stays true while down turns false.
        m.BeginFrame(Frame);
        Assert.False(m.GetKeyDown(Key.T));
        Assert.True(m.GetKey(Key.T));
        Assert.False(m.GetMouseButtonDown(1));
        Assert.True(m.GetMouseButton(1));
        m.KeysHeld.Clear();
        m.MouseHeld[1] = false;
        m.BeginFrame(Frame);
        Assert.True(m.GetKeyUp(Key.T));
        Assert.True(m.GetMouseButtonUp(1));
        // Button 5 was never written; asking for it must give false and not throw.
        Assert.False(m.GetMouseButton(5));
    }

    [Fact]
    public void Key_axes_ramp_like_a_stick_unless_read_raw_and_the_strongest_source_wins()
    {
        var m = TestBindings.Model();
        m.KeysHeld.Add(Key.D);
        m.BeginFrame(Frame);
        // The ramp moves 3 units a second, so one frame gives 3 × 1/60 = 0.05, while the raw value
        // is already 1.
        Assert.Equal(3f * Frame, m.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, m.GetAxisRaw("Horizontal"));
        // At 0.05 a frame the axis is full after 20 frames; 31 frames would give 1.55, so an exact
        // 1 shows that it is clamped.
        for (int i = 0; i < 30; i++) m.BeginFrame(Frame);
        Assert.Equal(1f, m.GetAxis("Horizontal"));

        m.KeysHeld.Clear();
        m.KeysHeld.Add(Key.Left); // reversing snaps through zero
        m.BeginFrame(Frame);
        // A plain ramp step back from 1 would leave 0.95; the snap puts the axis at 0 first. Left
        // is the alternative negative key of this axis.
        Assert.Equal(0f, m.GetAxis("Horizontal"));
        Assert.Equal(-1f, m.GetAxisRaw("Horizontal"));

        m.KeysHeld.Clear();
        m.PadAxes[GamepadAxis.LeftY] = -0.6f; // stick pushed forward reads up on screen as negative
        m.SetVirtualAxis("Vertical", 0.3f);
        m.BeginFrame(Frame);
        // InvertPad turns -0.6 into 0.6, which beats the virtual 0.3. Neither source ramps: the
        // full value is there after one frame.
        Assert.Equal(0.6f, m.GetAxis("Vertical"), 4);
        m.SetVirtualAxis("Vertical", -0.9f);
        m.BeginFrame(Frame);
        // Strength is compared by size without the sign: 0.9 beats 0.6, so the result is -0.9
        // although 0.6 is the larger number.
        Assert.Equal(-0.9f, m.GetAxis("Vertical"), 4);
        Assert.Equal(-0.9f, m.GetAxisRaw("Vertical"), 4);

        m.PadAxes[GamepadAxis.LeftY] = 0.1f; // inside the dead zone
        m.SetVirtualAxis("Vertical", 0f);
        m.BeginFrame(Frame);
        Assert.Equal(0f, m.GetAxis("Vertical"));
    }

    [Fact]
    public void A_key_held_back_counts_as_up_until_it_is_let_go_and_then_presses_again()
    {
        var m = TestBindings.Model();
        m.BeginFrame(Frame);
        // The desktop reads the keys afresh every frame: the key stays down on the device for three frames.
        m.HoldBackUntilReleased(Key.Space);
        for (int i = 0; i < 3; i++)
        {
            m.KeysHeld.Add(Key.Space);
            m.BeginFrame(Frame);
            Assert.False(m.GetButtonDown("Jump"));
            Assert.False(m.GetKey(Key.Space));
        }
        m.KeysHeld.Clear();
        // This one frame without the key is what ends the hold-back; without it the key would go
        // on counting as up.
        m.BeginFrame(Frame);
        m.KeysHeld.Add(Key.Space);
        m.BeginFrame(Frame);
        Assert.True(m.GetButtonDown("Jump"));
    }

    [Fact]
    public void A_new_model_binds_nothing_so_devices_drive_no_name_until_the_game_gives_its_table()
    {
        var m = new InputModel();
        Assert.Empty(m.Bindings.Axes);
        Assert.Empty(m.Bindings.Buttons);
        m.KeysHeld.Add(Key.Space);
        m.KeysHeld.Add(Key.D);
        m.MouseHeld[(int)MouseButton.Left] = true;
        m.SetButton("Aim", true);
        m.BeginFrame(Frame);
        Assert.False(m.GetButton("Jump"));
        Assert.False(m.GetButton("Punch"));
        Assert.Equal(0f, m.GetAxisRaw("Horizontal"));
        Assert.True(m.GetButton("Aim")); // scripted input needs no binding
        Assert.True(m.GetKey(Key.Space)); // and the raw keys still read

        m.Bindings = TestBindings.Create();
        m.BeginFrame(Frame);
        // Space was already held in the previous frame, yet Jump goes down now: the edge follows
        // the button's own last state, which was up while it had no binding.
        Assert.True(m.GetButtonDown("Jump"));
        Assert.True(m.GetButton("Punch"));
        Assert.Equal(1f, m.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void The_game_reads_this_frames_input_through_the_static_facade()
    {
        var seen = new List<string>();
        var world = new HeadlessWorld(_ => new GameObject("Reader").AddComponent<Reader>().seen = seen);
        // The tap is made after the load, so the first of the three frames reads down, the second
        // up and the third nothing.
        world.Input.Tap("Kick");
        world.Step(3);
        Assert.Equal(new[] { "down", "up" }, seen);
    }

    sealed class Reader : Behaviour
    {
        /// <summary>
        /// The test puts its own list here while the scene loads, before the first Update, so that
        /// it can read the results afterwards.
        /// </summary>
        public List<string> seen = new();
        protected internal override void Update()
        {
            if (Input.GetButtonDown("Kick")) seen.Add("down");
            if (Input.GetButtonUp("Kick")) seen.Add("up");
        }
    }
}
