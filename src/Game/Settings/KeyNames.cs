/*
 * Turns a key into the short text players read, falling back on the enum's own name.
 */
namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Input;

/// <summary>How a key is written on the controls screen.</summary>
public static class KeyNames
{
    /// <summary>
    /// Alpha7 gives "7", its distance from Alpha0. ControlsHint.Part compares against the "-" for
    /// None, so change both together.
    /// </summary>
    public static string Of(Key k) => k switch
    {
        Key.None => "-",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(k - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => k.ToString(),
    };
}
