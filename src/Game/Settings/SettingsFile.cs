namespace KelPrisoner.Game.Settings;

using System;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;

/// <summary>
/// The player's settings on disk, "settings.json" in the data folder. Written whole to a temporary file and
/// moved over the old one, so a crash mid-write never leaves half a file. A file that cannot be read is kept
/// aside as "settings.json.corrupt" and the game starts from the defaults; a value out of range is brought
/// back into it, and an unknown key name or action is ignored, so one bad entry never loses the rest.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public static GameSettings Load(string path, Logger? log = null)
    {
        if (!File.Exists(path)) return new GameSettings();
        try
        {
            JsonNode? root = JsonNode.Parse(File.ReadAllText(path));
            if (root is not JsonObject obj) throw new JsonException("the top level is not an object");
            return Read(obj).Clamped();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            string backup = path + ".corrupt";
            try
            {
                File.Move(path, backup, overwrite: true);
                log?.Error($"The settings in {path} could not be read ({e.Message}); they were kept as {backup} and the defaults apply");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log?.Error($"The settings in {path} could not be read ({e.Message}) nor kept aside ({moveError.Message}); the defaults apply");
            }
            return new GameSettings();
        }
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
        var keys = new JsonObject();
        foreach (var (action, key) in s.Keys) keys[action] = key.ToString();
        var pad = new JsonObject();
        foreach (var (action, control) in s.Pad) pad[action] = control.ToString();
        var o = new JsonObject
        {
            ["masterVolume"] = s.MasterVolume,
            ["musicVolume"] = s.MusicVolume,
            ["effectsVolume"] = s.EffectsVolume,
            ["mouseSensitivity"] = s.MouseSensitivity,
            ["invertY"] = s.InvertY,
            ["stickSensitivity"] = s.StickSensitivity,
            ["deadZone"] = s.DeadZone,
            ["fullscreen"] = s.Fullscreen,
            ["windowSize"] = s.WindowWidth.ToString(CultureInfo.InvariantCulture) + "x" + s.WindowHeight.ToString(CultureInfo.InvariantCulture),
            ["shadowQuality"] = s.ShadowQuality,
            ["difficulty"] = s.Difficulty.ToString().ToLowerInvariant(),
            ["keys"] = keys,
            ["pad"] = pad,
        };
        // Left unset, these follow the shipped service settings, so the file names them only once chosen.
        if (s.AdsEnabled is bool ads) o["adsEnabled"] = ads;
        if (s.ShowFrameRate is bool fps) o["showFrameRate"] = fps;
        return o;
    }

    static GameSettings Read(JsonObject o)
    {
        var s = new GameSettings();
        s.MasterVolume = Float(o, "masterVolume", s.MasterVolume);
        s.MusicVolume = Float(o, "musicVolume", s.MusicVolume);
        s.EffectsVolume = Float(o, "effectsVolume", s.EffectsVolume);
        s.MouseSensitivity = Float(o, "mouseSensitivity", s.MouseSensitivity);
        s.InvertY = Bool(o, "invertY", s.InvertY);
        s.StickSensitivity = Float(o, "stickSensitivity", s.StickSensitivity);
        s.DeadZone = Float(o, "deadZone", s.DeadZone);
        s.Fullscreen = Bool(o, "fullscreen", s.Fullscreen);
        if (Str(o["windowSize"]) is string size && ParseSize(size) is (int w, int h)) (s.WindowWidth, s.WindowHeight) = (w, h);
        s.ShadowQuality = Str(o["shadowQuality"]) ?? s.ShadowQuality;
        if (Str(o["difficulty"]) is string level && Enum.TryParse(level, ignoreCase: true, out Difficulty difficulty) && Enum.IsDefined(difficulty))
            s.Difficulty = difficulty;
        s.AdsEnabled = Choice(o, "adsEnabled");
        s.ShowFrameRate = Choice(o, "showFrameRate");
        if (o["keys"] is JsonObject keys)
            foreach (var (action, v) in keys)
                if (BindableActions.Find(action) != null && Enum.TryParse(Str(v), out Key k) && Enum.IsDefined(k)) s.Keys[action] = k;
        if (o["pad"] is JsonObject pad)
            foreach (var (action, v) in pad)
                if (BindableActions.Find(action) is { HasPad: true } && Str(v) is string text && PadControl.TryParse(text, out PadControl c))
                    s.Pad[action] = c;
        return s;
    }

    static string? Str(JsonNode? n) => n is JsonValue v && v.TryGetValue(out string? text) ? text : null;

    static float Float(JsonObject o, string name, float fallback) => o[name] is JsonValue v && v.TryGetValue(out double d) ? (float)d : fallback;

    static bool Bool(JsonObject o, string name, bool fallback) => Choice(o, name) ?? fallback;

    static bool? Choice(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out bool b) ? b : null;

    /// <summary>"WIDTHxHEIGHT" as two numbers, or null.</summary>
    public static (int, int)? ParseSize(string text)
    {
        string[] parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return (w, h);
        return null;
    }
}
