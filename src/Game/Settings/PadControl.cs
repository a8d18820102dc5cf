namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Input;

/// <summary>One control of the pad an action can sit on: a button, or a trigger pulled past half way.</summary>
public readonly record struct PadControl(GamepadButton? Button, GamepadAxis? Trigger)
{
    public static PadControl Of(GamepadButton b) => new(b, null);
    public static PadControl OfTrigger(GamepadAxis t) => new(null, t);
    public static readonly PadControl None = new(null, null);

    public bool IsNone => Button == null && Trigger == null;

    /// <summary>The name in the settings file and on the screen ("South", "RightTrigger", "None").</summary>
    public override string ToString() => Button?.ToString() ?? Trigger?.ToString() ?? "None";

    public static bool TryParse(string text, out PadControl control)
    {
        control = None;
        if (text == "None") return true;
        if (System.Enum.TryParse(text, out GamepadButton b) && System.Enum.IsDefined(b)) { control = Of(b); return true; }
        if (System.Enum.TryParse(text, out GamepadAxis a) && a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) { control = OfTrigger(a); return true; }
        return false;
    }

    /// <summary>What the player reads: the usual face-button letters and shoulder names.</summary>
    public string Label => Button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton b => b.ToString(),
        null => Trigger == GamepadAxis.LeftTrigger ? "LT" : Trigger == GamepadAxis.RightTrigger ? "RT" : "-",
    };
}
