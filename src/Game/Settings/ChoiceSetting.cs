namespace KelPrisoner.Game.Settings;

using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

/// <summary>One value of a short list, stored by its word and shown by its name; steps go round the list.</summary>
public sealed class ChoiceSetting<T> : Setting<T>
{
    readonly Func<GameSettings, string>? _suffix;

    // The suffix is added to the shown name (a choice that waits for the next start says so).
    public ChoiceSetting(string key, string label, Func<GameSettings, T> get, Action<GameSettings, T> set, T defaultValue,
        IReadOnlyList<(T value, string stored, string shown)> choices, Func<GameSettings, string>? suffix = null)
        : base(key, label, get, set, defaultValue)
    {
        Choices = choices;
        _suffix = suffix;
        if (IndexOf(defaultValue) < 0) throw new ArgumentException($"The default of {key} is not one of its choices");
    }

    public IReadOnlyList<(T value, string stored, string shown)> Choices { get; }

    int IndexOf(T value)
    {
        for (int i = 0; i < Choices.Count; i++)
            if (EqualityComparer<T>.Default.Equals(Choices[i].value, value)) return i;
        return -1;
    }

    // What the settings hold, or the default when they hold something off the list.
    (T value, string stored, string shown) Current(GameSettings s) => Choices[IndexOf(Get(s)) is int i and >= 0 ? i : IndexOf(Default)];

    public override void Read(JsonObject file, GameSettings s)
    {
        if (Text(file[Key]) is not string word) return;
        foreach (var c in Choices)
            if (string.Equals(c.stored, word.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                Set(s, c.value);
                return;
            }
    }

    public override void Write(JsonObject file, GameSettings s) => file[Key] = Current(s).stored;

    public override void Clamp(GameSettings s)
    {
        if (IndexOf(Get(s)) < 0) SetDefault(s);
    }

    public override string Show(GameSettings s) => Current(s).shown + (_suffix?.Invoke(s) ?? "");

    public override void Step(GameSettings s, int by) => Set(s, Choices[Wrapped(IndexOf(Get(s)), by, Choices.Count)].value);
}
