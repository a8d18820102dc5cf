namespace KelPrisoner.Engine.Tests.Core.Fixtures;

using KelPrisoner.Engine.Input;

/// <summary>
/// A small binding table for the engine's own input tests: a few buttons on each kind of device and two key
/// axes with a stick, so the mechanism is tested without the game's controls.
/// </summary>
public static class TestBindings
{
    public static InputBindings Create()
    {
        var b = new InputBindings();
        b.Axes.Add(new AxisBinding { Name = "Horizontal", Positive = Key.D, Negative = Key.A, AltPositive = Key.Right, AltNegative = Key.Left, Pad = GamepadAxis.LeftX });
        b.Axes.Add(new AxisBinding { Name = "Vertical", Positive = Key.W, Negative = Key.S, Pad = GamepadAxis.LeftY, InvertPad = true });
        b.Buttons.Add(new ButtonBinding { Name = "Jump", Keys = new[] { Key.Space } });
        b.Buttons.Add(new ButtonBinding { Name = "Punch", Mouse = MouseButton.Left });
        b.Buttons.Add(new ButtonBinding { Name = "Kick", Pad = new[] { GamepadButton.East } });
        b.Buttons.Add(new ButtonBinding { Name = "Sprint", PadTrigger = GamepadAxis.RightTrigger });
        return b;
    }

    public static InputModel Model() => new() { Bindings = Create() };
}
