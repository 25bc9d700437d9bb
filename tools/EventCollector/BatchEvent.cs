namespace NimboLane.EventCollector;

/// <summary>What the collector shows and keeps of one accepted event.</summary>
internal sealed record BatchEvent(string Type, string InstallationId, string Value)
{
    public GameValue Game { get; } = GameValue.Parse(Value);
}
