namespace KelPrisoner.Engine.Storage;

using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// The persistent store of typed ints, floats and strings. With a file path it loads at start and
/// writes atomically (temporary file, flush, rename); without one it lives in memory only.
/// </summary>
public sealed class KeyValueStore
{
    readonly Dictionary<string, int> _ints = new();
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, string> _strings = new();
    readonly Logger? _log;

    /// <summary>Stores bigger than this are not read: no real save comes near it, and a huge one would be rewritten on every save.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public string? FilePath { get; }
    public bool IsDirty { get; private set; }

    /// <summary>Why this run's progress is not written (the folder cannot be written, a bad file could not be kept aside); null when saves work.</summary>
    public string? SavesOff { get; private set; }

    /// <summary>Why the last write failed (short, for the screen), or null when it worked or none was tried; the next change and the quit try again.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>Stops every write to the file for the rest of the run; the values live on in memory.</summary>
    public void TurnSavesOff(string reason) => SavesOff ??= reason;

    // After a failed write the end-of-frame save waits for the next change instead of retrying (and logging)
    // every frame; an explicit Save, as at quit, always tries.
    bool _waitForChange;

    void MarkChanged()
    {
        IsDirty = true;
        _waitForChange = false;
    }

    public KeyValueStore(string? filePath = null, Logger? log = null)
    {
        FilePath = filePath;
        _log = log;
        if (filePath != null) Load(filePath);
    }

    public static string DefaultFileName => "prefs.json";

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out string? v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        RemoveOthers(key, _ints);
        if (_ints.TryGetValue(key, out int old) && old == value) return;
        _ints[key] = value;
        MarkChanged();
    }

    public void SetFloat(string key, float value)
    {
        RemoveOthers(key, _floats);
        if (_floats.TryGetValue(key, out float old) && old.Equals(value)) return;
        _floats[key] = value;
        MarkChanged();
    }

    public void SetString(string key, string value)
    {
        RemoveOthers(key, _strings);
        if (_strings.TryGetValue(key, out string? old) && old == value) return;
        _strings[key] = value;
        MarkChanged();
    }

    // A key holds one type at a time: writing it as another type replaces the old value.
    void RemoveOthers<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, _ints) && _ints.Remove(key)) MarkChanged();
        if (!ReferenceEquals(keep, _floats) && _floats.Remove(key)) MarkChanged();
        if (!ReferenceEquals(keep, _strings) && _strings.Remove(key)) MarkChanged();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) MarkChanged();
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _strings.Count == 0) return;
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        MarkChanged();
    }

    /// <summary>Writes the file if anything changed since the last write (or since the last failed one).</summary>
    public void SaveIfDirty()
    {
        if (IsDirty && !_waitForChange) Save();
    }

    public void Save()
    {
        IsDirty = false;
        if (FilePath == null || SavesOff != null) return;
        try
        {
            AtomicJsonFile.Write(FilePath, ToJson());
            if (SaveFailure != null) _log?.Info($"The store is saved to {FilePath} again");
            SaveFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            _waitForChange = true;
            AtomicJsonFile.DropTemp(FilePath);
            SaveFailure = SaveFailureReason.Of(e, FilePath);
            _log?.Error($"Could not save the store to {FilePath}: {e.Message}");
        }
    }

    JsonObject ToJson()
    {
        var ints = new JsonObject();
        foreach (var (k, v) in _ints) ints[k] = v;
        var floats = new JsonObject();
        foreach (var (k, v) in _floats) floats[k] = WriteFloat(v);
        var strings = new JsonObject();
        foreach (var (k, v) in _strings) strings[k] = v;
        return new JsonObject { ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
    }

    void Load(string path)
    {
        // A folder in the store's place is the start-up probe's to report: saves go off, nothing is moved.
        if (!OutsideFile.Exists(path) || Directory.Exists(path)) return;
        if (OutsideFile.TryParse(path, MaxFileBytes, Parse, out bool _, out string? problem) || problem == null) return;
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        KeepAside(path, problem);
    }

    bool Parse(string json)
    {
        JsonNode? root = JsonNode.Parse(json);
        if (root is not JsonObject obj) throw new JsonException("the top level is not an object");
        foreach (var (k, v) in Section(obj, "ints")) _ints[k] = v!.GetValue<int>();
        foreach (var (k, v) in Section(obj, "floats")) _floats[k] = ReadFloat(v);
        foreach (var (k, v) in Section(obj, "strings")) _strings[k] = v!.GetValue<string>();
        return true;
    }

    void KeepAside(string path, string problem)
    {
        try
        {
            string backup = OutsideFile.SetAside(path);
            _log?.Error($"The saved progress in {path} could not be read ({problem}); it was kept as {backup} and the game starts from defaults");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            // Never write over a file that may still hold the player's progress.
            TurnSavesOff($"{path} could not be read nor kept aside");
            _log?.Error($"The saved progress in {path} could not be read ({problem}) nor kept aside ({moveError.Message}); the game starts from defaults and saves nothing this run");
        }
    }

    // JSON has no numbers for NaN and the infinities: those are written as the strings "NaN", "Infinity", "-Infinity".
    static JsonNode WriteFloat(float v) =>
        float.IsFinite(v) ? JsonValue.Create(v) : JsonValue.Create(float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");

    static float ReadFloat(JsonNode? v)
    {
        if (v is JsonValue text && text.TryGetValue(out string? s))
        {
            return s switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => throw new FormatException($"\"{s}\" is not a number"),
            };
        }
        return v!.GetValue<float>();
    }

    // A missing section is empty; one of another shape (a list, a number, null) makes the whole file unreadable.
    static IEnumerable<KeyValuePair<string, JsonNode?>> Section(JsonObject obj, string name)
    {
        if (!obj.TryGetPropertyValue(name, out JsonNode? node)) return Array.Empty<KeyValuePair<string, JsonNode?>>();
        return node as JsonObject ?? throw new JsonException($"\"{name}\" is not an object");
    }

}

/// <summary>The current runtime's persistent store.</summary>
public static class PlayerPrefs
{
    static KeyValueStore S => Runtime.Require().Store;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
