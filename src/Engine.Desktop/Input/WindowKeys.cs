namespace KelPrisoner.Engine.Desktop.Input;

using System.Collections.Generic;
using KelPrisoner.Engine.Input;

/// <summary>
/// The window's own keys: F11, or Enter with Alt held, turns full screen on and off. The key that did it is
/// kept from the game and the interface until it is let go, so Alt+Enter never also presses the focused
/// button (not on the frame it went down, nor on a later frame while it is still held).
/// </summary>
public sealed class WindowKeys
{
    readonly HashSet<Key> _before = new();
    readonly HashSet<Key> _kept = new();

    /// <summary>
    /// Takes this frame's held keys (as read from the keyboard); returns true when full screen is to turn over.
    /// The window's keys are removed from <paramref name="held"/> while they are kept.
    /// </summary>
    public bool Take(HashSet<Key> held)
    {
        bool alt = held.Contains(Key.LeftAlt) || held.Contains(Key.RightAlt);
        bool toggle = false;
        if (Pressed(held, Key.F11)) { toggle = true; _kept.Add(Key.F11); }
        if (alt && Pressed(held, Key.Enter)) { toggle = true; _kept.Add(Key.Enter); }
        _before.Clear();
        _before.UnionWith(held);
        _kept.RemoveWhere(k => !held.Contains(k));
        held.ExceptWith(_kept);
        return toggle;
    }

    bool Pressed(HashSet<Key> held, Key k) => held.Contains(k) && !_before.Contains(k);
}
