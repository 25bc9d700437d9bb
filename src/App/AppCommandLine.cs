/*
 * Turns the argument array into one AppSettings and hands it to the run callback, whose result
 * becomes the exit code. The constructor builds the option tree once, and Invoke parses against
 * it. During a parse, the custom parsers check single values and the root validator checks
 * combinations; both leave errors in the parse result. Invoke then prints the first error and
 * stops, shows help, or lets the root action call ToSettings and the callback. Settings are
 * therefore only built from a parse without errors.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Nimbo.Engine.Input;
using Nimbo.Engine.Platform;
using NimboLane.Autoplay;

namespace NimboLane.App;

/// <summary>
/// The command line: options, their checks, and the turn from a parse into <see cref="AppSettings"/>.
/// A bad value is reported as one line on the error output with exit code 2.
/// </summary>
public sealed class AppCommandLine
{
    /// <summary>
    /// Also returned by GameApp when a folder given with --data-dir cannot be used, so it has to
    /// stay distinct from GameApp.Failure, which is 1.
    /// </summary>
    public const int UsageError = 2;
    public const int MaxFrameRateLimit = 1000;

    /// <summary>
    /// Order matters: the first entry is the default scene and the only one --autoplay accepts. A
    /// name added here also has to be in the content's scene catalogue, or GameBoot throws when it
    /// looks the scene up, and the option's description lists the names by hand.
    /// </summary>
    private static readonly string[] SceneChoices = { "game", "demo", "event-kit", "figure-lab", "racer-lab", "track-view", "track-side" };

    private readonly Option<string> _scene = new("--scene")
    {
        Description = "Scene to start: game, demo, event-kit, figure-lab, racer-lab, track-view (a level from above) or track-side (from the side)",
        DefaultValueFactory = _ => SceneChoices[0],
        CustomParser = result => OptionValues.OneOf(result, "--scene", SceneChoices),
    };

    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window, as fast as the machine goes" };
    private readonly Option<bool> _realtime = new("--realtime") { Description = "Pace a headless run to the wall clock" };
    /// <summary>
    /// Stays null when not given, which runs until the game quits or the window closes.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames")
    {
        Description = "Stop after N frames (N >= 1)",
        HelpName = "N",
        CustomParser = result => OptionValues.WholeNumber(result, "--frames", minimum: 1),
    };

    private readonly Option<int?> _seed = new("--seed")
    {
        Description = "Seed of the shared random generator",
        HelpName = "N",
        CustomParser = result => OptionValues.WholeNumber(result, "--seed"),
    };

    /// <summary>
    /// Whether this is null matters beyond the path: GameApp reports an unusable folder as a usage
    /// error when it was given here, and as a plain failure when it was the default.
    /// </summary>
    private readonly Option<string?> _dataDirectory = new("--data-dir")
    {
        Description = "Persistent data directory (see Data directory below)",
        HelpName = "DIR",
        CustomParser = result => OptionValues.PathValue(result, "--data-dir"),
    };

    private readonly Option<ScreenSize> _size = new("--size")
    {
        Description = $"Screen size in pixels, {ScreenSize.Minimum}..{ScreenSize.Maximum} each",
        HelpName = "WxH",
        DefaultValueFactory = _ => ScreenSize.Default,
        CustomParser = result => OptionValues.Size(result, "--size"),
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the last frame (window only)",
        HelpName = "FILE",
        CustomParser = result => OptionValues.PathValue(result, "--screenshot"),
    };

    /// <summary>
    /// Nullable because 0 and absent differ: 0 uncaps the window, while null keeps the game's own
    /// target.
    /// </summary>
    private readonly Option<int?> _maxFrameRate = new("--max-fps")
    {
        Description = $"Window frame cap, 0..{MaxFrameRateLimit}; 0 is uncapped, for measuring",
        HelpName = "N",
        CustomParser = result => OptionValues.WholeNumber(result, "--max-fps", minimum: 0, maximum: MaxFrameRateLimit),
    };

    private readonly Option<PointerScript?> _pointer = new("--pointer")
    {
        Description = "Play the pointer from a timeline instead of the mouse: frame:press|release|move[@x,y];... (x, y fractions of the screen)",
        HelpName = "STEPS",
        CustomParser = result => OptionValues.Pointer(result, "--pointer"),
    };

    /// <summary>
    /// The arity lets --autoplay stand without a value. There is no default factory, so a result
    /// for this option means it was typed, which the validator relies on.
    /// </summary>
    private readonly Option<AutoplayMode?> _autoplay = new("--autoplay")
    {
        Description = "A bot plays through the pointer, race after race; 'passive' only presses to start (headless: one race_end line a race)",
        HelpName = "play|passive",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result => OptionValues.Autoplay(result, "--autoplay"),
    };

    private readonly Option<bool> _virtualClock = new("--virtual-clock")
    {
        Description = "Run the window on a clock of 1/60 s a frame, as a headless run does, so a seeded run is repeatable frame for frame",
    };

    private readonly Option<bool> _mute = new("--mute") { Description = "Play no sound, whatever the player's sound settings say" };

    private readonly Option<string?> _recordAudio = new("--record-audio")
    {
        Description = "Mix what plays into a WAV file, written when the run ends (headless only)",
        HelpName = "FILE",
        CustomParser = result => OptionValues.PathValue(result, "--record-audio"),
    };

    private readonly Option<bool> _offline = new("--offline") { Description = "Treat the network as unreachable" };
    private readonly Option<bool> _panel = new("--panel") { Description = "Open the developer panel at start (F1 or ` toggles it)" };
    // The profile this build was compiled for unless told otherwise; a bare `--development` means true.
    private readonly Option<bool> _development = new("--development")
    {
        Description = $"Development build profile, true or false (this build: {BuildConfiguration.ProfileName})",
        HelpName = "true|false",
        DefaultValueFactory = _ => BuildConfiguration.IsDevelopment,
    };
    /// <summary>
    /// Hidden keeps it out of the help listing, but it still parses. When null, the boot falls back
    /// to the environment variable, then to the content beside the executable.
    /// </summary>
    private readonly Option<string?> _contentDirectory = new("--content-dir") { Hidden = true };
    private readonly Option<bool> _startupTimes = new("--startup-times") { Hidden = true };
    private readonly Option<bool> _maxedPerks = new("--maxed-perks") { Description = "Race with every perk at its highest level, for balance runs; the save's perks are left as they are" };

    private readonly RootCommand _root;

    /// <param name="run">Plays with the settings and gives the exit code.</param>
    /// <param name="getEnvironmentVariable">Reads the environment, for the data directory that help names; the process's by default.</param>
    public AppCommandLine(Func<AppSettings, int> run, Func<string, string?>? getEnvironmentVariable = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        // The same lookup the caller uses to resolve the folder has to be passed in, or help would
        // name a different directory from the one a run uses.
        var environment = getEnvironmentVariable ?? Environment.GetEnvironmentVariable;
        // An option is recognised only if it is listed here, so a new one needs its field, an
        // entry in this list and a line in ToSettings.
        _root = new RootCommand("Nimbo Lane: roll, jump and glide down the lane to the finish line.")
        {
            _scene, _headless, _realtime, _frames, _seed, _dataDirectory, _size, _screenshot, _maxFrameRate, _pointer, _autoplay, _virtualClock, _mute, _recordAudio, _offline, _panel, _development,
            _contentDirectory, _startupTimes, _maxedPerks,
        };
        // RootCommand brings its own help option; only its action is replaced. The lambda delays
        // resolving the directory until the text is wanted, and the null means help names the
        // default folder even when --data-dir is given.
        _root.Options.OfType<HelpOption>().Single().Action = new GuidedHelpAction(() => HelpGuide.Text(DataDirectory.Resolve(null, environment)));
        // Runs as part of the parse, so what it adds is in parse.Errors before any action starts.
        _root.Validators.Add(result =>
        {
            // The scene has a default, so its result can exist without being typed, hence the
            // Implicit test below: --autoplay alone passes, while --autoplay --scene demo is an
            // error.
            if (result.GetResult(_autoplay) is not null)
            {
                if (result.GetResult(_pointer) is not null) result.AddError("--autoplay drives the pointer itself; it cannot be used with --pointer");
                // The token, not the value: a name that is no scene is its own parser's error, and reading it would throw.
                if (result.GetResult(_scene) is { Implicit: false, Tokens: [{ Value: var scene }] } && SceneChoices.Contains(scene) && scene != SceneChoices[0])
                    result.AddError("--autoplay plays the race; it needs --scene game");
            }
            // Splits the checks by host: a windowed run is tested only for --record-audio and
            // returns, so the checks after this block apply to headless runs alone.
            if (!result.GetValue(_headless))
            {
                if (result.GetResult(_recordAudio) is not null) result.AddError("--record-audio mixes a headless run; it needs --headless");
                return;
            }
            // Given at all is enough: reading a bad value here would throw instead of reporting it.
            if (result.GetResult(_screenshot) is not null) result.AddError("--screenshot needs the window; it cannot be used with --headless");
            // A headless run has no frame cap to set: it runs flat out, or at the wall clock's pace with --realtime.
            if (result.GetResult(_maxFrameRate) is not null) result.AddError("--max-fps caps the window's frame rate; it cannot be used with --headless");
        });
        _root.SetAction(parse => run(ToSettings(parse)));
    }

    /// <summary>Parses <paramref name="args"/> and runs the game, or shows help, or reports the first bad value.</summary>
    public int Invoke(string[] args, TextWriter output, TextWriter error)
    {
        var parse = _root.Parse(args);
        // Help wins over errors, so a command line with both a bad value and --help still shows
        // the guide.
        if (parse.Errors.Count > 0 && parse.Action is not GuidedHelpAction)
        {
            // Messages can quote an argument, so control characters are escaped to keep this to
            // one line. The full stop is trimmed because the hint follows it.
            error.WriteLine(ConsoleLine.Escape($"error: {parse.Errors[0].Message.TrimEnd('.')} (see --help)"));
            return UsageError;
        }
        // With the default handler off, an exception from the run callback reaches the caller
        // instead of being turned into the library's own message and exit code.
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>
    /// Sets every property, so the initial values in AppSettings never show through here; defaults
    /// come from the options. Reading a value that failed to parse would throw, which is why Invoke
    /// checks for errors first.
    /// </summary>
    private AppSettings ToSettings(ParseResult parse) => new()
    {
        Scene = parse.GetRequiredValue(_scene),
        Headless = parse.GetValue(_headless),
        Realtime = parse.GetValue(_realtime),
        Frames = parse.GetValue(_frames),
        Seed = parse.GetValue(_seed),
        DataDirectory = parse.GetValue(_dataDirectory),
        Size = parse.GetValue(_size),
        ScreenshotPath = parse.GetValue(_screenshot),
        MaxFrameRate = parse.GetValue(_maxFrameRate),
        PointerScript = parse.GetValue(_pointer),
        VirtualClock = parse.GetValue(_virtualClock),
        Autoplay = parse.GetValue(_autoplay),
        Mute = parse.GetValue(_mute),
        AudioRecordingPath = parse.GetValue(_recordAudio),
        Offline = parse.GetValue(_offline),
        Panel = parse.GetValue(_panel),
        Development = parse.GetValue(_development),
        ContentDirectory = parse.GetValue(_contentDirectory),
        StartupTimes = parse.GetValue(_startupTimes),
        MaxedPerks = parse.GetValue(_maxedPerks),
    };
}
