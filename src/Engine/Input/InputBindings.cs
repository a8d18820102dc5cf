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

/// <summary>
/// The binding table from devices to the names the game reads. A new table is empty: the game fills it with
/// its own controls, and a name nobody bound reads as released (or 0 for an axis) unless scripted input sets it.
/// </summary>
public sealed class InputBindings
{
    public readonly List<AxisBinding> Axes = new();
    public readonly List<ButtonBinding> Buttons = new();

    public AxisBinding? Axis(string name) => Axes.Find(a => a.Name == name);
    public ButtonBinding? Button(string name) => Buttons.Find(b => b.Name == name);
}
