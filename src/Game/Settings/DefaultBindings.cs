namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Input;
using KelPrisoner.Game.Names;

/// <summary>
/// The game's controls before the player changes any: the binding table the runtime starts from and the
/// controls screen's "default" column. The player's own keys are laid over it (<see cref="BindableActions.Build"/>).
/// </summary>
public static class DefaultBindings
{
    /// <summary>
    /// Keyboard and mouse: WASD/arrows move, mouse looks, left click punches ("Fire1"), E or right click kicks,
    /// Space jumps, Left Shift sprints, Left Ctrl held runs, Q aims, F flies, T transforms, Enter or R presses
    /// the button of a message on screen ("Interact").
    /// Gamepad: left stick moves, right stick looks, X punches, B kicks, A jumps, Y flies,
    /// right trigger sprints, left trigger aims, right bumper transforms, left bumper interacts.
    /// </summary>
    public static InputBindings Create()
    {
        var b = new InputBindings();
        b.Axes.Add(new AxisBinding { Name = InputNames.Horizontal, Positive = Key.D, Negative = Key.A, AltPositive = Key.Right, AltNegative = Key.Left, Pad = GamepadAxis.LeftX });
        b.Axes.Add(new AxisBinding { Name = InputNames.Vertical, Positive = Key.W, Negative = Key.S, AltPositive = Key.Up, AltNegative = Key.Down, Pad = GamepadAxis.LeftY, InvertPad = true });
        b.Axes.Add(new AxisBinding { Name = InputNames.MouseX, MouseDelta = 1, Pad = GamepadAxis.RightX, PadScale = 2.5f });
        b.Axes.Add(new AxisBinding { Name = InputNames.MouseY, MouseDelta = 2, Pad = GamepadAxis.RightY, InvertPad = true, PadScale = 2.5f });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Fire1, Mouse = MouseButton.Left, Pad = new[] { GamepadButton.West } });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Punch, Mouse = MouseButton.Left, Pad = new[] { GamepadButton.West } });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Kick, Keys = new[] { Key.E }, Mouse = MouseButton.Right, Pad = new[] { GamepadButton.East } });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Jump, Keys = new[] { Key.Space }, Pad = new[] { GamepadButton.South } });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Sprint, Keys = new[] { Key.LeftShift }, PadTrigger = GamepadAxis.RightTrigger });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Fire3, Keys = new[] { Key.LeftShift }, PadTrigger = GamepadAxis.RightTrigger });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Run, Keys = new[] { Key.LeftControl }, Pad = new[] { GamepadButton.LeftStick } });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Aim, Keys = new[] { Key.Q }, PadTrigger = GamepadAxis.LeftTrigger });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Fire2, Keys = new[] { Key.Q }, PadTrigger = GamepadAxis.LeftTrigger });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Fly, Keys = new[] { Key.F }, Pad = new[] { GamepadButton.North } });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Transform, Keys = new[] { Key.T }, Pad = new[] { GamepadButton.RightBumper } });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Cancel, Keys = new[] { Key.Escape }, Pad = new[] { GamepadButton.Start } });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Submit, Keys = new[] { Key.Enter }, Pad = new[] { GamepadButton.South } });
        b.Buttons.Add(new ButtonBinding { Name = InputNames.Interact, Keys = new[] { Key.R, Key.Enter }, Pad = new[] { GamepadButton.LeftBumper } });
        FightMoveBindings.AddTo(b);
        LockOnBinding.AddTo(b);
        return b;
    }
}
