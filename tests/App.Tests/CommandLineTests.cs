/*
 * Checks the game's command line from outside: the exit code, the output and the error lines for
 * good and bad options, data folders and environment variables. Some tests run the app through
 * AppRun; others give AppCommandLine a callback that receives the parsed settings, so nothing is
 * started. Refusals go through AssertOneError, which demands a single error line and an empty
 * output. Tests that touch the disk work under one scratch folder, and the two that depend on the
 * user's rights log a note and pass when their condition cannot be set up.
 */
using System.Globalization;
using System.Runtime.Versioning;
using NimboLane.App.Tests.TestSupport;
using QEV.PrototypeTemplate;
using Xunit.Abstractions;

namespace NimboLane.App.Tests;

/// <summary>
/// xUnit makes a new instance for each test case, so each row of a theory starts with its own empty
/// scratch folder and removes it afterwards.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test cases that run at the same time out of each other's
    /// folders.
    /// </summary>
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "nimbo-cli-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Used to say that a test passed without testing anything, which the result alone would not
    /// show.
    /// </summary>
    private readonly ITestOutputHelper _log;

    public CommandLineTests(ITestOutputHelper log)
    {
        _log = log;
        Directory.CreateDirectory(_scratch);
    }

    /// <summary>
    /// Anything mounted below the folder must be gone by now. The read-only folder is no obstacle,
    /// since it is empty and removing it takes write permission only on its parent.
    /// </summary>
    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>
    /// The first value of each row is a part of the expected line, the rest are the arguments.
    /// Numbers beyond int must be called too large and not malformed: 99999999999 still fits a
    /// long, the 30-digit one does not, and both name the limit 2147483647. Where an option is both
    /// misplaced and malformed, as in --headless --max-fps x, the misplacement is what gets
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("--frames 0 is too small: the smallest allowed is 1", "--headless", "--frames", "0")]
    [InlineData("--frames 'x' is not a whole number", "--headless", "--frames", "x")]
    [InlineData("--frames 99999999999 is too large: the largest allowed is 2147483647", "--headless", "--frames", "99999999999")]
    [InlineData("--frames 123456789012345678901234567890 is too large: the largest allowed is 2147483647", "--headless", "--frames", "123456789012345678901234567890")]
    [InlineData("--seed '1.5' is not a whole number", "--headless", "--seed", "1.5")]
    [InlineData("--seed 99999999999 is too large: the largest allowed is 2147483647", "--headless", "--seed", "99999999999")]
    [InlineData("--seed -99999999999 is too small: the smallest allowed is -2147483648", "--headless", "--seed", "-99999999999")]
    [InlineData("--size '10x10' is too small: width and height must each be at least 100", "--headless", "--size", "10x10")]
    [InlineData("--size '540x99999999999' is too large: width and height can each be at most 8192", "--headless", "--size", "540x99999999999")]
    [InlineData("--size '540by960' is not WIDTHxHEIGHT", "--headless", "--size", "540by960")]
    [InlineData("--scene 'nope' is not one of game, demo, event-kit, figure-lab, racer-lab, track-view, track-side", "--headless", "--scene", "nope")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "shot.png")]
    [InlineData("--record-audio mixes a headless run; it needs --headless", "--record-audio", "race.wav")]
    [InlineData("--max-fps 1001 is too large: the largest allowed is 1000", "--max-fps", "1001")]
    [InlineData("--max-fps -1 is too small: the smallest allowed is 0", "--max-fps", "-1")]
    [InlineData("--max-fps caps the window's frame rate; it cannot be used with --headless", "--headless", "--max-fps", "30")]
    // A bad value of an option that headless runs refuse is still one line, not a crash.
    [InlineData("--max-fps caps the window's frame rate; it cannot be used with --headless", "--headless", "--max-fps", "x")]
    [InlineData("--screenshot needs the window; it cannot be used with --headless", "--headless", "--screenshot", "")]
    [InlineData("'--fast'", "--headless", "--fast")]
    [InlineData("--autoplay 'fast' is not one of play, passive", "--headless", "--autoplay", "fast")]
    [InlineData("--autoplay drives the pointer itself; it cannot be used with --pointer", "--headless", "--autoplay", "--pointer", "1:press")]
    [InlineData("--autoplay plays the race; it needs --scene game", "--headless", "--autoplay", "passive", "--scene", "demo")]
    // With --autoplay the scene's value was read to check it, and a bad one threw.
    [InlineData("--scene 'nope' is not one of game, demo, event-kit, figure-lab, racer-lab, track-view, track-side", "--headless", "--autoplay", "--scene", "nope")]
    public void ABadValueIsOneErrorLineAndExitCode2(string expected, params string[] args)
    {
        var run = AppRun.Start(args);

        AssertOneError(run, AppCommandLine.UsageError, expected);
    }

    /// <summary>
    /// Null means the option was absent. A bare --autoplay means Play, also when another option
    /// follows it, so --headless must not be taken as its value.
    /// </summary>
    [Theory]
    [InlineData(null, "--headless")]
    [InlineData(NimboLane.Autoplay.AutoplayMode.Play, "--headless", "--autoplay")]
    [InlineData(NimboLane.Autoplay.AutoplayMode.Play, "--autoplay", "play", "--headless")]
    [InlineData(NimboLane.Autoplay.AutoplayMode.Passive, "--autoplay", "passive", "--scene", "game")]
    public void AutoplayIsOffTheBotAloneOrPassive(NimboLane.Autoplay.AutoplayMode? expected, params string[] args)
    {
        AppSettings? seen = null;
        // The callback takes the place of the game: it keeps the settings and its 0 becomes the
        // exit code. Refused arguments would fail this assertion first, so seen is set when the
        // next line reads it.
        Assert.Equal(0, new AppCommandLine(settings => { seen = settings; return 0; }).Invoke(args, TextWriter.Null, TextWriter.Null));
        Assert.Equal(expected, seen!.Autoplay);
    }

    [Fact]
    public void AnAutoplaySceneOptionWithoutItsValueIsOneErrorLineAndExitCode2()
    {
        // With --scene last there is no value to read, yet --autoplay has to look at the scene to
        // see whether it is the game. The missing argument must come out as the ordinary error.
        var run = AppRun.Exactly(null, "--headless", "--autoplay", "--scene");

        AssertOneError(run, AppCommandLine.UsageError, "error: Required argument missing for option: '--scene' (see --help)");
    }

    [Fact]
    public void StartupTimesOutsideTheGameSceneTellTheFirstFrameAlone()
    {
        // Ten frames are enough for the first-frame time. Assert.Single also fails if that line is
        // printed twice.
        var run = AppRun.Start("--headless", "--frames", "10", "--offline", "--startup-times", "--scene", "demo");

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Errors);
        Assert.Single(run.Output, line => line.StartsWith("first_frame_ms="));
        Assert.DoesNotContain(run.Output, line => line.StartsWith("race_ready_ms="));
    }

    [Fact]
    public void SettingsCarryEveryOption()
    {
        AppSettings? seen = null;
        // The -4 shows that a value starting with a minus is not mistaken for an option, and
        // --max-fps 0, the smallest allowed, must arrive as 0 and not as absent.
        var exitCode = new AppCommandLine(settings => { seen = settings; return 0; }).Invoke(
            ["--scene", "demo", "--realtime", "--frames", "3", "--seed", "-4", "--data-dir", "d", "--size", "720x1280",
             "--screenshot", "s.png", "--max-fps", "0", "--offline", "--panel", "--development", "--content-dir", "c"],
            TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exitCode);
        // The whole object is compared by value, so a setting not listed here, such as Autoplay,
        // must have kept its default.
        Assert.Equal(new AppSettings
        {
            Scene = "demo",
            Realtime = true,
            Frames = 3,
            Seed = -4,
            DataDirectory = "d",
            Size = new ScreenSize(720, 1280),
            ScreenshotPath = "s.png",
            MaxFrameRate = 0,
            Offline = true,
            Panel = true,
            Development = true,
            ContentDirectory = "c",
        }, seen);
    }

    [Fact]
    public void HelpSaysHowToPlayWhereDataGoesTheVariablesAndTheExitCodesIn80Columns()
    {
        // Help reads the environment to show the data folder and lists the setting names, so a
        // setting's value could slip into the text; the last assertion looks for this one.
        const string secret = "Sk22sk22Sk22sk22Sk22sk";
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = "/srv/saves", ["NIMBO_AppsFlyerDevKey"] = secret };
        var output = new StringWriter();
        var error = new StringWriter();

        // The throwing callback fails the test if help goes on to start the game. The lookup gives
        // null for a variable that is not in the dictionary.
        var exitCode = new AppCommandLine(_ => throw new InvalidOperationException("help must not start the game"), environment.GetValueOrDefault)
            .Invoke(["--help"], output, error);

        Assert.Equal(0, exitCode);
        Assert.Empty(error.ToString());
        var help = output.ToString();
        Assert.All(help.Split('\n'), line => Assert.True(line.Length <= 80, $"{line.Length} columns: {line}"));
        // Help is wrapped to 80 columns, so a phrase may be split over two lines. Joining all
        // words with single spaces lets the phrases below match wherever the wrap falls.
        var words = string.Join(' ', help.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        Assert.All(
            [
                "--max-fps <N>", "Click or tap to jump", "to glide", "drag sideways to steer", "Escape is the game's back key",
                "close the window or press Ctrl+C", "F1 or ` opens and closes the developer panel", "--panel opens it at start", "$XDG_DATA_HOME/nimbo-lane", "~/.local/share/nimbo-lane",
                "On this machine now: /srv/saves/nimbo-lane", "NIMBO_CONTENT_DIR", "NIMBO_<name>", "settings/deployment.json",
                "0 the run ended", "1 the game could not start or finish", "2 a bad command line", "other the code the game itself quit with",
            ],
            phrase => Assert.Contains(phrase, words));
        // Taken from the settings themselves, so a newly added name that help leaves out fails
        // here.
        Assert.All(GameCoordinatorConstants.SettingNames, name => Assert.Contains(name, words));
        Assert.DoesNotContain(secret, help);
    }

    /// <summary>
    /// An empty first value points --data-dir at the file itself; "saves" points it at a folder
    /// below the file, which cannot be made. The {0} is filled with the file's path, because the
    /// message must name the obstacle and not just the folder asked for.
    /// </summary>
    [Theory]
    [InlineData("", "is a file, not a folder")]
    [InlineData("saves", "cannot be created: '{0}' is a file")]
    public void ADataDirThatIsAFileOrLiesUnderOneIsOneErrorLineAndExitCode2(string below, string problem)
    {
        var file = Path.Combine(_scratch, "not-a-folder");
        File.WriteAllText(file, "kept");
        var folder = below.Length == 0 ? file : Path.Combine(file, below);

        var run = AppRun.Exactly(null, "--headless", "--frames", "1", "--data-dir", folder);

        AssertOneError(run, AppCommandLine.UsageError, $"error: --data-dir '{folder}' " + string.Format(CultureInfo.InvariantCulture, problem, file));
        // The refusal must leave the file as it was, neither replaced by a folder nor overwritten
        // by a write test.
        Assert.Equal("kept", File.ReadAllText(file));
    }

    /// <summary>
    /// An option name after --data-dir is taken as its value and then refused, with the ./ spelling
    /// offered for a folder that really has such a name.
    /// </summary>
    [Theory]
    [InlineData("", "--data-dir needs a path, not ''")]
    [InlineData("--headless", "--data-dir needs a path, not '--headless' (write ./--headless for a name that starts with '-')")]
    public void ADataDirThatIsNoPathIsABadValue(string value, string expected)
    {
        var run = AppRun.Exactly(null, "--data-dir", value, "--headless", "--frames", "1");

        AssertOneError(run, AppCommandLine.UsageError, expected);
        // This matters for the second row; Directory.Exists is false for an empty path in any
        // case.
        Assert.False(Directory.Exists(value), "no folder named like the option");
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void AReadOnlyDataDirIsOneErrorLineAndExitCode2OrThisPassesUntestedAsRoot()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_scratch, "read-only")).FullName;
        // Read and execute let the folder be listed and entered, so only writing into it fails.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // Permission bits do not bind root, so a real write is tried instead of looking at the
        // mode.
        if (CanWriteIn(folder))
        {
            _log.WriteLine("Not tested: this user writes into read-only folders (root). Run the tests as another user to check it.");
            return;
        }

        var run = AppRun.Exactly(null, "--headless", "--frames", "1", "--data-dir", folder);

        AssertOneError(run, AppCommandLine.UsageError, $"error: --data-dir '{folder}' cannot be written: permission denied");
    }

    [Fact]
    public void AnUnusableDefaultDataDirectoryIsOneLineAndExitCode1()
    {
        var file = Path.Combine(_scratch, "data-home");
        File.WriteAllText(file, "");

        // The default folder lies below XDG_DATA_HOME, here a file, so it cannot be created. No
        // option was wrong, hence the exit code is Failure and not UsageError, and the message
        // points to --data-dir as the way out.
        var run = AppRun.Exactly(new Dictionary<string, string> { ["XDG_DATA_HOME"] = file }, "--headless", "--frames", "1");

        AssertOneError(run, GameApp.Failure,
            $"error: the data directory '{Path.Combine(file, "nimbo-lane")}' cannot be created: '{file}' is a file (choose another with --data-dir)");
    }

    [Fact]
    public void AMissingDataDirIsCreatedAndKeepsNoProbeFile()
    {
        // Two levels are missing, so the parent has to be created as well.
        var folder = Path.Combine(_scratch, "new", "saves");

        var run = AppRun.Exactly(null, "--headless", "--frames", "1", "--data-dir", folder);

        Assert.Equal(0, run.ExitCode);
        Assert.True(Directory.Exists(folder));
        // Whether the folder can be written is tried with a file of this prefix, which must not
        // stay among the saves.
        Assert.DoesNotContain(Directory.EnumerateFiles(folder), path => Path.GetFileName(path).StartsWith(".write-probe"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void ADataDirOnAFullDiskIsOneErrorLineAndKeepsNoProbeFileOrThisPassesUntestedWithoutMounting()
    {
        var disk = Directory.CreateDirectory(Path.Combine(_scratch, "full")).FullName;
        // A small file system of its own can be filled without touching the real disk. Mounting
        // happens before the try, so the finally block unmounts only what was mounted.
        if (!Mount(disk))
        {
            _log.WriteLine("Not tested: this user cannot mount a small tmpfs (it needs root). Run the tests as root to check it.");
            return;
        }
        try
        {
            FillUp(disk);

            var run = AppRun.Exactly(null, "--headless", "--frames", "1", "--data-dir", disk);

            AssertOneError(run, AppCommandLine.UsageError, $"error: --data-dir '{disk}' cannot be written: No space left on device");
            // On a full disk a file can be created and its first byte still fail, so the probe has
            // to be removed on the failing path too.
            Assert.DoesNotContain(Directory.EnumerateFiles(disk), path => Path.GetFileName(path).StartsWith(".write-probe"));
        }
        finally
        {
            // Must come before Dispose, which cannot remove a folder that is still a mount point.
            RunTool("umount", disk);
        }
    }

    [Fact]
    public void EachNIMBOVariableThatNamesNothingGetsOneWarningNamingItAndNeverItsValue()
    {
        // Two names differ from real ones only in case and earn a suggestion, and NIMBO_VOLUME
        // resembles none. The two correct names and NIMBUS_THING, which lacks the prefix, must
        // stay silent.
        var environment = new Dictionary<string, string>
        {
            ["NIMBO_XAppId"] = "value-one",
            ["nimbo_content_dir"] = "value-two",
            ["NIMBO_VOLUME"] = "value-three",
            ["NIMBO_XAppID"] = "sandbox_projects",
            [GameApp.ContentDirectoryVariable] = Path.Combine(AppContext.BaseDirectory, "content"),
            ["NIMBUS_THING"] = "not ours",
        };

        var run = AppRun.Exactly(environment, "--headless", "--frames", "1", "--data-dir", Path.Combine(_scratch, "data"));

        Assert.Equal(0, run.ExitCode);
        // Comparing the full lines rules out any value in them and fixes their order: ordinal by
        // name, with capitals before small letters, and not the order of the dictionary above.
        Assert.Equal(
            [
                "warning: NIMBO_VOLUME names no setting and is ignored (--help lists the NIMBO_ variables)",
                "warning: NIMBO_XAppId names no setting and is ignored; did you mean NIMBO_XAppID?",
                "warning: nimbo_content_dir names no setting and is ignored; did you mean NIMBO_CONTENT_DIR?",
            ],
            run.Errors);
    }

    /// <summary>
    /// The expected text may be a fragment or the whole line. Assert.Single rejects a second error
    /// line, so a stack trace fails as well.
    /// </summary>
    private static void AssertOneError(AppRun run, int exitCode, string expected)
    {
        Assert.Equal(exitCode, run.ExitCode);
        Assert.Empty(run.Output);
        var line = Assert.Single(run.Errors);
        Assert.StartsWith("error: ", line);
        Assert.Contains(expected, line);
    }

    /// <summary>
    /// Eight kibibytes are full after a few writes. False means the mount was refused or the tool
    /// could not be started.
    /// </summary>
    private static bool Mount(string folder) => RunTool("mount", "-t", "tmpfs", "-o", "size=8k", "tmpfs", folder);

    // The file system's last block taken, so the next write of a byte fails.
    private static void FillUp(string folder)
    {
        // Without a buffer each Write goes straight to the file system, so the full disk shows up
        // inside the try and not when the stream is disposed. Only an exception ends the loop, so
        // call this on the small mounted disk alone.
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
    }

    private static bool RunTool(string tool, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        // Each argument is passed on as it is, so a path with spaces needs no quoting.
        foreach (var argument in args) start.ArgumentList.Add(argument);
        try
        {
            using var process = System.Diagnostics.Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when the program cannot be started, for example because it is not installed;
            // callers see the same false as for a failing exit code.
            return false;
        }
    }

    private static bool CanWriteIn(string folder)
    {
        // Only a denied permission counts as no; any other failure goes up and fails the test
        // instead of passing for a read-only folder.
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
