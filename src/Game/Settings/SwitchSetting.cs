/*
 * Carries one boolean of GameSettings between the settings object, a JSON file and its displayed
 * word, through the accessors given to the constructor.
 */
namespace KelPrisoner.Game.Settings;

using System;
using System.Text.Json.Nodes;

/// <summary>On or off, shown by its own two words ("On"/"Off" unless told).</summary>
public sealed class SwitchSetting : Setting<bool>
{
    readonly string _on, _off;

    public SwitchSetting(string key, string label, Func<GameSettings, bool> get, Action<GameSettings, bool> set, bool defaultValue,
        string on = "On", string off = "Off") : base(key, label, get, set, defaultValue)
    {
        (_on, _off) = (on, off);
    }

    public override void Read(JsonObject file, GameSettings s)
    {
        // When Flag yields null, nothing is set and s keeps its present value.
        if (Flag(file[Key]) is bool b) Set(s, b);
    }

    public override void Write(JsonObject file, GameSettings s) => file[Key] = Get(s);

    public override void Clamp(GameSettings s) { }

    public override string Show(GameSettings s) => Get(s) ? _on : _off;

    /// <summary>
    /// Ignores the size and sign of by: steps of 1, -1 and 2 each flip the value once.
    /// </summary>
    public override void Step(GameSettings s, int by) => Set(s, !Get(s));
}
