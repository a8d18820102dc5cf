
namespace KelPrisoner.Bench.Render;

using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Linq;

/// <summary>
/// Names what the frames allocate: the runtime reports a sample about every 100 KB allocated, with the type
/// that crossed the mark; counted over a long run, the types that come up most are what the frame loop makes.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly Dictionary<string, int> _types = new();
    bool _on;

    public void Begin() => _on = true;
    public void End() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        if (at < 0 || e.Payload?[at] is not string type) return;
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
    }

    /// <summary>The most sampled types, most first.</summary>
    public string Top(int count)
    {
        lock (_types)
            return _types.Count == 0 ? "none sampled" : string.Join(", ", _types.OrderByDescending(p => p.Value).Take(count).Select(p => $"{p.Key} x{p.Value}"));
    }
}
