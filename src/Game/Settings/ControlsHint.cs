namespace KelPrisoner.Game.Settings;

using System.Text;
using KelPrisoner.Engine.Input;
using KelPrisoner.Game.Names;

/// <summary>
/// The one-line list of controls along the bottom of a played level, written from the player's bindings for
/// the device he plays with: keys and mouse buttons, or the pad's buttons and sticks.
/// </summary>
public static class ControlsHint
{
    /// <summary>The actions of the line in order, what each does, and the mouse button it also sits on.</summary>
    static readonly (string Action, string What, string? Mouse)[] Parts =
    {
        (ActionNames.Punch, "punch", "LMB"),
        (ActionNames.Kick, "kick", "RMB"),
        (ActionNames.Jump, "jump", null),
        (ActionNames.Run, "run", null),
        (ActionNames.Sprint, "sprint", null),
        (ActionNames.Aim, "aim", null),
        (ActionNames.Fly, "fly", null),
        (ActionNames.Transform, "transform", null),
        (ActionNames.Interact, "interact", null),
        (ActionNames.Block, "block", null),
        (ActionNames.Dodge, "dodge", null),
        (ActionNames.LockOn, "lock on", "MMB"),
    };

    public static string For(GameSettings s) => For(s, InputDevice.KeyboardMouse);

    public static string For(GameSettings s, InputDevice device) => device == InputDevice.Gamepad ? ForPad(s) : ForKeys(s);

    static string ForKeys(GameSettings s)
    {
        var line = new StringBuilder();
        foreach (string a in new[] { ActionNames.MoveForward, ActionNames.MoveLeft, ActionNames.MoveBack, ActionNames.MoveRight })
            line.Append(KeyNames.OfAction(s, a, InputDevice.KeyboardMouse));
        line.Append(" move   Mouse look");
        foreach ((string action, string what, string? mouse) in Parts)
        {
            string key = KeyNames.OfAction(s, action, InputDevice.KeyboardMouse);
            string shown = mouse == null ? key : key == KeyNames.Unbound ? mouse : key + "/" + mouse;
            line.Append("   ").Append(shown).Append(' ').Append(what);
        }
        line.Append("   Esc pause");
        return line.ToString();
    }

    // An action the pad has no control for is left out: the pad's line names only what the pad can do.
    static string ForPad(GameSettings s)
    {
        var line = new StringBuilder("Left stick move   Right stick look");
        foreach ((string action, string what, _) in Parts)
        {
            string button = KeyNames.OfAction(s, action, InputDevice.Gamepad);
            if (button != KeyNames.Unbound) line.Append("   ").Append(button).Append(' ').Append(what);
        }
        line.Append("   Start pause");
        return line.ToString();
    }
}
