namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Input;

/// <summary>How a key is written on the controls screen and in the prompts.</summary>
public static class KeyNames
{
    /// <summary>What an action is not bound to on a device reads as.</summary>
    public const string Unbound = "-";

    public static string Of(Key k) => k switch
    {
        Key.None => Unbound,
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(k - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => k.ToString(),
    };

    /// <summary>
    /// The name of the control an action sits on for the player's settings <paramref name="s"/>: its key on the
    /// keyboard, its button or trigger on the pad ("A", "RB", "LT"); <see cref="Unbound"/> when it has none there.
    /// </summary>
    public static string OfAction(GameSettings s, string action, InputDevice device)
    {
        BindableAction a = BindableActions.Find(action)!;
        return device == InputDevice.Gamepad ? BindableActions.PadOf(s, a).Label : Of(BindableActions.KeyOf(s, a));
    }
}
