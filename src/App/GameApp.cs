using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;
using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using Nimbo.Engine.Platform;
using NimboLane.Autoplay;

namespace NimboLane.App;

/// <summary>
/// The executable: reads the command line, checks and locks the data directory, builds the host,
/// boots the game in it (<see cref="GameBoot"/>) at the chosen scene and runs until the end. Exit codes: 0 done, 1 the game could
/// not start or finish (content, data directory or another game using it, display, screenshot), 2 a bad command line, or
/// the code the game quit with.
/// </summary>
public static class GameApp
{
    public const int Failure = 1;
    public const string ContentDirectoryVariable = "NIMBO_CONTENT_DIR";

    /// <summary>Runs on the process console, with terminal colours where it is one.</summary>
    public static int Run(string[] args)
        => Run(args, Console.Out, Console.Error, ProcessEnvironment(), PlatformLog.ForConsole(captureCapacity: 200));

    /// <summary>
    /// Runs with every line, the log's included, going to the given writers, and the data directory
    /// and the variable check reading <paramref name="environment"/> instead of the process's (tests).
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string>? environment = null)
        => Run(args, output, error, environment ?? ProcessEnvironment(),
            new PlatformLog(new LogOutput(output, false), new LogOutput(error, false), captureCapacity: 200));

    private static int Run(string[] args, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string> environment, PlatformLog log)
        => new AppCommandLine(settings => Play(settings, output, error, environment, log), name => environment.GetValueOrDefault(name))
            .Invoke(args, output, error);

    private static Dictionary<string, string> ProcessEnvironment()
        => Environment.GetEnvironmentVariables().Cast<DictionaryEntry>()
            .ToDictionary(entry => (string)entry.Key, entry => entry.Value as string ?? "", StringComparer.Ordinal);

    private static int Play(AppSettings settings, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string> environment, PlatformLog log)
    {
        var dataDirectory = DataDirectory.Resolve(settings.DataDirectory, name => environment.GetValueOrDefault(name));
        if (DataFolderCheck.Problem(dataDirectory) is { } problem) return FolderProblem(settings, dataDirectory, problem, error);
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryTake(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FolderProblem(settings, dataDirectory, "cannot be locked: " + DataFolderCheck.Reason(e), error);
        }
        if (folderLock is null)
        {
            error.WriteLine(ConsoleLine.Escape(
                $"error: the data directory '{dataDirectory}' is in use by another running game; close that one, or give this one its own folder with --data-dir DIR"));
            return Failure;
        }
        using (folderLock) return PlayLocked(settings, dataDirectory, output, error, environment, log);
    }

    private static int FolderProblem(AppSettings settings, string dataDirectory, string problem, TextWriter error)
    {
        // The user's own folder is a bad value; the default one is the machine's problem.
        if (settings.DataDirectory is not null)
        {
            error.WriteLine(ConsoleLine.Escape($"error: --data-dir '{dataDirectory}' {problem}"));
            return AppCommandLine.UsageError;
        }
        error.WriteLine(ConsoleLine.Escape($"error: the data directory '{dataDirectory}' {problem} (choose another with --data-dir)"));
        return Failure;
    }

    private static int PlayLocked(AppSettings settings, string dataDirectory, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string> environment, PlatformLog log)
    {
        foreach (var warning in NimboVariables.Warnings(environment.Keys)) error.WriteLine(ConsoleLine.Escape(warning));

        var drivenPointer = settings.Autoplay is null ? null : new DrivenPointerSource();
        var options = new HostOptions
        {
            ScreenWidth = settings.Size.Width,
            ScreenHeight = settings.Size.Height,
            Seed = settings.Seed,
            DataDirectory = dataDirectory,
            MaxFrameRate = settings.MaxFrameRate,
            PointerScript = settings.PointerScript,
            VirtualClock = settings.VirtualClock,
            DrivenPointer = drivenPointer,
            AudioRecordingPath = settings.AudioRecordingPath,
            Log = log,
        };
        using EngineHost host = settings.Headless
            ? new HeadlessHost(options, settings.Realtime)
            : new WindowHost(options, settings.ScreenshotPath);

        void StopAfterFrame(PosixSignalContext signal)
        {
            signal.Cancel = true;
            host.RequestStop();
        }

        // Ctrl+C or a polite kill ends the run after the current frame, so quit callbacks still save.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopAfterFrame);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopAfterFrame);
        try
        {
            GameBoot.Boot(host, settings.BootOptions(name => environment.GetValueOrDefault(name)));
            if (drivenPointer is not null) StartAutoplay(host, drivenPointer, settings, output);
            if (settings.StartupTimes) StartupClock.Attach(output);
            host.Run(settings.Frames);
        }
        catch (Exception e) when (e is ContentException or HostException)
        {
            // Content and settings values are outside text: one of them must not split the line.
            error.WriteLine(ConsoleLine.Escape(e.Message));
            return Failure;
        }

        if (settings.Headless)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames={host.FrameCount} sim_seconds={host.SimSeconds:F2} wall_seconds={host.WallSeconds:F3}"));
        return host.Context.ExitCode;
    }

    private static void StartAutoplay(EngineHost host, DrivenPointerSource pointer, AppSettings settings, TextWriter output)
    {
        var bot = AutoplayBot.Attach(host.Context, pointer, settings.Autoplay!.Value);
        if (settings.Headless) bot.OnRaceEnd += race => output.WriteLine(race.ToLine());
    }
}
