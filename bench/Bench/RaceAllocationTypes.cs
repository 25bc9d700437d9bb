using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Nimbo.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type while <see cref="Listening"/>,
/// to name what a race allocates when the per-frame figure is not zero.
/// </summary>
internal sealed class RaceAllocationTypes : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    public ConcurrentDictionary<string, int> Samples { get; } = new();

    public bool Listening { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Listening || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is null) return;
        var index = e.PayloadNames.IndexOf("TypeName");
        var type = index >= 0 ? e.Payload?[index]?.ToString() ?? "?" : "?";
        Samples.AddOrUpdate(type, 1, (_, count) => count + 1);
    }
}
