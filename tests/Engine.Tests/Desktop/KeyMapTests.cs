/*
 * Checks the tables that tie the engine's keys, pad buttons and axes to raylib's, and the
 * conversion of trigger readings. The tables are compared with the engine's enums, so a new enum
 * value without an entry fails here. Both libraries name a GamepadButton: the usings inside the
 * namespace win over this outer one, so the bare name is the engine's and raylib's is written out
 * in full.
 */
using Raylib_cs;

namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using System.Linq;
using KelPrisoner.Engine.Desktop.Input;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

public class KeyMapTests
{
    [Fact]
    public void Every_key_the_game_can_bind_reads_one_keyboard_key_of_its_own()
    {
        Key[] bindable = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // Both sides are sorted and compared whole, so a missing key and a key listed twice both
        // fail. The next check stops two keys from reading the same raylib key.
        Assert.Equal(bindable.OrderBy(k => k), KeyMap.Keys.Select(m => m.key).OrderBy(k => k));
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(m => m.raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.W, KeyboardKey.W)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    public void Keys_map_to_the_keys_of_the_same_name(Key key, KeyboardKey expected) =>
        Assert.Equal(expected, KeyMap.Keys.Single(m => m.key == key).raylib);

    [Fact]
    public void Every_pad_button_and_axis_is_read_once()
    {
        Assert.Equal(Enum.GetValues<GamepadButton>().OrderBy(b => b), KeyMap.PadButtons.Select(m => m.button).OrderBy(b => b));
        Assert.Equal(KeyMap.PadButtons.Count, KeyMap.PadButtons.Select(m => m.raylib).Distinct().Count());
        Assert.Equal(Enum.GetValues<GamepadAxis>().OrderBy(a => a), KeyMap.PadAxes.Select(m => m.axis).OrderBy(a => a));
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, KeyMap.PadButtons.Single(m => m.button == GamepadButton.South).raylib);
    }

    /// <summary>
    /// The range -1 to 1 is mapped onto 0 to 1 as (raw + 1) / 2 and clamped: 0 gives 0.5, and 2
    /// would give 1.5 but is held at 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(2f, 1f)]
    public void A_trigger_reads_as_pressure_from_its_rest_at_minus_one(float raw, float pressure) =>
        Assert.Equal(pressure, KeyMap.TriggerPressure(raw), 5);

    [Fact]
    public void A_trigger_at_rest_does_not_hold_the_buttons_bound_to_it()
    {
        var input = TestBindings.Model();
        input.PadAxes[GamepadAxis.RightTrigger] = KeyMap.TriggerPressure(-1f);
        input.BeginFrame(1f / 60f);
        Assert.False(input.GetButton("Sprint"));
        // A raw 0.8 becomes a pressure of 0.9, enough to hold Sprint. The axis is set before
        // BeginFrame and the button asked for after it.
        input.PadAxes[GamepadAxis.RightTrigger] = KeyMap.TriggerPressure(0.8f);
        input.BeginFrame(1f / 60f);
        Assert.True(input.GetButton("Sprint"));
    }
}
