namespace KelPrisoner;

using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Game.Services.Analytics;

/// <summary>
/// What a recorded run and its replay must both end with, as one SHA-256: the seed, the saved store (prefs.json), the
/// analytics events in order, and the log's lines without their frame and time stamps from the moment the game
/// starts (the lines before say how the host was set up: window or headless, sound device, folder; the automatic
/// render scale's, which hang on the machine's speed, are left out too). The data
/// folder's path is written as "&lt;data&gt;", so a replay in a folder of its own, or without the window the
/// recording had, gives the same digest.
/// </summary>
public sealed class RunDigest : IDisposable
{
    readonly CaptureLogSink _log = new();
    readonly List<string> _events = new();
    readonly IAnalyticsSink _sinkBefore;

    /// <summary>Starts taking the analytics events of the run.</summary>
    public RunDigest()
    {
        _sinkBefore = CustomAnalytics.Sink;
        CustomAnalytics.Sink = new Tee(_sinkBefore, _events);
    }

    /// <summary>Takes the log's lines from now on: call it once the host has said how it is set up.</summary>
    public void TakeLog(Logger logger) => logger.AddSink(_log);

    public IReadOnlyList<string> Events => _events;

    public string Compute(string dataPath, int seed)
    {
        string storeFile = Path.Combine(dataPath, Engine.Storage.KeyValueStore.DefaultFileName);
        string store = File.Exists(storeFile) ? File.ReadAllText(storeFile) : "";
        var text = new StringBuilder();
        // The seed is the run's own (the log's first line, left out with the host's, names it).
        text.Append("seed ").Append(seed).Append('\n');
        text.Append("store\n").Append(store).Append("\nevents\n");
        foreach (string e in _events) text.Append(e).Append('\n');
        text.Append("log\n");
        foreach (LogEntry entry in _log.Entries)
            if (!HangsOnTheMachine(entry.Message)) text.Append(entry.Level).Append(' ').Append(entry.Message.Replace(dataPath, "<data>", StringComparison.Ordinal)).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    // The automatic render scale is picked from how fast this machine draws: a replay elsewhere, or headless,
    // plays the same game without that line.
    static bool HangsOnTheMachine(string message) => message.StartsWith(Engine.Rendering.AutomaticRenderScale.LogPrefix, StringComparison.Ordinal);

    public void Dispose()
    {
        if (CustomAnalytics.Sink is Tee) CustomAnalytics.Sink = _sinkBefore;
    }

    /// <summary>Sends each event on and keeps its name.</summary>
    sealed class Tee(IAnalyticsSink next, List<string> names) : IAnalyticsSink
    {
        public void Send(string eventName)
        {
            names.Add(eventName);
            next.Send(eventName);
        }
    }
}
