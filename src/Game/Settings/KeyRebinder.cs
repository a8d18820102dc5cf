namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Input;

/// <summary>
/// Moves an action to a new key or pad control. A key another action holds is not shared: the two actions
/// swap, and the note says so, so every key still does exactly one thing. Keys the menus keep are refused, and
/// so are "no key" and a swap that would leave the other action without a key: every action keeps one. (The
/// pad has fewer controls than actions, so an action without one may take another's.) The settings file's
/// keys and pad controls go through the same rules when it is read.
/// </summary>
public static class KeyRebinder
{
    /// <summary>The outcome for the screen: whether anything changed, and the line to show.</summary>
    public readonly record struct Result(bool Changed, string Note);

    public static Result AssignKey(GameSettings s, BindableAction action, Key key)
    {
        if (System.Array.IndexOf(BindableActions.ReservedKeys, key) >= 0)
            return new Result(false, $"{KeyNames.Of(key)} is kept for the menus: pick another key for {action.Name}.");
        if (key == Key.None) return new Result(false, $"{action.Name} needs a key: pick one.");
        Key old = BindableActions.KeyOf(s, action);
        if (old == key) return new Result(false, $"{action.Name} stays on {KeyNames.Of(key)}.");
        BindableAction? other = System.Array.Find(BindableActions.All, a => a != action && BindableActions.KeyOf(s, a) == key);
        if (other != null && old == Key.None)
            return new Result(false, $"{KeyNames.Of(key)} is on {other.Name}, and {action.Name} has no key to give it instead: pick a free key.");
        s.Keys[action.Name] = key;
        if (other == null) return new Result(true, $"{action.Name} is now on {KeyNames.Of(key)}.");
        s.Keys[other.Name] = old;
        return new Result(true, $"{KeyNames.Of(key)} was on {other.Name}: {action.Name} takes it, {other.Name} moves to {KeyNames.Of(old)}.");
    }

    public static Result AssignPad(GameSettings s, BindableAction action, PadControl pad)
    {
        if (!action.HasPad) return new Result(false, $"{action.Name} keeps to the left stick.");
        if (pad.Button is GamepadButton b && System.Array.IndexOf(BindableActions.ReservedPad, b) >= 0)
            return new Result(false, $"{pad.Label} is kept for the menus: pick another control for {action.Name}.");
        if (pad.IsNone) return new Result(false, $"{action.Name} needs a pad control: pick one.");
        PadControl old = BindableActions.PadOf(s, action);
        if (old == pad) return new Result(false, $"{action.Name} stays on {pad.Label}.");
        BindableAction? other = System.Array.Find(BindableActions.All, a => a != action && a.HasPad && BindableActions.PadOf(s, a) == pad);
        s.Pad[action.Name] = pad;
        if (other == null) return new Result(true, $"{action.Name} is now on {pad.Label}.");
        s.Pad[other.Name] = old;
        return new Result(true, $"{pad.Label} was on {other.Name}: {action.Name} takes it, {other.Name} moves to {old.Label}.");
    }

    /// <summary>Every action back on its default key and pad control.</summary>
    public static void ResetToDefaults(GameSettings s)
    {
        s.Keys.Clear();
        s.Pad.Clear();
    }
}
