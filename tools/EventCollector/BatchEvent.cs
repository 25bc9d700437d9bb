namespace NimboLane.EventCollector;

/// <summary>What the collector shows of one accepted event.</summary>
internal sealed record BatchEvent(string Type, string InstallationId, string Value);
