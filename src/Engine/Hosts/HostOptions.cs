using Nimbo.Engine.Input;
using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Hosts;

/// <summary>What a host is told at start: screen size, seed, data directory and log.</summary>
public sealed record HostOptions
{
    public const int DefaultScreenWidth = 540;
    public const int DefaultScreenHeight = 960;

    /// <summary>Screen size in pixels: the window's first size, or the headless host's scripted screen.</summary>
    public int ScreenWidth { get; init; } = DefaultScreenWidth;

    public int ScreenHeight { get; init; } = DefaultScreenHeight;

    /// <summary>Seed of the shared generator; null draws a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>The persistent data directory. When null the engine makes a fresh temporary one, which the host deletes on dispose.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The platform log; by default the console.</summary>
    public PlatformLog? Log { get; init; }

    /// <summary>Let exceptions from callbacks escape the frame (tests), instead of logging them.</summary>
    public bool RethrowCallbackErrors { get; init; }

    /// <summary>
    /// The window's frame cap, over the game's own target: null keeps the game's (60 unless it sets
    /// one), 0 runs uncapped (for measuring). The headless host ignores it.
    /// </summary>
    public int? MaxFrameRate { get; init; }

    /// <summary>
    /// The window runs on the headless host's virtual clock, 1/60 s a frame whatever the wall clock
    /// says, so a seeded window run shows frame for frame what a headless run computes (screenshots).
    /// </summary>
    public bool VirtualClock { get; init; }

    /// <summary>When set, the primary pointer plays this timeline instead of the mouse or the test's script.</summary>
    public PointerScript? PointerScript { get; init; }

    /// <summary>When set, the primary pointer is the one this source is commanded to (a bot); keys and touches stay the device's.</summary>
    public DrivenPointerSource? DrivenPointer { get; init; }

    /// <summary>The headless host mixes what plays and writes it to this WAV file when the run ends; the window ignores it.</summary>
    public string? AudioRecordingPath { get; init; }

    /// <summary>Tells whether a network interface is up; null looks at the machine's interfaces.</summary>
    public Func<bool>? NetworkProbe { get; init; }
}
