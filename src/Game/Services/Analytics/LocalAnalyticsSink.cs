namespace KelPrisoner.Game.Services.Analytics;

using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;

/// <summary>
/// Keeps analytics on the player's own machine: one JSON line per event ({"name","utc","scene"}) appended to
/// analytics.jsonl in the data folder. A run without a data folder (tests, plain headless runs) records nothing.
/// </summary>
public sealed class LocalAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    /// <summary>What the clock reads until the host hands it the wall clock: runs stay repeatable.</summary>
    public static readonly DateTime FixedUtc = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The wall clock of the event stamps. The desktop program sets it; game time never reads it.</summary>
    public static Func<DateTime> UtcClock = () => FixedUtc;

    public void Send(string eventName)
    {
        string? folder = Runtime.Current?.DataPath;
        if (string.IsNullOrEmpty(folder)) return;
        string line = ToJsonLine(eventName, UtcClock(), Scene.Active?.name ?? "");
        // The data folder is never made here: one removed while the game runs stays removed (the error is the caller's line).
        string path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            file = OutsideFile.OpenAppend(path);
        }
        catch (OutsideFileException e)
        {
            // A pipe, a device or an empty file in the sink's place: moved aside once, then a new file is started.
            string kept = OutsideFile.SetAside(path);
            Log.Warning($"{path} was not written to ({e.Message}); it was kept as {kept} and a new one is started");
            file = OutsideFile.OpenAppend(path);
        }
        using (file)
        {
            file.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }
    }

    /// <summary>The line written for one event; the text is escaped by the JSON writer.</summary>
    public static string ToJsonLine(string eventName, DateTime utc, string scene) => new JsonObject
    {
        ["name"] = eventName,
        ["utc"] = utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
        ["scene"] = scene,
    }.ToJsonString();
}
