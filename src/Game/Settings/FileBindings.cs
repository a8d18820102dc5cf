namespace KelPrisoner.Game.Settings;

using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Game.Services.Settings;

/// <summary>
/// The "keys" and "pad" of the settings file, held to the Controls page's own rules: each entry is given to
/// <see cref="KeyRebinder"/> in the file's order, starting from the defaults, as if the player had pressed it on
/// the page. A file the game wrote comes back exactly; a hand-edited one can no more share a key, take a menu
/// key or leave an action without one than the page can. Each entry that does not end where it asked is one
/// log line; an unknown action is ignored.
/// </summary>
public static class FileBindings
{
    public static void Read(JsonObject file, GameSettings s, string path, Logger? log)
    {
        var askedKeys = new Dictionary<BindableAction, Key>();
        if (file["keys"] is JsonObject keys)
            foreach (var (name, v) in keys)
            {
                if (BindableActions.Find(name) is not { } action) continue;
                if (Str(v) is string text && Enum.TryParse(text, out Key key) && Enum.IsDefined(key) && !IsNumber(text))
                {
                    askedKeys[action] = key;
                    KeyRebinder.AssignKey(s, action, key);
                }
                else log?.Info($"{path}: {name} is not put on \"{OutsideText.Escape(Str(v) ?? v?.ToJsonString())}\" (not a key name); it keeps its key");
            }
        // Every action that did not end where the file (or, not named there, its default) puts it: one line each.
        foreach (BindableAction action in BindableActions.All)
        {
            Key meant = askedKeys.TryGetValue(action, out Key k) ? k : BindableActions.DefaultKey(action);
            Key now = BindableActions.KeyOf(s, action);
            if (now != meant) log?.Info($"{path}: {action.Name} is not put on {KeyNames.Of(meant)} ({WhyNotKey(s, action, meant)}); it is on {KeyNames.Of(now)}");
        }

        var askedPad = new Dictionary<BindableAction, PadControl>();
        if (file["pad"] is JsonObject pad)
            foreach (var (name, v) in pad)
            {
                if (BindableActions.Find(name) is not { HasPad: true } action) continue;
                if (Str(v) is string text && PadControl.TryParse(text, out PadControl control))
                {
                    askedPad[action] = control;
                    KeyRebinder.AssignPad(s, action, control);
                }
                else log?.Info($"{path}: {name} is not put on \"{OutsideText.Escape(Str(v) ?? v?.ToJsonString())}\" (not a pad control); it keeps its control");
            }
        foreach (BindableAction action in BindableActions.All)
        {
            if (!action.HasPad) continue;
            PadControl meant = askedPad.TryGetValue(action, out PadControl c) ? c : BindableActions.DefaultPad(action);
            PadControl now = BindableActions.PadOf(s, action);
            if (now != meant) log?.Info($"{path}: {action.Name} is not put on pad {meant} ({WhyNotPad(s, meant)}); it is on {now}");
        }
    }

    static string WhyNotKey(GameSettings s, BindableAction action, Key key)
    {
        if (Array.IndexOf(BindableActions.ReservedKeys, key) >= 0) return "kept for the menus";
        if (key == Key.None) return "every action needs a key";
        BindableAction? holder = Array.Find(BindableActions.All, a => a != action && BindableActions.KeyOf(s, a) == key);
        return holder != null ? $"{holder.Name} has it" : "another action took it";
    }

    static string WhyNotPad(GameSettings s, PadControl control)
    {
        if (control.Button is GamepadButton b && Array.IndexOf(BindableActions.ReservedPad, b) >= 0) return "kept for the menus";
        if (control.IsNone) return "every action needs a pad control";
        BindableAction? holder = Array.Find(BindableActions.All, a => a.HasPad && BindableActions.PadOf(s, a) == control);
        return holder != null ? $"{holder.Name} has it" : "another action took it";
    }

    // Enum.TryParse takes "42" as the key numbered 42: only names are keys in the file.
    static bool IsNumber(string text) => text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] is '-' or '+');

    static string? Str(JsonNode? n) => n is JsonValue v && v.TryGetValue(out string? text) ? text : null;
}
