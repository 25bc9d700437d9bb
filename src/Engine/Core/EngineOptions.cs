using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Core;

/// <summary>What a host decides for the engine it runs.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the shared generator; null draws a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>The persistent data directory; null gives a fresh one under the temporary folder (<see cref="Platform.DataDirectory.GivenOrTemporary"/>).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The platform log; by default the console, keeping the latest lines for the developer panel.</summary>
    public PlatformLog? Log { get; init; }

    /// <summary>Tells whether a network interface is up; null looks at the machine's interfaces (tests choose their network).</summary>
    public Func<bool>? NetworkProbe { get; init; }

    /// <summary>Let exceptions from callbacks and routines escape the frame (tests), instead of logging them.</summary>
    public bool RethrowCallbackErrors { get; init; }
}
