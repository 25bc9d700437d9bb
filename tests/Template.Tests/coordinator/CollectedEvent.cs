using System.Text.Json;

namespace QEV.PrototypeTemplate.Tests.Coordinator;

/// <summary>One event of a batch: its type, its value text, and the whole event as the batch held it.</summary>
internal sealed record CollectedEvent(string Type, string Value, string Json)
{
    public static IEnumerable<CollectedEvent> FromBatch(string body)
    {
        using var batch = JsonDocument.Parse(body);
        return batch.RootElement.GetProperty("events").EnumerateArray()
            .Select(e => new CollectedEvent(e.GetProperty("event_type").GetString()!, e.GetProperty("value").GetString()!, e.GetRawText()))
            .ToList();
    }
}
