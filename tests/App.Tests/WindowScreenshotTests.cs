/*
 * Runs the game with a real window and checks what a caller would see: the exit code, the lines
 * written and the screenshot file. The screenshot test runs the game inside the test process,
 * while the audio and X server tests start a process of their own, because library output and
 * crashes show only there. A test whose platform or display is missing logs that and returns,
 * which xUnit counts as a pass. Each test that goes ahead works under a fresh temporary path and
 * deletes it at the end.
 */
using System.Buffers.Binary;
using NimboLane.App.Tests.TestSupport;
using Xunit.Abstractions;

namespace NimboLane.App.Tests;

public sealed class WindowScreenshotTests
{
    /// <summary>
    /// Carries the "Not tested" notes into the test's result, the one sign that tells an early
    /// return from a real pass.
    /// </summary>
    private readonly ITestOutputHelper _log;

    public WindowScreenshotTests(ITestOutputHelper log) => _log = log;

    [Fact]
    public void TheWindowWritesAPngOfItsLastFrameOrThisPassesUntestedWithoutADisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _log.WriteLine("Not tested: no DISPLAY. Run under xvfb-run (as .ci/run does) to open the window.");
            return;
        }
        // Only the path is made here, not its folder, so the run has to create the folder for the
        // file to be read below.
        var shot = Path.Combine(Path.GetTempPath(), "nimbo-shot-" + Guid.NewGuid().ToString("N"), "last.png");
        try
        {
            // Returns once the 10 frames are over, so the file can be read straight after.
            var run = AppRun.Start("--frames", "10", "--size", "300x400", "--screenshot", shot);

            Assert.Equal(0, run.ExitCode);
            Assert.Empty(run.Errors);
            var png = File.ReadAllBytes(shot);
            // The fixed eight bytes that open a PNG file, checked first because the size offsets
            // below mean something only in that format.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
            // IHDR follows the signature: width and height, big-endian, at bytes 16 and 20.
            Assert.Equal((300, 400), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);
        }
    }

    // A process of its own, so the sound libraries' writes to the real standard error are seen too;
    // an empty home has no sound configuration, so a machine without a sound card has no device.
    [Fact]
    public async Task TheWindowStartsWithOrWithoutAnAudioDeviceAndSaysAtMostOneLineOfItOrThisPassesUntestedWithoutADisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _log.WriteLine("Not tested: no DISPLAY. Run under xvfb-run (as .ci/run does) to open the window.");
            return;
        }
        var home = Directory.CreateTempSubdirectory("nimbo-home-").FullName;
        try
        {
            // Only HOME is replaced; DISPLAY and the other variables are inherited, so the window
            // still opens. The frame limit makes the process end by itself.
            var start = new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "NimboLane.App.dll"), "--frames", "30", "--size", "300x400", "--data-dir", Path.Combine(home, "data") },
                RedirectStandardOutput = true, RedirectStandardError = true, Environment = { ["HOME"] = home },
            };
            using var process = System.Diagnostics.Process.Start(start)!;
            // Reading of the error stream starts before the output is awaited. Read one after the
            // other, a full error pipe could block the process while the test waits for its output
            // to end.
            var error = process.StandardError.ReadToEndAsync();
            var output = await process.StandardOutput.ReadToEndAsync();
            await process.WaitForExitAsync();

            Assert.Equal(0, process.ExitCode);
            var lines = (output + await error).Split('\n');
            // Logged before the checks, so a failure shows the lines it is about.
            _log.WriteLine(string.Join('\n', lines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase))));
            // Counts both kinds together, then the next check rules out the ALSA kind: one audio
            // line may remain, and it must not start with ALSA.
            Assert.InRange(lines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.StartsWith("ALSA", StringComparison.Ordinal)), 0, 1);
            Assert.DoesNotContain(lines, l => l.StartsWith("ALSA", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void AnXServerThatRefusesTheConnectionIsOneLineAndExitCode1()
    {
        // Kept because the expected message quotes the display by name.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display))
        {
            _log.WriteLine("Not tested: needs an X server (run under xvfb-run, as .ci/run does).");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "nimbo-refused-display-" + Guid.NewGuid().ToString("N"));
        try
        {
            // No cookie for the server: it turns the client away, where the window library crashed the process.
            using var app = AppProcess.Start(
                new Dictionary<string, string?> { ["XAUTHORITY"] = Path.Combine(data, "no-cookie"), ["WAYLAND_DISPLAY"] = null },
                "--frames", "3", "--offline", "--data-dir", data);

            var (exitCode, errors) = app.WaitForExit();

            Assert.Equal(GameApp.Failure, exitCode);
            // The errors are an array of lines, so this asks for a line equal to the whole
            // message, not for a part of one.
            Assert.Contains($"The X server at DISPLAY '{display}' refused the connection (check XAUTHORITY); run under xvfb-run or use --headless", errors);
        }
        finally
        {
            // The process creates this folder, if it gets that far, so it may not exist.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The display named, and the line that says why no window opens there.</summary>
    public static TheoryData<string?, string> NoDisplays => new()
    {
        { null, "No display to open the window on (DISPLAY is not set); run under xvfb-run or use --headless" },
        // The window library crashed the process here, exit code 139.
        { ":999", "No X server at DISPLAY ':999' takes a connection; run under xvfb-run or use --headless" },
        { ":9\n9", "No X server at DISPLAY ':9\\u000a9' takes a connection; run under xvfb-run or use --headless" },
    };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void AWindowWithoutAnXServerIsOneLineAndExitCode1OrThisPassesUntestedOffLinux(string? display, string line)
    {
        if (!OperatingSystem.IsLinux())
        {
            _log.WriteLine("Not tested: the X server is asked on Linux only.");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "nimbo-no-display-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A null display removes DISPLAY from the process's environment instead of setting it
            // empty. WAYLAND_DISPLAY is removed too, so a Wayland session on the test machine
            // plays no part.
            using var app = AppProcess.Start(
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
                "--frames", "3", "--offline", "--data-dir", data);

            var (exitCode, errors) = app.WaitForExit();

            Assert.Equal(GameApp.Failure, exitCode);
            Assert.Equal([line], errors);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
