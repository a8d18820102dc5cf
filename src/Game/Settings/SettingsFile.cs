namespace KelPrisoner.Game.Settings;

using System;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;

/// <summary>
/// The player's settings on disk, "settings.json" in the data folder. Written whole to a temporary file and
/// moved over the old one, so a crash mid-write never leaves half a file. A file that cannot be read is kept
/// aside under the first free "settings.json.corrupt" name and the game starts from the defaults; a value out of range is brought
/// back into it, and an unknown key name or action is ignored, so one bad entry never loses the rest. Each
/// setting is read and written by its row of <see cref="SettingsTable"/>; the keys and pad buttons here, read
/// by the Controls page's rules (<see cref="FileBindings"/>).
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>No settings file of the game comes near this; a bigger one is refused without being read.</summary>
    public const long MaxBytes = 256 * 1024;

    public static GameSettings Load(string path, Logger? log = null)
    {
        if (OutsideFile.TryParse(path, MaxBytes, json => Parse(json, path, log), out GameSettings? read, out string? problem)) return read!;
        if (problem == null) return new GameSettings();
        try
        {
            string backup = OutsideFile.SetAside(path);
            log?.Error($"The settings in {path} could not be read ({problem}); they were kept as {backup} and the defaults apply");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            log?.Error($"The settings in {path} could not be read ({problem}) nor kept aside ({moveError.Message}); the defaults apply");
        }
        return new GameSettings();
    }

    static GameSettings Parse(string json, string path, Logger? log)
    {
        if (JsonNode.Parse(json) is not JsonObject obj) throw new JsonException("the top level is not an object");
        return Read(obj, path, log).Clamped();
    }

    /// <summary>Writes the settings; false (with a log line) when the file cannot be written.</summary>
    public static bool Save(string path, GameSettings s, Logger? log = null)
    {
        try
        {
            AtomicJsonFile.Write(path, Write(s));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicJsonFile.DropTemp(path);
            log?.Error($"Could not save the settings to {path}: {e.Message}");
            return false;
        }
    }

    static JsonObject Write(GameSettings s)
    {
        var o = new JsonObject();
        foreach (Setting row in SettingsTable.All) row.Write(o, s);
        var keys = new JsonObject();
        foreach (var (action, key) in s.Keys) keys[action] = key.ToString();
        var pad = new JsonObject();
        foreach (var (action, control) in s.Pad) pad[action] = control.ToString();
        o["keys"] = keys;
        o["pad"] = pad;
        return o;
    }

    static GameSettings Read(JsonObject o, string path, Logger? log)
    {
        var s = new GameSettings();
        foreach (Setting row in SettingsTable.All) row.Read(o, s);
        FileBindings.Read(o, s, path, log);
        return s;
    }
}
