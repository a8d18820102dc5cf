namespace KelPrisoner.Game.Services.Settings;

using System;
using System.IO;
using System.Text.Json;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Services.Consent;
using KelPrisoner.Game.Services.Links;

/// <summary>
/// The switches of the ads, notification and interface services. The defaults ship in "services.json" of the
/// content folder; a "services.json" in the data folder overrides any of its entries
/// (<c>{ "AdsEnabled": false, "ShowFrameRate": true, "InterstitialGapSeconds": 45, "CipherPassphrase": "...",
/// "RateUsUrl": "https://...", "MoreGamesUrl": "https://..." }</c>).
/// The passphrase of the privacy text lives only in these files, never in the program.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>False turns every ad off (the facade still logs each call but shows nothing), until the player's Adverts setting says otherwise.</summary>
    public bool AdsEnabled { get; init; } = true;
    /// <summary>Shows the measured frame rate in a corner of the screen, until the player's Frame rate setting says otherwise.</summary>
    public bool ShowFrameRate { get; init; }
    /// <summary>Real seconds at least between two full-screen adverts (a frequency cap).</summary>
    public float InterstitialGapSeconds { get; init; } = 180f;
    /// <summary>The 16-character passphrase the privacy text is enciphered with ("" when no file names one).</summary>
    public string CipherPassphrase { get; init; } = "";
    /// <summary>The game's rating page; "" when none is set, and then no Rate Us button shows.</summary>
    public string RateUsUrl { get; init; } = "";
    /// <summary>The page of the maker's other games; "" when none is set, and then no More Games button shows.</summary>
    public string MoreGamesUrl { get; init; } = "";

    /// <summary>Whether the Rate Us buttons show: an address is set and it is one the game may open.</summary>
    public bool OffersRateUs => LinkPolicy.IsAllowed(RateUsUrl, out _);
    /// <summary>Whether the More Games buttons show: an address is set and it is one the game may open.</summary>
    public bool OffersMoreGames => LinkPolicy.IsAllowed(MoreGamesUrl, out _);

    static ServiceSettings? _current;

    /// <summary>The settings of this run: the shipped defaults under the data folder's overrides, read once.</summary>
    public static ServiceSettings Current
    {
        get => _current ??= Load(ContentLocation.Root, Runtime.Current?.DataPath);
        set => _current = value;
    }

    /// <summary>Forgets the settings read so far (a new run reads them again).</summary>
    public static void Reset() => _current = null;

    /// <summary>A few switches and a passphrase: a bigger file is refused without being read.</summary>
    public const long MaxBytes = 64 * 1024;

    // A switch given twice says two things: the file is not used rather than one of them picked.
    static readonly JsonDocumentOptions UniqueKeys = new() { AllowDuplicateProperties = false };

    public static ServiceSettings Load(string? shippedFolder, string? dataFolder)
    {
        var settings = new ServiceSettings();
        settings = Overlay(settings, shippedFolder, setAside: false);
        return Overlay(settings, dataFolder, setAside: true);
    }

    // The player's own file is kept aside when it cannot be used; the shipped one is never moved.
    static ServiceSettings Overlay(ServiceSettings under, string? folder, bool setAside)
    {
        if (string.IsNullOrEmpty(folder)) return under;
        string path = Path.Combine(folder, FileName);
        if (OutsideFile.TryParse(path, MaxBytes, text => Parse(text, under, path), out ServiceSettings? read, out string? problem)) return read!;
        if (problem == null) return under;
        string kept = "";
        if (setAside)
        {
            try { kept = "; it was kept as " + OutsideFile.SetAside(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept = $"; it could not be kept aside ({e.Message})"; }
        }
        Log.Warning($"{path} could not be read ({OutsideText.Escape(problem)}){kept}; its settings are left out");
        return under;
    }

    static ServiceSettings Parse(string json, ServiceSettings under, string path)
    {
        using JsonDocument doc = JsonDocument.Parse(json, UniqueKeys);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        return under with
        {
            AdsEnabled = Bool(root, nameof(AdsEnabled), path) ?? under.AdsEnabled,
            ShowFrameRate = Bool(root, nameof(ShowFrameRate), path) ?? under.ShowFrameRate,
            CipherPassphrase = Str(root, nameof(CipherPassphrase), path) ?? under.CipherPassphrase,
            InterstitialGapSeconds = Num(root, nameof(InterstitialGapSeconds), path) ?? under.InterstitialGapSeconds,
            RateUsUrl = Str(root, nameof(RateUsUrl), path)?.Trim() ?? under.RateUsUrl,
            MoreGamesUrl = Str(root, nameof(MoreGamesUrl), path)?.Trim() ?? under.MoreGamesUrl,
        };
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
        Log.Warning($"{path}: {name} should be {wanted}, not {KindOf(v.ValueKind)}; that entry is left out");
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
