using System.Diagnostics.Tracing;

namespace PillowHop.Benchmarks;

/// <summary>Counts the runtime's allocation samples (one per 100 KB or so) by type, to show what steady play allocates.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _counts = [];

    /// <summary>Samples are counted only while this is set.</summary>
    public bool Active { get; set; }

    public IEnumerable<KeyValuePair<string, int>> Counts
    {
        get
        {
            lock (_counts)
            {
                return [.. _counts.OrderByDescending(c => c.Value)];
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Active || e.EventName != "GCAllocationTick_V4" || e.Payload is null)
        {
            return;
        }
        string type = e.Payload[e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (_counts)
        {
            _counts[type] = _counts.GetValueOrDefault(type) + 1;
        }
    }
}
