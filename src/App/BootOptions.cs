namespace NimboLane.App;

/// <summary>What one boot of the game may differ in: the app's command line, a test's or a benchmark's choices.</summary>
public sealed record BootOptions
{
    /// <summary>The content folder; null reads <see cref="GameApp.ContentDirectoryVariable"/>, else <see cref="GameBoot.ShippedContent"/>.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The catalogue's scene to load; null loads none, for runs that build their objects by hand.</summary>
    public string? Scene { get; init; } = "game";

    /// <summary>
    /// Reads the variables the boot looks at: the content folder and the deployment settings'
    /// <c>NIMBO_</c> overrides. None by default, so a test never sees the process's.
    /// </summary>
    public Func<string, string?> Environment { get; init; } = static _ => null;

    /// <summary>A development build, as the engine's default build profile is.</summary>
    public bool Development { get; init; } = true;

    public PanelStart Panel { get; init; } = PanelStart.None;

    /// <summary>Treat the network as unreachable.</summary>
    public bool Offline { get; init; }

    /// <summary>Silence the mixer (<c>--mute</c>): voices are still kept, at no volume.</summary>
    public bool Mute { get; init; }

    /// <summary>Races with every perk at its highest level, in memory only: the player's data keeps its own perk levels (the balance's maxed bot).</summary>
    public bool MaxedPerks { get; init; }
}
