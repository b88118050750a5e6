using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Hushwood.Bench.Frames;

/// <summary>
/// Samples what the game's thread allocates: the runtime reports a type about every 100 KB
/// allocated, so over a few hundred frames the types that make up a frame's allocations show.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly ConcurrentDictionary<string, long> _bytes = new();
    private long _thread = -1;

    public void Watch(long osThread) => Interlocked.Exchange(ref _thread, osThread);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        var watched = Interlocked.Read(ref _thread);
        if (watched < 0 || e.OSThreadId != watched) return;
        var type = e.PayloadNames!.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
        var amount = e.PayloadNames!.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        _bytes.AddOrUpdate(type, amount, (_, v) => v + amount);
    }

    public IEnumerable<string> Report(int frames) =>
        _bytes.OrderByDescending(kv => kv.Value).Take(25).Select(kv => $"frames-allocations: {kv.Value / (double)frames,8:0} B/frame {kv.Key}");
}
