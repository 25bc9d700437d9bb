namespace NimboLane.App;

/// <summary>What the command line asked for, kept for the parts of the game that read it.</summary>
public sealed record AppSettings
{
    /// <summary>The scene to start in: a name of the content's scene catalogue.</summary>
    public string Scene { get; init; } = "game";

    public bool Headless { get; init; }

    /// <summary>Pace a headless run to the wall clock, so network and game time agree.</summary>
    public bool Realtime { get; init; }

    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Seed of the shared random generator; null draws a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>Persistent data directory; null uses <c>$XDG_DATA_HOME/nimbo-lane</c> or <c>~/.local/share/nimbo-lane</c>.</summary>
    public string? DataDirectory { get; init; }

    public ScreenSize Size { get; init; } = ScreenSize.Default;

    /// <summary>PNG of the last frame (window host only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's frame cap; 0 runs uncapped, null keeps the game's own target.</summary>
    public int? MaxFrameRate { get; init; }

    /// <summary>A timeline the primary pointer plays instead of the mouse (screenshots of play); null reads the mouse.</summary>
    public Nimbo.Engine.Input.PointerScript? PointerScript { get; init; }

    /// <summary>A bot plays the game through the pointer; null leaves it to the player.</summary>
    public NimboLane.Autoplay.AutoplayMode? Autoplay { get; init; }

    /// <summary>The window's frames advance 1/60 s each, as headless ones do.</summary>
    public bool VirtualClock { get; init; }

    /// <summary>Play no sound, whatever the player's settings.</summary>
    public bool Mute { get; init; }

    /// <summary>A headless run's mix of what played, written as a WAV file at its end; null records none.</summary>
    public string? AudioRecordingPath { get; init; }

    /// <summary>Treat the network as unreachable.</summary>
    public bool Offline { get; init; }

    /// <summary>Open the developer panel at start, as for screenshots of it.</summary>
    public bool Panel { get; init; }

    /// <summary>Build profile: a development build (developer panel, verbose logs); by default as the build was compiled.</summary>
    public bool Development { get; init; } = BuildConfiguration.IsDevelopment;

    /// <summary>The content folder; null uses <c>NIMBO_CONTENT_DIR</c>, else <c>content/</c> next to the executable.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Print when the first frame was drawn and the first race was ready, counted from the process's start (the start-up benchmark).</summary>
    public bool StartupTimes { get; init; }

    /// <summary>Race with every perk at its highest level, the player's data untouched (balance runs).</summary>
    public bool MaxedPerks { get; init; }

    /// <summary>The boot these settings ask for, its variables read from <paramref name="environment"/>.</summary>
    public BootOptions BootOptions(Func<string, string?> environment) => new()
    {
        ContentRoot = ContentDirectory,
        Scene = Scene,
        Environment = environment,
        Development = Development,
        // Testers of a development build reach the panel with F1, ` or its corner button; --panel opens it for screenshots.
        Panel = Panel ? PanelStart.Open : Development ? PanelStart.Closed : PanelStart.None,
        Offline = Offline,
        Mute = Mute,
        MaxedPerks = MaxedPerks,
    };
}
