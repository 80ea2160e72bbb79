/*
 * Tallies the runtime's allocation-tick events by type name while On is set, until Dump prints the
 * fifteen highest counts and empties the tally.
 */
using System.Diagnostics.Tracing;
namespace Gridlock.Bench;
public sealed class AllocSpy : EventListener
{
    public static readonly Dictionary<string, long> Types = new();
    public static bool On;
    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matching the prefix also admits versioned names such as GCAllocationTick_V4.
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
        var name = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        // A new name leaves v at 0 and is stored as 1; ticks are sampled, so this counts neither
        // objects nor bytes.
        lock (Types) { Types.TryGetValue(name, out var v); Types[name] = v + 1; }
    }
    public static void Dump() { lock (Types) foreach (var (k, v) in Types.OrderByDescending(x => x.Value).Take(15)) Console.WriteLine($"   alloc tick {v,5} {k}"); Types.Clear(); }
}
