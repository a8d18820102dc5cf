namespace KelPrisoner.Game.Services.Settings;

using System;
using System.IO;
using System.Text.Json;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Services.Consent;

/// <summary>
/// The switches of the ads, notification and interface services. The defaults ship in "services.json" of the
/// content folder; a "services.json" in the data folder overrides any of its entries
/// (<c>{ "AdsEnabled": false, "ShowFrameRate": true, "InterstitialGapSeconds": 45, "CipherPassphrase": "..." }</c>).
/// The passphrase of the privacy text lives only in these files, never in the program.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>False turns every ad off (the facade still logs each call but shows nothing), until the player's Adverts setting says otherwise.</summary>
    public bool AdsEnabled { get; init; } = true;
    /// <summary>Shows the measured frame rate in a corner of the screen, until the player's Frame rate setting says otherwise.</summary>
    public bool ShowFrameRate { get; init; }
    /// <summary>Real seconds a full-screen advert waits after the run's start and after the one before it (a frequency cap).</summary>
    public float InterstitialGapSeconds { get; init; } = 45f;
    /// <summary>The 16-character passphrase the privacy text is enciphered with ("" when no file names one).</summary>
    public string CipherPassphrase { get; init; } = "";

    static ServiceSettings? _current;

    /// <summary>The settings of this run: the shipped defaults under the data folder's overrides, read once.</summary>
    public static ServiceSettings Current
    {
        get => _current ??= Load(ContentLocation.Root, Runtime.Current?.DataPath);
        set => _current = value;
    }

    /// <summary>Forgets the settings read so far (a new run reads them again).</summary>
    public static void Reset() => _current = null;

    public static ServiceSettings Load(string? shippedFolder, string? dataFolder)
    {
        var settings = new ServiceSettings();
        settings = Overlay(settings, shippedFolder);
        return Overlay(settings, dataFolder);
    }

    static ServiceSettings Overlay(ServiceSettings under, string? folder)
    {
        if (string.IsNullOrEmpty(folder)) return under;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return under;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            JsonElement root = doc.RootElement;
            return under with
            {
                AdsEnabled = Bool(root, nameof(AdsEnabled), path) ?? under.AdsEnabled,
                ShowFrameRate = Bool(root, nameof(ShowFrameRate), path) ?? under.ShowFrameRate,
                CipherPassphrase = Str(root, nameof(CipherPassphrase), path) ?? under.CipherPassphrase,
                InterstitialGapSeconds = Num(root, nameof(InterstitialGapSeconds), path) ?? under.InterstitialGapSeconds,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Info($"{path} could not be read ({e.Message}); its settings are left out");
            return under;
        }
    }

    static bool? Bool(JsonElement root, string name, string path) =>
        Entry(root, name, path, "true or false", JsonValueKind.True, JsonValueKind.False) is JsonElement v ? v.GetBoolean() : null;

    static float? Num(JsonElement root, string name, string path) =>
        Entry(root, name, path, "a number", JsonValueKind.Number) is JsonElement v ? v.GetSingle() : null;

    static string? Str(JsonElement root, string name, string path) =>
        Entry(root, name, path, "a text", JsonValueKind.String) is JsonElement v ? v.GetString() : null;

    /// <summary>The entry when it is there and of a kind it takes; one log line when it is there but of another kind.</summary>
    static JsonElement? Entry(JsonElement root, string name, string path, string wanted, params JsonValueKind[] kinds)
    {
        if (!root.TryGetProperty(name, out JsonElement v)) return null;
        if (Array.IndexOf(kinds, v.ValueKind) >= 0) return v;
        Log.Info($"{path}: {name} should be {wanted}, not {KindOf(v.ValueKind)}; that entry is left out");
        return null;
    }

    static string KindOf(JsonValueKind kind) => kind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };
}
