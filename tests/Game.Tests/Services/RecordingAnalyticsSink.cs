namespace KelPrisoner.Game.Tests.Services;

using System;
using System.Collections.Generic;
using KelPrisoner.Game.Services.Analytics;

/// <summary>Keeps the names of the events sent, or fails every send when told to.</summary>
sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public readonly List<string> Events = new();
    public Exception? FailWith;

    public void Send(string eventName)
    {
        if (FailWith != null) throw FailWith;
        Events.Add(eventName);
    }
}
