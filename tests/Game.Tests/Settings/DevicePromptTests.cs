/*
 * Checks that on-screen prompts follow the device used last and the player's current bindings. Two
 * tests start a real level in a HeadlessWorld, feed its Input, step frames and read the texts
 * through Strip, Pace and TransformCaption. The rest need no level: one drives an InputModel frame
 * by frame to see what counts as using a device, and two call the caption methods directly with
 * chosen settings. The level tests must store their world in _world before reading a prompt.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Play;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>The prompts of a level name the controls of the device the player used last, in his own bindings.</summary>
[Collection("GameState")]
public sealed class DevicePromptTests
{
    /// <summary>
    /// Set by the tests that start a level; the prompt properties below throw if they are read
    /// before that.
    /// </summary>
    HeadlessWorld _world = null!;

    /// <summary>
    /// Searches the scene again on every read, so a prompt always shows its present text, even
    /// while hidden.
    /// </summary>
    System.Collections.Generic.List<Text> Texts => _world.Scene.FindObjectsOfType<Text>(includeInactive: true);
    string Strip => Texts.Single(t => t.gameObject.name == "KeyHint").text;
    /// <summary>
    /// Found by the name of its parent object, unlike the strip. Single throws if no text or more
    /// than one matches.
    /// </summary>
    string Pace => Texts.Single(t => t.transform.parent?.gameObject.name == "PaceKeysHint").text;
    // The button shows once the meter is full; its caption is read as it comes up.
    string TransformCaption
    {
        get
        {
            Button b = _world.Scene.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.name == "TransformButton");
            // Switched off first because activating an already active object changes nothing, and
            // the caption would not be made anew. The button stays active after the read.
            b.gameObject.SetActive(false);
            b.gameObject.SetActive(true);
            return b.GetComponentInChildren<Text>(includeInactive: true)!.text;
        }
    }

    [Fact]
    public void Pad_input_turns_every_prompt_to_pad_names_and_a_key_turns_them_back()
    {
        using var statics = new GameStatics();
        HeadlessWorld world = _world = GameplayLaunch.StartPlaying(new KeyValueStore(), MissionTable.StoryMode, 0);
        world.StepSeconds(1f);
        Assert.Equal(ControlsHint.For(new GameSettings()), Strip);
        Assert.Contains("E/RMB kick", Strip);
        Assert.Equal("Hold Left Ctrl to run, Left Shift to sprint", Pace);
        Assert.Equal("TRANSFORM [T]", TransformCaption);

        // The button is held for two frames and then let go for two, which shows that the pad
        // prompts outlast the press itself.
        world.Input.PadHeld.Add(GamepadButton.North);
        world.Step(2);
        world.Input.PadHeld.Clear();
        world.Step(2);
        Assert.Equal(InputDevice.Gamepad, world.Input.LastDevice);
        // Block is missing from this text because it has no pad control by default.
        Assert.Equal("Left stick move   Right stick look   X punch   B kick   A jump   L3 run   RT sprint   LT aim   Y fly   "
            + "RB transform   LB interact   Select dodge   R3 lock on   Start pause", Strip);
        Assert.Equal("Hold L3 to run, RT to sprint", Pace);
        Assert.Equal("TRANSFORM [RB]", TransformCaption);

        // A key that is just held and released must be enough to bring the keyboard names back.
        world.Input.KeysHeld.Add(Key.W);
        world.Step(2);
        world.Input.KeysHeld.Clear();
        world.Step();
        Assert.Equal(InputDevice.KeyboardMouse, world.Input.LastDevice);
        Assert.Contains("E/RMB kick", Strip);
        Assert.Equal("TRANSFORM [T]", TransformCaption);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f, InputDevice.KeyboardMouse)]  // a stick's drift at rest is not the player
    [InlineData(0.8f, 0f, 0f, InputDevice.Gamepad)]        // a stick pushed well over
    [InlineData(0f, 0.9f, 0f, InputDevice.Gamepad)]        // a trigger pulled
    [InlineData(0f, 0f, 1f, InputDevice.KeyboardMouse)]    // a mouse nudged by a pixel stays as it was
    public void The_last_device_moves_only_on_real_use(float stick, float trigger, float mouse, InputDevice expected)
    {
        var input = new InputModel { LastDevice = InputDevice.KeyboardMouse };
        input.PadAxes[GamepadAxis.LeftX] = stick;
        input.PadAxes[GamepadAxis.RightTrigger] = trigger;
        input.MouseDelta = new System.Numerics.Vector2(mouse, 0f);
        // BeginFrame decides the device from the values set above. The rows show 0.1 ignored and
        // 0.8 accepted for the stick, but do not fix the exact limit between them.
        input.BeginFrame(1f / 60f);
        Assert.Equal(expected, input.LastDevice);

        // From the pad, a real mouse move or a click is the keyboard and mouse again; scripted input is neither.
        input.PadAxes.Clear();
        // Sets the pad by hand so that every row starts the second half alike. The axes are
        // cleared first, or a stick still at 0.8 would count as pad use again.
        input.LastDevice = InputDevice.Gamepad;
        // SetButton stands for scripted input, which must leave the device as it was.
        input.SetButton("Jump", true);
        input.BeginFrame(1f / 60f);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // A move of 12 by 3 switches the device, where the move of 1 in the last row did not.
        input.MouseDelta = new System.Numerics.Vector2(12f, 3f);
        input.BeginFrame(1f / 60f);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
    }

    [Fact]
    public void A_rebinding_mid_level_shows_at_once_on_both_devices()
    {
        using var statics = new GameStatics();
        HeadlessWorld world = _world = GameplayLaunch.StartPlaying(new KeyValueStore(), MissionTable.StoryMode, 0);
        world.StepSeconds(1f);

        GameSettings changed = PlayerSettings.Current.Clamped();
        changed.Keys[ActionNames.Transform] = Key.G;
        changed.Keys[ActionNames.Run] = Key.V;
        changed.Pad[ActionNames.Transform] = PadControl.Of(GamepadButton.LeftBumper);
        // Swaps the default bumpers of Transform and Interact, so that neither button ends up on
        // both actions.
        changed.Pad[ActionNames.Interact] = PadControl.Of(GamepadButton.RightBumper);
        // The edits show in the level once they go through PlayerSettings.Change; a single step
        // afterwards must be enough to redraw the prompts.
        PlayerSettings.Change(changed);
        world.Step();
        Assert.Contains("G transform", Strip);
        Assert.Contains("V run", Strip);
        Assert.Equal("Hold V to run, Left Shift to sprint", Pace);
        Assert.Equal("TRANSFORM [G]", TransformCaption);

        // Pressing a pad button changes the device, so the same settings are now read through
        // their pad half.
        world.Input.PadHeld.Add(GamepadButton.South);
        world.Step();
        Assert.Contains("LB transform", Strip);
        Assert.Contains("RB interact", Strip);
        Assert.Equal("TRANSFORM [LB]", TransformCaption);
    }

    /// <summary>
    /// A null key keeps the default, while Key.None takes the key away. With Key.None the caption
    /// drops the name and reads "Hold to spray", not "Hold None to spray".
    /// </summary>
    [Theory]
    [InlineData(Prisoner_MissionController_Vrel.BathLevel, false, null, "Hold R to wash")]
    [InlineData(Prisoner_MissionController_Vrel.ToiletLevel, true, null, "Hold LB to scrub")]
    [InlineData(Prisoner_MissionController_Vrel.SprayLevel, false, Key.G, "Hold G to spray")]
    [InlineData(Prisoner_MissionController_Vrel.SprayLevel, false, Key.None, "Hold to spray")]
    public void A_task_button_names_the_control_that_holds_it(int level, bool pad, Key? rebound, string caption)
    {
        var s = new GameSettings();
        if (rebound is Key k) s.Keys[ActionNames.Interact] = k;
        Assert.Equal(caption, TaskBar.HoldCaption(level, s, pad ? InputDevice.Gamepad : InputDevice.KeyboardMouse));
    }

    [Fact]
    public void The_transform_button_drops_its_bracket_when_the_action_sits_on_nothing()
    {
        var s = new GameSettings();
        // Both controls are emptied because each device looks up its own; with the pad left alone,
        // the second check would still show its bracket.
        s.Keys[ActionNames.Transform] = Key.None;
        s.Pad[ActionNames.Transform] = PadControl.None;
        Assert.Equal("TRANSFORM", PlayerHud.TransformCaption(s, InputDevice.KeyboardMouse));
        Assert.Equal("TRANSFORM", PlayerHud.TransformCaption(s, InputDevice.Gamepad));
    }
}
