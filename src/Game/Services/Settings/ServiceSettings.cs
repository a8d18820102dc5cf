namespace KelPrisoner.Game.Services.Settings;

using System;
using System.IO;
using System.Text.Json;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;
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
                AdsEnabled = Bool(root, nameof(AdsEnabled)) ?? under.AdsEnabled,
                ShowFrameRate = Bool(root, nameof(ShowFrameRate)) ?? under.ShowFrameRate,
                CipherPassphrase = Str(root, nameof(CipherPassphrase)) ?? under.CipherPassphrase,
                InterstitialGapSeconds = Num(root, nameof(InterstitialGapSeconds)) ?? under.InterstitialGapSeconds,
                RateUsUrl = Str(root, nameof(RateUsUrl))?.Trim() ?? under.RateUsUrl,
                MoreGamesUrl = Str(root, nameof(MoreGamesUrl))?.Trim() ?? under.MoreGamesUrl,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Info($"{path} could not be read ({e.Message}); its settings are left out");
            return under;
        }
    }

    static bool? Bool(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;

    static float? Num(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : null;

    static string? Str(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
