using System.Diagnostics.Tracing;

namespace Tarvo.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 kB allocated) and tallies them by type, which
/// points at what allocates without a profiler. Ticks are samples: a type's share is an estimate.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, long> m_bytesByType = new();
    private readonly object m_gate = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
            return;
        var type = e.PayloadNames?.IndexOf("TypeName") is int t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
        var amount = e.PayloadNames?.IndexOf("AllocationAmount64") is int a and >= 0 ? Convert.ToInt64(e.Payload[a]) : 100_000L;
        lock (m_gate)
            m_bytesByType[type] = m_bytesByType.GetValueOrDefault(type) + amount;
    }

    public void Report(int frames, int top = 25)
    {
        KeyValuePair<string, long>[] rows;
        lock (m_gate)
            rows = m_bytesByType.OrderByDescending(p => p.Value).Take(top).ToArray();
        Console.WriteLine("  sampled allocations by type (bytes per frame, estimated):");
        foreach (var (type, bytes) in rows)
            Console.WriteLine($"    {bytes / (double)frames,10:F1}  {type}");
    }
}
