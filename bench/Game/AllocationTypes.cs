using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Bench.GameBench;

/// <summary>
/// Samples what the game thread allocates, by type, from the runtime's randomised allocation samples (about one per
/// 100 KB allocated, each naming the type of the sampled object). Other threads (the save writer, the sound feed)
/// are left out, so the picture is of per-frame garbage. A long run gives enough samples to rank the sources.
/// </summary>
public sealed partial class AllocationTypes : EventListener
{
    private const long AllocationSamplingKeyword = 0x80000000000;
    private readonly Dictionary<string, long> _samples = new(StringComparer.Ordinal);
    private long _thread = -1;
    private bool _on;

    public IReadOnlyDictionary<string, long> Samples => _samples;

    /// <summary>Starts sampling the calling thread's allocations.</summary>
    public void Start()
    {
        _thread = OperatingSystem.IsLinux() ? gettid() : -1;
        _on = true;
    }

    public void StopSampling() => _on = false;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Informational, (EventKeywords)AllocationSamplingKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_on || eventData.EventName != "AllocationSampled" || eventData.Payload is null)
        {
            return;
        }
        if (_thread >= 0 && eventData.OSThreadId != _thread)
        {
            return;
        }
        int i = eventData.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? eventData.Payload[i]?.ToString() ?? "?" : "?";
        lock (_samples)
        {
            _samples[type] = _samples.TryGetValue(type, out long n) ? n + 1 : 1;
        }
    }

    [LibraryImport("libc")]
    private static partial int gettid();
}
