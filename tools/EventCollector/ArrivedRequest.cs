namespace NimboLane.EventCollector;

/// <summary>One request as it arrived: headers in arrival order with every value of a repeated one, and the raw body.</summary>
internal sealed record ArrivedRequest(
    DateTimeOffset Time,
    string Method,
    string Path,
    string Query,
    IReadOnlyList<KeyValuePair<string, string[]>> Headers,
    byte[] Body);
