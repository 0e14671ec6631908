using System.Diagnostics.Tracing;

namespace Dreadmoor.Game.Tests.Endurance;

/// <summary>
/// The runtime's allocation ticks (one about every 100 KB allocated), counted by the type allocated,
/// to say what a run of frames allocates when it should allocate nothing.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> ticks = [];
    private volatile bool listening;

    public void Start() => listening = true;

    public void Stop() => listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int index = e.PayloadNames.IndexOf("TypeName");
        string type = index >= 0 ? e.Payload![index] as string ?? "?" : "?";
        lock (ticks) ticks[type] = ticks.GetValueOrDefault(type) + 1;
    }

    /// <summary>The types seen most, with their share of the ticks.</summary>
    public string Summary(int top = 8)
    {
        lock (ticks)
        {
            var list = ticks.OrderByDescending(t => t.Value).Take(top).Select(t => $"{t.Key} x{t.Value}");
            return string.Join(", ", list);
        }
    }
}
