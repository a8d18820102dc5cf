namespace KelPrisoner.Game.Services.Ads;

using System;
using System.IO;
using System.Text.Json;
using KelPrisoner.Engine.Logging;

/// <summary>
/// The addresses the rate and more-games buttons open. They are settings: the defaults below, replaced by
/// the entries of "store-links.json" in the data folder when that file exists
/// (<c>{ "RateUsUrl": "...", "MoreAppsUrl": "..." }</c>).
/// </summary>
public sealed record StoreLinks
{
    public const string FileName = "store-links.json";
    public const string DefaultRateUsUrl = "https://www.example.com/kelprisoner/rate";
    public const string DefaultMoreAppsUrl = "https://www.example.com/kelprisoner/more-games";

    public string RateUsUrl { get; init; } = DefaultRateUsUrl;
    public string MoreAppsUrl { get; init; } = DefaultMoreAppsUrl;

    /// <summary>The links of a data folder: its file's entries over the defaults; the defaults alone when it has none.</summary>
    public static StoreLinks Load(string? dataFolder)
    {
        var defaults = new StoreLinks();
        if (string.IsNullOrEmpty(dataFolder)) return defaults;
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return defaults;
        try
        {
            StoreLinks? read = JsonSerializer.Deserialize<StoreLinks>(File.ReadAllText(path));
            if (read == null) return defaults;
            return new StoreLinks
            {
                RateUsUrl = string.IsNullOrWhiteSpace(read.RateUsUrl) ? defaults.RateUsUrl : read.RateUsUrl,
                MoreAppsUrl = string.IsNullOrWhiteSpace(read.MoreAppsUrl) ? defaults.MoreAppsUrl : read.MoreAppsUrl,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Info($"{FileName} could not be read ({e.Message}); the default store links are used");
            return defaults;
        }
    }
}
