/*
 * Runs the app headless for a fixed number of frames and checks what it leaves behind: the closing
 * line on the output, or the WAV file of the recorded sound. Simulated time follows from the frame
 * count at 60 frames a second, so it can be checked exactly.
 */
using System.Text.RegularExpressions;
using NimboLane.App.Tests.TestSupport;

namespace NimboLane.App.Tests;

public sealed class HeadlessRunTests
{
    [Theory]
    [InlineData("game")]
    [InlineData("demo")]
    [InlineData("event-kit")]
    public void AHeadlessRunOf600FramesEndsWithOneFramesLine(string scene)
    {
        var run = AppRun.Start("--headless", "--frames", "600", "--scene", scene, "--seed", "7");

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Errors);
        // 600 / 60 gives exactly 10.00 simulated seconds; wall time depends on the machine, so
        // only its format is checked.
        Assert.Matches(new Regex(@"^frames=600 sim_seconds=10\.00 wall_seconds=\d+\.\d{3}$"), run.Output[^1]);
    }

    // The recording is the command docs/audio shows; --mute silences it and changes nothing else of the run.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RecordAudioWritesTheRunsMixAsAWavFileThatMuteSilences(bool mute)
    {
        var wav = Path.Combine(Path.GetTempPath(), "nimbo-mix-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            string[] args = ["--headless", "--offline", "--autoplay", "--seed", "3", "--frames", "300", "--record-audio", wav];
            var run = AppRun.Start(mute ? [.. args, "--mute"] : args);

            Assert.Equal(0, run.ExitCode);
            var (samples, rate) = Nimbo.Engine.Audio.WavFile.Read(File.ReadAllBytes(wav));
            Assert.Equal(Nimbo.Engine.Audio.AudioMixdown.DefaultSampleRate, rate);
            // 300 frames are 5 seconds, give or take one sample for rounding.
            Assert.InRange(samples.Length, rate * 5 - 1, rate * 5 + 1);
            // Widening to int lets Abs handle -32768, which has no positive 16-bit counterpart.
            var loud = samples.Count(s => Math.Abs((int)s) > 1000);
            if (mute) Assert.Equal(0, loud);
            else Assert.True(loud > rate / 2, $"{loud} loud samples in five seconds of a race's menu and start");
        }
        finally
        {
            File.Delete(wav);
        }
    }
}
