using System.Diagnostics.Tracing;

namespace Piolet.Bench;

/// <summary>
/// The runtime's own account of a run's collections: why each gen-2 collection started, and
/// what large-object-heap allocations (85 KB and up, which count towards a gen-2) were made, by
/// type, from the allocation ticks (one about every 100 KB). Listening costs a few MB of its own.
/// </summary>
internal sealed class GcEvents : EventListener
{
    private readonly Dictionary<string, long> _large = new();
    private readonly List<string> _gen2 = new();

    // The runtime's GC start reasons, by number.
    private static readonly string[] s_reasons =
    {
        "small allocations", "induced", "low memory", "empty", "large allocations", "out of space (small)",
        "out of space (large)", "induced, not forced", "stress", "low memory (induced)", "induced, compacting",
    };

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || e.Payload == null || e.PayloadNames == null) return;
        if (e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            int kind = e.PayloadNames.IndexOf("AllocationKind");
            if (kind < 0 || Convert.ToInt32(e.Payload[kind]) != 1) return; // 1: large object heap
            int t = e.PayloadNames.IndexOf("TypeName"), a = e.PayloadNames.IndexOf("AllocationAmount64");
            string type = t >= 0 ? e.Payload[t] as string ?? "?" : "?";
            long amount = a >= 0 ? Convert.ToInt64(e.Payload[a]) : 0;
            lock (_large) _large[type] = _large.GetValueOrDefault(type) + amount;
        }
        else if (e.EventName.StartsWith("GCStart", StringComparison.Ordinal))
        {
            int d = e.PayloadNames.IndexOf("Depth"), r = e.PayloadNames.IndexOf("Reason");
            if (d < 0 || Convert.ToInt32(e.Payload[d]) != 2) return;
            int reason = r >= 0 ? Convert.ToInt32(e.Payload[r]) : -1;
            string why = reason >= 0 && reason < s_reasons.Length ? s_reasons[reason] : "reason " + reason;
            lock (_gen2) _gen2.Add(why);
        }
    }

    public void Print()
    {
        lock (_gen2)
        {
            Console.WriteLine($"  gen-2 collections: {_gen2.Count}" + (_gen2.Count == 0 ? "" : ", started by " + string.Join(", ", _gen2)));
        }
        lock (_large)
        {
            if (_large.Count == 0) Console.WriteLine("  large-object allocations: none sampled");
            foreach (var kv in _large.OrderByDescending(k => k.Value))
                Console.WriteLine($"  large-object allocations: {kv.Value / 1024,8} KB sampled  {kv.Key}");
        }
    }
}
