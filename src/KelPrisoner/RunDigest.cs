namespace KelPrisoner;

using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Game.Services.Analytics;

/// <summary>
/// What a recorded run and its replay must both end with, as one SHA-256: the saved store (prefs.json), the
/// analytics events in order, and the log's lines without their frame and time stamps. The data folder's path
/// is written as "&lt;data&gt;", so a replay in a folder of its own gives the same digest.
/// </summary>
public sealed class RunDigest : IDisposable
{
    readonly CaptureLogSink _log = new();
    readonly List<string> _events = new();
    readonly IAnalyticsSink _sinkBefore;

    /// <summary>Starts taking the log's lines and the analytics events of the run.</summary>
    public RunDigest(Logger logger)
    {
        logger.AddSink(_log);
        _sinkBefore = CustomAnalytics.Sink;
        CustomAnalytics.Sink = new Tee(_sinkBefore, _events);
    }

    public IReadOnlyList<string> Events => _events;

    public string Compute(string dataPath)
    {
        string storeFile = Path.Combine(dataPath, Engine.Storage.KeyValueStore.DefaultFileName);
        string store = File.Exists(storeFile) ? File.ReadAllText(storeFile) : "";
        var text = new StringBuilder();
        text.Append("store\n").Append(store).Append("\nevents\n");
        foreach (string e in _events) text.Append(e).Append('\n');
        text.Append("log\n");
        foreach (LogEntry entry in _log.Entries)
            text.Append(entry.Level).Append(' ').Append(entry.Message.Replace(dataPath, "<data>", StringComparison.Ordinal)).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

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
