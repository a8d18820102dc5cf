namespace KelPrisoner.Game.Settings;

using System.Collections.Generic;
using KelPrisoner.Engine.Input;
using KelPrisoner.Game.Names;

/// <summary>
/// One action the player can put on another key or pad control: the named buttons it drives (an action may
/// drive several names, as punching drives "Punch" and "Fire1"), or one way of a named axis. Only the first
/// key and pad control of a name move; extra keys (Enter for interacting, the arrows for moving) stay.
/// </summary>
public sealed record BindableAction(string Name, string[] Buttons, string? Axis = null, bool Positive = true)
{
    public bool IsAxis => Axis != null;
    /// <summary>Movement keeps to the sticks on the pad.</summary>
    public bool HasPad => !IsAxis;
}

/// <summary>The table of actions on the controls screen, in the order shown, with their defaults.</summary>
public static class BindableActions
{
    public static readonly BindableAction[] All =
    {
        new(ActionNames.MoveForward, System.Array.Empty<string>(), InputNames.Vertical, true),
        new(ActionNames.MoveBack, System.Array.Empty<string>(), InputNames.Vertical, false),
        new(ActionNames.MoveLeft, System.Array.Empty<string>(), InputNames.Horizontal, false),
        new(ActionNames.MoveRight, System.Array.Empty<string>(), InputNames.Horizontal, true),
        new(ActionNames.Punch, new[] { InputNames.Punch, InputNames.Fire1 }),
        new(ActionNames.Kick, new[] { InputNames.Kick }),
        new(ActionNames.Jump, new[] { InputNames.Jump }),
        new(ActionNames.Sprint, new[] { InputNames.Sprint, InputNames.Fire3 }),
        new(ActionNames.Run, new[] { InputNames.Run }),
        new(ActionNames.Aim, new[] { InputNames.Aim, InputNames.Fire2 }),
        new(ActionNames.Fly, new[] { InputNames.Fly }),
        new(ActionNames.Transform, new[] { InputNames.Transform }),
        new(ActionNames.Interact, new[] { InputNames.Interact }),
        new(ActionNames.Block, new[] { InputNames.Block }),
        new(ActionNames.Dodge, new[] { InputNames.Dodge }),
        new(ActionNames.LockOn, new[] { InputNames.LockOn }),
    };

    /// <summary>Keys the menus and the window keep for themselves: no action may take them.</summary>
    public static readonly Key[] ReservedKeys = { Key.Escape, Key.Enter, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.F11 };
    /// <summary>Pad controls the menus keep: Start pauses, the d-pad moves the focus.</summary>
    public static readonly GamepadButton[] ReservedPad =
        { GamepadButton.Start, GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight };

    static readonly InputBindings Defaults = DefaultBindings.Create();

    public static BindableAction? Find(string name) => System.Array.Find(All, a => a.Name == name);

    public static Key DefaultKey(BindableAction a)
    {
        if (a.Axis != null)
        {
            AxisBinding axis = Defaults.Axis(a.Axis)!;
            return a.Positive ? axis.Positive : axis.Negative;
        }
        Key[] keys = Defaults.Button(a.Buttons[0])!.Keys;
        return keys.Length > 0 ? keys[0] : Key.None;
    }

    public static PadControl DefaultPad(BindableAction a)
    {
        if (a.Axis != null) return PadControl.None;
        ButtonBinding b = Defaults.Button(a.Buttons[0])!;
        if (b.Pad.Length > 0) return PadControl.Of(b.Pad[0]);
        return b.PadTrigger is GamepadAxis t ? PadControl.OfTrigger(t) : PadControl.None;
    }

    /// <summary>Whether the action also sits on a mouse button (which stays where it is).</summary>
    public static bool HasMouse(BindableAction a) => a.Axis == null && Defaults.Button(a.Buttons[0])!.Mouse != null;

    public static Key KeyOf(GameSettings s, BindableAction a) => s.Keys.TryGetValue(a.Name, out Key k) ? k : DefaultKey(a);

    public static PadControl PadOf(GameSettings s, BindableAction a) => s.Pad.TryGetValue(a.Name, out PadControl p) ? p : DefaultPad(a);

    /// <summary>Puts every action's key and pad control into a binding table built from the defaults.</summary>
    public static InputBindings Build(GameSettings s)
    {
        InputBindings b = DefaultBindings.Create();
        foreach (BindableAction a in All)
        {
            Key key = KeyOf(s, a);
            if (a.Axis != null)
            {
                AxisBinding axis = b.Axis(a.Axis)!;
                if (a.Positive) axis.Positive = key; else axis.Negative = key;
                continue;
            }
            PadControl pad = PadOf(s, a);
            foreach (string name in a.Buttons)
            {
                ButtonBinding button = b.Button(name)!;
                button.Keys = WithFirst(key, Tail(button.Keys));
                button.Pad = pad.Button is GamepadButton g ? WithFirst(g, Tail(button.Pad)) : Tail(button.Pad);
                button.PadTrigger = pad.Trigger;
            }
        }
        return b;
    }

    static T[] Tail<T>(T[] items) => items.Length > 1 ? items[1..] : System.Array.Empty<T>();

    static Key[] WithFirst(Key k, Key[] rest) => k == Key.None ? rest : Prepend(k, rest);

    static GamepadButton[] WithFirst(GamepadButton g, GamepadButton[] rest) => Prepend(g, rest);

    static T[] Prepend<T>(T first, T[] rest)
    {
        var list = new List<T> { first };
        list.AddRange(rest);
        return list.ToArray();
    }
}
