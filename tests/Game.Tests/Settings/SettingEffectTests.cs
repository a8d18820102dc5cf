/*
 * Checks settings at their far end: the volume of recorded sounds, the look axes, named buttons,
 * the key hint and the window mode. The constructor builds a headless world with a looping music
 * source and a silent effect source, installs the default bindings and steps once so that the
 * music plays. Most tests edit settings, pass them to PlayerSettings.Change and read the world,
 * after a step where input is involved; the swap and refusal tests work on bare GameSettings and
 * need no world state. Static state is shared, hence the "GameState" collection and the clean-up
 * in Dispose.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>Each setting reaches what it is for: the sound output, the look axes, the named buttons, the window wish.</summary>
[Collection("GameState")]
public sealed class SettingEffectTests : System.IDisposable
{
    readonly GameStatics _statics = new();
    readonly HeadlessWorld _world;

    public SettingEffectTests()
    {
        _world = new HeadlessWorld(_ =>
        {
            var cam = new GameObject("Camera");
            AudioSource music = cam.AddComponent<AudioSource>();
            music.clip = AudioClip.Create("Music", new float[44100], 1, 44100);
            // Loops because the clip lasts one second, 44100 samples at 44100 Hz, and the music
            // should still be playing whenever a test looks.
            music.loop = true;
            music.channel = AudioChannel.Music;
            music.volume = 0.5f;
            AudioSource hit = cam.AddComponent<AudioSource>();
            hit.clip = AudioClip.Create("Hit", new float[44100], 1, 44100);
            // Stays silent until a test plays it, so a sound started after a volume change can be
            // told from one already running.
            hit.playOnAwake = false;
        });
        _world.Input.Bindings = DefaultBindings.Create(); // the controls a run starts with
        // The step lets the music start, so it is in the recorder before a test asks for it.
        _world.Step();
    }

    public void Dispose()
    {
        _statics.Dispose();
        // The window mode is static, and one test turns it to full screen, so it is put back by
        // hand.
        WindowMode.Set(false, 1280, 720);
    }

    void Change(System.Action<GameSettings> edit)
    {
        GameSettings s = PlayerSettings.Current.Clamped();
        edit(s);
        PlayerSettings.Change(s);
    }

    RecordingAudioOutput Output => AudioOutput.Recorder(_world.Runtime)!;

    [Fact]
    public void Volumes_reach_the_sound_output_at_once_for_playing_sounds_and_for_new_ones()
    {
        // Single also proves that the music was started exactly once.
        AudioPlay music = Output.PlaysOf("Music").Single();
        Assert.Equal(0.5f, Output.VolumeOf(music.Handle), 3);

        Change(s => { s.MasterVolume = 0.5f; s.MusicVolume = 0.4f; s.EffectsVolume = 0.8f; });
        // Source, master and music volume multiply: 0.5 x 0.5 x 0.4 = 0.1, on the play that was
        // already running.
        Assert.Equal(0.5f * 0.5f * 0.4f, Output.VolumeOf(music.Handle), 3);

        AudioSource hit = _world.Scene.FindObjectsOfType<AudioSource>().Single(a => a.clip!.name == "Hit");
        hit.Play();
        // The effect keeps its source volume of 1, so master times effects remains: 0.5 x 0.8 =
        // 0.4. The music volume has no part in it.
        Assert.Equal(0.5f * 0.8f, Output.VolumeOf(Output.PlaysOf("Hit").Single().Handle), 3);

        Change(s => s.MasterVolume = 0f);
        Assert.Equal(0f, Output.VolumeOf(music.Handle));
    }

    /// <summary>
    /// Returns the sum of both look axes, which works because each case moves the mouse along one
    /// axis. The movement is set back to zero so a later step does not turn the view again.
    /// </summary>
    float LookAfterMouse(Vector2 delta)
    {
        _world.Input.MouseDelta = delta;
        _world.Step();
        var look = new Vector2(_world.Input.GetAxisRaw(LookTuning.LookX), _world.Input.GetAxisRaw(LookTuning.LookY));
        _world.Input.MouseDelta = Vector2.Zero;
        return look.X + look.Y;
    }

    [Theory]
    [InlineData(1f, false, 10f, 0f, 1f)]
    [InlineData(2.5f, false, 10f, 0f, 2.5f)]
    [InlineData(1f, false, 0f, -10f, 1f)]
    [InlineData(1f, true, 0f, -10f, -1f)]
    [InlineData(1f, true, 10f, 0f, 1f)] // invert turns only the up-down look
    public void Mouse_sensitivity_scales_the_look_and_invert_flips_it_up_and_down(float sensitivity, bool invert, float dx, float dy, float expected)
    {
        Change(s => { s.MouseSensitivity = sensitivity; s.InvertY = invert; });
        // At sensitivity 1 a movement of 10 gives a look of 1. Moving by -10 vertically also gives
        // +1, and invert makes that -1.
        Assert.Equal(expected, LookAfterMouse(new Vector2(dx, dy)), 3);
    }

    [Fact]
    public void Stick_speed_and_dead_zone_shape_the_pad_look()
    {
        Change(s => { s.StickSensitivity = 2f; s.DeadZone = 0.3f; });
        _world.Input.PadAxes[GamepadAxis.RightX] = 0.25f; // inside the dead zone
        _world.Step();
        Assert.Equal(0f, _world.Input.GetAxisRaw(LookTuning.LookX));
        _world.Input.PadAxes[GamepadAxis.RightX] = 0.5f;
        _world.Step();
        // Taken from new default bindings, because the live ones may already carry the player's
        // stick speed.
        float standard = DefaultBindings.Create().Axis(LookTuning.LookX)!.PadScale;
        // Past the dead zone the stick value counts in full: 0.5 enters the product as it is, not
        // as the part above 0.3.
        Assert.Equal(0.5f * standard * 2f, _world.Input.GetAxisRaw(LookTuning.LookX), 3);
    }

    /// <summary>
    /// Holds the key for one step and reads the press in that step. The release and second step
    /// matter: without them the next call would find the key still held and might see no new press.
    /// </summary>
    bool Down(Key key, string button)
    {
        _world.Input.KeysHeld.Add(key);
        _world.Step();
        bool down = _world.Input.GetButtonDown(button);
        _world.Input.KeysHeld.Remove(key);
        _world.Step();
        return down;
    }

    static BindableAction Action(string name) => BindableActions.Find(name)!;

    [Fact]
    public void Rebinding_moves_an_action_to_the_new_key_and_the_old_key_stops_acting()
    {
        Assert.True(Down(Key.Space, "Jump"));
        // The rebinder edits this settings object; the running controls follow once
        // PlayerSettings.Change is called.
        GameSettings s = PlayerSettings.Current.Clamped();
        KeyRebinder.Result r = KeyRebinder.AssignKey(s, Action("Jump"), Key.J);
        PlayerSettings.Change(s);
        Assert.True(r.Changed);
        Assert.True(Down(Key.J, "Jump"));
        Assert.False(Down(Key.Space, "Jump"));
        // The aliases of an action move with it.
        s = PlayerSettings.Current.Clamped();
        KeyRebinder.AssignKey(s, Action("Punch"), Key.P);
        PlayerSettings.Change(s);
        // Fire1 and Punch are two button names for one action, so a rebind that moved only one
        // would leave code asking for the other on the old control.
        Assert.True(Down(Key.P, "Fire1"));
        Assert.True(Down(Key.P, "Punch"));
    }

    // The key strip along the bottom of a level names the keys of the player's own bindings, run included.
    [Fact]
    public void The_key_strip_names_every_action_with_its_bound_key()
    {
        GameSettings s = PlayerSettings.Current.Clamped();
        string strip = ControlsHint.For(s);
        foreach (string part in new[] { "WASD move", "LMB punch", "Space jump", "Left Ctrl run", "Left Shift sprint", "R interact", "Esc pause" })
            Assert.Contains(part, strip);
        KeyRebinder.AssignKey(s, Action("Run"), Key.C);
        // The hint is built from the settings passed in, so it shows the new key without
        // PlayerSettings.Change.
        Assert.Contains("C run", ControlsHint.For(s));
    }

    [Fact]
    public void A_key_another_action_holds_makes_the_two_swap_and_says_so()
    {
        GameSettings s = new();
        KeyRebinder.Result r = KeyRebinder.AssignKey(s, Action("Jump"), Key.E); // E kicks by default
        Assert.True(r.Changed);
        Assert.Contains("Kick", r.Note);
        Assert.Equal(Key.E, BindableActions.KeyOf(s, Action("Jump")));
        // Kick receives the key Jump gave up, so the swap leaves neither without one.
        Assert.Equal(Key.Space, BindableActions.KeyOf(s, Action("Kick")));
        // Every action still has a key of its own.
        var keys = BindableActions.All.Select(a => BindableActions.KeyOf(s, a)).Where(k => k != Key.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        KeyRebinder.Result pad = KeyRebinder.AssignPad(s, Action("Fly"), PadControl.Of(GamepadButton.South)); // A jumps
        Assert.True(pad.Changed);
        // Fly held North and gives it to Jump in return for South, the same trade as with keys.
        Assert.Equal(PadControl.Of(GamepadButton.North), BindableActions.PadOf(s, Action("Jump")));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Up)]
    public void Keys_the_menus_keep_are_refused(Key key)
    {
        GameSettings s = new();
        KeyRebinder.Result r = KeyRebinder.AssignKey(s, Action("Jump"), key);
        Assert.False(r.Changed);
        Assert.Contains("kept for the menus", r.Note);
        // The old key must survive the refusal, or the action would be left with none.
        Assert.Equal(Key.Space, BindableActions.KeyOf(s, Action("Jump")));
    }

    [Fact]
    public void Reset_to_defaults_puts_every_action_back()
    {
        GameSettings s = new();
        KeyRebinder.AssignKey(s, Action("Move forward"), Key.I);
        KeyRebinder.AssignPad(s, Action("Aim"), PadControl.Of(GamepadButton.LeftStick));
        KeyRebinder.ResetToDefaults(s);
        // The reset changes the settings object only, so it has to be handed over before the live
        // bindings are compared.
        PlayerSettings.Change(s);
        InputBindings b = _world.Input.Bindings;
        InputBindings d = DefaultBindings.Create();
        // Compared with newly made defaults, not fixed keys, so a changed default layout does not
        // break the test. Interact was never rebound and shows that the reset leaves such an
        // action at its default too.
        Assert.Equal(d.Axis("Vertical")!.Positive, b.Axis("Vertical")!.Positive);
        Assert.Equal(d.Button("Aim")!.PadTrigger, b.Button("Aim")!.PadTrigger);
        Assert.Equal(d.Button("Interact")!.Keys, b.Button("Interact")!.Keys);
    }

    [Fact]
    public void The_window_wish_follows_the_display_settings()
    {
        Change(s => { s.Fullscreen = true; s.WindowWidth = 1920; s.WindowHeight = 1080; });
        // Read without a step: the wish is set during the change itself.
        Assert.Equal((true, 1920, 1080), (WindowMode.fullScreen, WindowMode.width, WindowMode.height));
    }
}
