using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;

namespace Bench.GameBench;

/// <summary>
/// Samples what is allocated, by type, from the runtime's allocation ticks (one event per ~100 KB allocated, naming
/// the type of the object that crossed the mark): a rough picture of where per-frame garbage comes from.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, long> _ticks = new(StringComparer.Ordinal);
    private bool _on;

    public IReadOnlyDictionary<string, long> Ticks => _ticks;

    public void Start() => _on = true;

    public void StopSampling() => _on = false;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // The GC keyword at verbose level carries the allocation ticks.
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_on || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null)
        {
            return;
        }
        int i = eventData.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? eventData.Payload[i]?.ToString() ?? "?" : "?";
        lock (_ticks)
        {
            _ticks[type] = _ticks.TryGetValue(type, out long n) ? n + 1 : 1;
        }
    }
}
