namespace NimboLane.EventCollector;

/// <summary>What the collector shows of one accepted event.</summary>
public sealed record BatchEvent(string Type, string InstallationId, string Value);
