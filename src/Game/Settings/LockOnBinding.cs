namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Input;
using KelPrisoner.Game.Names;

/// <summary>Where locking on to an opponent sits by default: the middle mouse button, X, or a click of the right stick.</summary>
public static class LockOnBinding
{
    public const Key DefaultKey = Key.X;
    public const MouseButton DefaultMouse = MouseButton.Middle;
    public const GamepadButton DefaultPad = GamepadButton.RightStick;

    /// <summary>Adds the lock-on button to a binding table that has none yet.</summary>
    public static InputBindings AddTo(InputBindings b)
    {
        if (b.Button(InputNames.LockOn) == null)
            b.Buttons.Add(new ButtonBinding { Name = InputNames.LockOn, Keys = new[] { DefaultKey }, Mouse = DefaultMouse, Pad = new[] { DefaultPad } });
        return b;
    }
}
