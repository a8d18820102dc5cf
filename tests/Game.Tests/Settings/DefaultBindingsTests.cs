/*
 * Pins the bindings that DefaultBindings.Create returns. Buttons is a hand-written table with one
 * row per bound button name; it feeds the per-button theory, and its row count also proves that no
 * button is bound beyond the table. The other tests check the axes, compare the bindings with
 * BindableActions and the InputNames constants, and check that fresh GameSettings build the same
 * set. A changed default therefore needs its row or axis check changed too.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using KelPrisoner.Engine.Input;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>
/// The game's controls before the player changes any: the keys, mouse buttons and pad controls the controls
/// table of the README promises, every action of the controls screen bound in them, and a fresh player's
/// controls exactly these.
/// </summary>
public sealed class DefaultBindingsTests
{
    /// <summary>
    /// Built once and shared by the tests here, which just read it; a test that changed it would
    /// affect the others.
    /// </summary>
    static readonly InputBindings Defaults = DefaultBindings.Create();

    /// <summary>
    /// An empty key array means no key and null means no mouse button, pad button or trigger. A new
    /// default button needs a row here, or the count check in the axes test fails.
    /// </summary>
    public static IEnumerable<object?[]> Buttons() => new[]
    {
        Row(InputNames.Punch, new Key[0], MouseButton.Left, GamepadButton.West),
        Row(InputNames.Fire1, new Key[0], MouseButton.Left, GamepadButton.West),
        Row(InputNames.Kick, new[] { Key.E }, MouseButton.Right, GamepadButton.East),
        Row(InputNames.Jump, new[] { Key.Space }, null, GamepadButton.South),
        Row(InputNames.Sprint, new[] { Key.LeftShift }, null, trigger: GamepadAxis.RightTrigger),
        Row(InputNames.Fire3, new[] { Key.LeftShift }, null, trigger: GamepadAxis.RightTrigger),
        Row(InputNames.Run, new[] { Key.LeftControl }, null, GamepadButton.LeftStick),
        Row(InputNames.Aim, new[] { Key.Q }, null, trigger: GamepadAxis.LeftTrigger),
        Row(InputNames.Fire2, new[] { Key.Q }, null, trigger: GamepadAxis.LeftTrigger),
        Row(InputNames.Fly, new[] { Key.F }, null, GamepadButton.North),
        Row(InputNames.Transform, new[] { Key.T }, null, GamepadButton.RightBumper),
        Row(InputNames.Cancel, new[] { Key.Escape }, null, GamepadButton.Start),
        Row(InputNames.Submit, new[] { Key.Enter }, null, GamepadButton.South),
        Row(InputNames.Interact, new[] { Key.R, Key.Enter }, null, GamepadButton.LeftBumper),
        Row(InputNames.Block, new[] { Key.C }, null),
        Row(InputNames.Dodge, new[] { Key.LeftAlt }, null, GamepadButton.Select),
        Row(InputNames.LockOn, new[] { Key.X }, MouseButton.Middle, GamepadButton.RightStick),
    };

    /// <summary>
    /// The order of the values must match the parameters of the theory below, because xUnit passes
    /// them by position.
    /// </summary>
    static object?[] Row(string name, Key[] keys, MouseButton? mouse, GamepadButton? pad = null, GamepadAxis? trigger = null) =>
        new object?[] { name, keys, mouse, pad, trigger };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_sits_on_the_keys_mouse_and_pad_the_controls_table_lists(string name, Key[] keys, MouseButton? mouse, GamepadButton? pad, GamepadAxis? trigger)
    {
        // The "!" only quiets the compiler: if the name is not bound, the next line throws a
        // NullReferenceException and the row fails.
        ButtonBinding b = Defaults.Button(name)!;
        // Order counts, so Interact must list R before Enter.
        Assert.Equal(keys, b.Keys);
        Assert.Equal(mouse, b.Mouse);
        // The table holds at most one pad button while the binding holds a list: West is expected
        // as a list of one, null as an empty list. Triggers are axes and are compared apart, so
        // Sprint has an empty list and RightTrigger.
        Assert.Equal(pad is GamepadButton g ? new[] { g } : new GamepadButton[0], b.Pad);
        Assert.Equal(trigger, b.PadTrigger);
    }

    [Fact]
    public void The_axes_move_on_WASD_or_the_arrows_and_look_with_the_mouse_and_the_right_stick()
    {
        AxisBinding h = Defaults.Axis(InputNames.Horizontal)!, v = Defaults.Axis(InputNames.Vertical)!;
        Assert.Equal((Key.D, Key.A, Key.Right, Key.Left, GamepadAxis.LeftX, false), (h.Positive, h.Negative, h.AltPositive, h.AltNegative, h.Pad, h.InvertPad));
        // Both vertical pad axes are expected inverted, here and for MouseY, while the horizontal
        // ones are not.
        Assert.Equal((Key.W, Key.S, Key.Up, Key.Down, GamepadAxis.LeftY, true), (v.Positive, v.Negative, v.AltPositive, v.AltNegative, v.Pad, v.InvertPad));
        AxisBinding x = Defaults.Axis(InputNames.MouseX)!, y = Defaults.Axis(InputNames.MouseY)!;
        Assert.Equal((1, GamepadAxis.RightX, false), (x.MouseDelta, x.Pad, x.InvertPad));
        Assert.Equal((2, GamepadAxis.RightY, true), (y.MouseDelta, y.Pad, y.InvertPad));
        Assert.Equal(4, Defaults.Axes.Count);
        // The theory finds a binding for each row, so equal counts leave no room for a default
        // button missing from the table.
        Assert.Equal(Buttons().Count(), Defaults.Buttons.Count);
    }

    [Fact]
    public void Every_action_on_the_controls_screen_drives_names_the_defaults_bind_and_every_bound_name_is_in_the_names_table()
    {
        foreach (BindableAction a in BindableActions.All)
        {
            // The axis is optional for an action, so a null one is skipped; the message names the
            // action, as a bare failure inside the loop would not.
            if (a.Axis != null) Assert.True(Defaults.Axis(a.Axis) != null, $"{a.Name}: no default axis \"{a.Axis}\"");
            foreach (string button in a.Buttons) Assert.True(Defaults.Button(button) != null, $"{a.Name}: no default button \"{button}\"");
        }
        // IsLiteral keeps the const fields and drops static readonly ones. The cast expects each
        // public constant to be a string; one of another type would throw here.
        HashSet<string> names = typeof(InputNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        // Assert.Subset takes the larger set first. A name in the table may go unbound, but a
        // bound name missing from the table fails.
        Assert.Subset(names, Defaults.Axes.Select(a => a.Name).Concat(Defaults.Buttons.Select(b => b.Name)).ToHashSet());
    }

    [Fact]
    public void A_fresh_players_controls_are_exactly_the_defaults()
    {
        var s = new GameSettings();
        InputBindings built = BindableActions.Build(s);
        // Compares the text forms made by the helpers below, in sequence, so a different order
        // fails as well as a different value.
        Assert.Equal(Defaults.Axes.Select(Axis), built.Axes.Select(Axis));
        Assert.Equal(Defaults.Buttons.Select(Button), built.Buttons.Select(Button));
        Assert.Equal(Key.Space, BindableActions.KeyOf(s, BindableActions.Find(ActionNames.Jump)!));
        Assert.True(BindableActions.HasMouse(BindableActions.Find(ActionNames.Punch)!));
    }

    /// <summary>
    /// Covers PadScale, which the axes test leaves out. A property added to AxisBinding must be
    /// added here, or a difference in it goes unnoticed.
    /// </summary>
    static string Axis(AxisBinding a) => $"{a.Name} {a.Positive} {a.Negative} {a.AltPositive} {a.AltNegative} {a.MouseDelta} {a.Pad} {a.InvertPad} {a.PadScale}";

    /// <summary>
    /// Joins the lists so that their contents are compared; after its name, the default Kick reads
    /// "[E] Right [East]" and an empty trigger.
    /// </summary>
    static string Button(ButtonBinding b) => $"{b.Name} [{string.Join(",", b.Keys)}] {b.Mouse} [{string.Join(",", b.Pad)}] {b.PadTrigger}";
}
