namespace NimboLane.EventCollector;

/// <summary>One event of the live feed, newest first.</summary>
public sealed record FeedEntry(long Id, string ReceivedUtc, string Type, string InstallationId, string? AppKey, string Value);
