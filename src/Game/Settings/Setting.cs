namespace KelPrisoner.Game.Settings;

using System;
using System.Text.Json.Nodes;

/// <summary>
/// One row of the settings table (<see cref="SettingsTable"/>): the key it is stored under in settings.json,
/// its label on the General page, its default, the values it may take, and how it reads and writes its field
/// of <see cref="GameSettings"/>. The file, the clamping and the page all go through the rows, so a new
/// setting is a field and a row.
/// </summary>
public abstract class Setting
{
    protected Setting(string key, string label)
    {
        Key = key;
        Label = label;
    }

    /// <summary>The key in settings.json.</summary>
    public string Key { get; }

    /// <summary>The row's name on the General page.</summary>
    public string Label { get; }

    /// <summary>Puts the default in.</summary>
    public abstract void SetDefault(GameSettings s);

    /// <summary>Takes the stored value; one that is missing or of the wrong kind leaves what the settings hold.</summary>
    public abstract void Read(JsonObject file, GameSettings s);

    public abstract void Write(JsonObject file, GameSettings s);

    /// <summary>Brings the value into its range; one that cannot be brought there takes the default.</summary>
    public abstract void Clamp(GameSettings s);

    /// <summary>The value as the page shows it.</summary>
    public abstract string Show(GameSettings s);

    /// <summary>One step of the value, -1 or +1 (a switch flips either way).</summary>
    public abstract void Step(GameSettings s, int by);

    protected static string? Text(JsonNode? n) => n is JsonValue v && v.TryGetValue(out string? text) ? text : null;

    protected static bool? Flag(JsonNode? n) => n is JsonValue v && v.TryGetValue(out bool b) ? b : null;

    protected static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>The next of a list's entries, wrapping round; an entry not on the list (-1) starts from the first.</summary>
    protected static int Wrapped(int at, int by, int count) => at < 0 ? 0 : ((at + by) % count + count) % count;
}

/// <summary>A row whose field is one value of type <typeparamref name="T"/>.</summary>
public abstract class Setting<T> : Setting
{
    readonly Func<GameSettings, T> _get;
    readonly Action<GameSettings, T> _set;

    protected Setting(string key, string label, Func<GameSettings, T> get, Action<GameSettings, T> set, T defaultValue) : base(key, label)
    {
        _get = get;
        _set = set;
        Default = defaultValue;
    }

    public T Default { get; }

    public T Get(GameSettings s) => _get(s);

    public void Set(GameSettings s, T value) => _set(s, value);

    public override void SetDefault(GameSettings s) => Set(s, Default);
}
