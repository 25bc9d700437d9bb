namespace Nimbo.Engine;

/// <summary>What a host decides for the engine it runs.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the shared generator; null draws a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>The persistent data directory.</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "nimbo-lane");

    /// <summary>Let exceptions from callbacks and routines escape the frame (tests), instead of logging them.</summary>
    public bool RethrowCallbackErrors { get; init; }
}
