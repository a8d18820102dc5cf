namespace KelPrisoner.Engine.Input;

using System.Collections.Generic;

/// <summary>One named axis: keys pushing it each way, a mouse delta, a gamepad axis.</summary>
public sealed class AxisBinding
{
    public required string Name;
    public Key Positive, Negative, AltPositive, AltNegative;
    /// <summary>0 none, 1 mouse x delta, 2 mouse y delta.</summary>
    public int MouseDelta;
    public float MouseSensitivity = 0.1f;
    /// <summary>Turns the mouse's push the other way (the player's "invert Y").</summary>
    public bool InvertMouse;
    public GamepadAxis? Pad;
    public bool InvertPad;
    public float PadScale = 1f;
    /// <summary>Stick travel, 0..1, that still reads as the stick at rest.</summary>
    public float DeadZone = DefaultDeadZone;
    public const float DefaultDeadZone = 0.15f;
    /// <summary>Key axes ramp toward their target at this rate per second, as a stick would.</summary>
    public float Sensitivity = 3f;
}

/// <summary>One named button: keys, a mouse button, gamepad buttons or a trigger past half way.</summary>
public sealed class ButtonBinding
{
    public required string Name;
    public Key[] Keys = System.Array.Empty<Key>();
    public MouseButton? Mouse;
    public GamepadButton[] Pad = System.Array.Empty<GamepadButton>();
    public GamepadAxis? PadTrigger;
}

/// <summary>The binding table from devices to the names the game reads.</summary>
public sealed class InputBindings
{
    public readonly List<AxisBinding> Axes = new();
    public readonly List<ButtonBinding> Buttons = new();

    public AxisBinding? Axis(string name) => Axes.Find(a => a.Name == name);
    public ButtonBinding? Button(string name) => Buttons.Find(b => b.Name == name);

    /// <summary>
    /// Keyboard and mouse: WASD/arrows move, mouse looks, left click punches ("Fire1"), E or right click kicks,
    /// Space jumps, Left Shift sprints, Left Ctrl toggles run, Q aims, F flies, T transforms, Enter or R presses
    /// the button of a message on screen ("Interact").
    /// Gamepad: left stick moves, right stick looks, X punches, B kicks, A jumps, Y flies,
    /// right trigger sprints, left trigger aims, right bumper transforms, left bumper interacts.
    /// </summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Axes.Add(new AxisBinding { Name = "Horizontal", Positive = Key.D, Negative = Key.A, AltPositive = Key.Right, AltNegative = Key.Left, Pad = GamepadAxis.LeftX });
        b.Axes.Add(new AxisBinding { Name = "Vertical", Positive = Key.W, Negative = Key.S, AltPositive = Key.Up, AltNegative = Key.Down, Pad = GamepadAxis.LeftY, InvertPad = true });
        b.Axes.Add(new AxisBinding { Name = "Mouse X", MouseDelta = 1, Pad = GamepadAxis.RightX, PadScale = 2.5f });
        b.Axes.Add(new AxisBinding { Name = "Mouse Y", MouseDelta = 2, Pad = GamepadAxis.RightY, InvertPad = true, PadScale = 2.5f });
        b.Buttons.Add(new ButtonBinding { Name = "Fire1", Mouse = MouseButton.Left, Pad = new[] { GamepadButton.West } });
        b.Buttons.Add(new ButtonBinding { Name = "Punch", Mouse = MouseButton.Left, Pad = new[] { GamepadButton.West } });
        b.Buttons.Add(new ButtonBinding { Name = "Kick", Keys = new[] { Key.E }, Mouse = MouseButton.Right, Pad = new[] { GamepadButton.East } });
        b.Buttons.Add(new ButtonBinding { Name = "Jump", Keys = new[] { Key.Space }, Pad = new[] { GamepadButton.South } });
        b.Buttons.Add(new ButtonBinding { Name = "Sprint", Keys = new[] { Key.LeftShift }, PadTrigger = GamepadAxis.RightTrigger });
        b.Buttons.Add(new ButtonBinding { Name = "Fire3", Keys = new[] { Key.LeftShift }, PadTrigger = GamepadAxis.RightTrigger });
        b.Buttons.Add(new ButtonBinding { Name = "Run", Keys = new[] { Key.LeftControl }, Pad = new[] { GamepadButton.LeftStick } });
        b.Buttons.Add(new ButtonBinding { Name = "Aim", Keys = new[] { Key.Q }, PadTrigger = GamepadAxis.LeftTrigger });
        b.Buttons.Add(new ButtonBinding { Name = "Fire2", Keys = new[] { Key.Q }, PadTrigger = GamepadAxis.LeftTrigger });
        b.Buttons.Add(new ButtonBinding { Name = "Fly", Keys = new[] { Key.F }, Pad = new[] { GamepadButton.North } });
        b.Buttons.Add(new ButtonBinding { Name = "Transform", Keys = new[] { Key.T }, Pad = new[] { GamepadButton.RightBumper } });
        b.Buttons.Add(new ButtonBinding { Name = "Cancel", Keys = new[] { Key.Escape }, Pad = new[] { GamepadButton.Start } });
        b.Buttons.Add(new ButtonBinding { Name = "Submit", Keys = new[] { Key.Enter }, Pad = new[] { GamepadButton.South } });
        b.Buttons.Add(new ButtonBinding { Name = "Interact", Keys = new[] { Key.R, Key.Enter }, Pad = new[] { GamepadButton.LeftBumper } });
        return b;
    }
}
