namespace NimboLane.EventCollector;

/// <summary>
/// Which events a developer is shown: those of one game (its "app_key") and of one installation,
/// each unset for all. The store keeps everything; only what is printed and drawn is filtered.
/// </summary>
public sealed record EventFilter(string? AppKey = null, string? InstallationId = null)
{
    public static EventFilter All { get; } = new();

    public bool Matches(string? appKey, string installationId)
        => (AppKey is null || AppKey == appKey) && (InstallationId is null || InstallationId == installationId);

    /// <summary>A ping names its installation but no game.</summary>
    public bool MatchesPing(string installationId) => InstallationId is null || InstallationId == installationId;
}
