/*
 * Runs the executable in process for ten frames with a small window and checks the screenshot it
 * leaves by its PNG header alone. Without a display the test returns early and counts as passed,
 * with a line in the log.
 */
using System.Buffers.Binary;
using NimboLane.App.Tests.TestSupport;
using Xunit.Abstractions;

namespace NimboLane.App.Tests;

public sealed class WindowScreenshotTests
{
    private readonly ITestOutputHelper _log;

    public WindowScreenshotTests(ITestOutputHelper log) => _log = log;

    [Fact]
    public void The_window_writes_a_png_of_its_last_frame_or_this_passes_untested_without_a_display()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _log.WriteLine("Not tested: no DISPLAY. Run under xvfb-run (as .ci/run does) to open the window.");
            return;
        }
        // The GUID gives this run a folder of its own, so the clean-up can delete it whole.
        var shot = Path.Combine(Path.GetTempPath(), "nimbo-shot-" + Guid.NewGuid().ToString("N"), "last.png");
        try
        {
            var run = AppRun.Start("--frames", "10", "--size", "300x400", "--screenshot", shot);

            Assert.Equal(0, run.ExitCode);
            Assert.Empty(run.Errors);
            var png = File.ReadAllBytes(shot);
            // Every PNG starts with these eight bytes, whatever the file's name says.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
            // IHDR follows the signature: width and height, big-endian, at bytes 16 and 20.
            Assert.Equal((300, 400), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);
        }
    }
}
