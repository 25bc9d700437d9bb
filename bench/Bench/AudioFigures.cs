using System.Globalization;
using Nimbo.Bench.Report;
using Nimbo.Engine.Core;

namespace Nimbo.Bench;

/// <summary>
/// The mixer's share of a racing frame: the shipped game scene, 10 enemies, seed 3, headless with
/// its recorder as the backend, measured over up to 600 frames once the race is under way. Prints
/// the mixer's time and bytes per frame (the engine's own count of its phase), the whole frame's,
/// and the voices it held.
/// </summary>
internal static class AudioFigures
{
    private const int Enemies = 10;
    private const int Frames = 600;

    public static int Run(string[] args, TextWriter output)
    {
        using var content = BenchContent.With(Enemies);
        using var game = new GameSession(content.Root, RaceRun.Seed);
        game.StartRace();
        // Past the first hops and the fade to the race music: a steady race is measured.
        game.Host.RunFrames(120);
        var engine = game.Host.Context;
        var timings = engine.Timings;
        timings.Reset();
        long frameBytes = 0;
        var voices = 0;
        var frames = 0;
        for (; frames < Frames && GameSession.Racing; frames++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrames(1);
            frameBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            voices += engine.Audio.CountPlaying();
        }
        var mixerUs = timings[FramePhase.Audio].TotalMilliseconds * 1000 / timings.Frames;
        var frameUs = timings.Total.TotalMilliseconds * 1000 / timings.Frames;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames={frames} voices_per_frame={(double)voices / frames:F1} mixer_us={mixerUs:F2} frame_us={frameUs:F1} mixer_share={mixerUs / frameUs:P2} mixer_bytes={timings.BytesIn(FramePhase.Audio)} frame_bytes={frameBytes}"));
        foreach (var phase in Enum.GetValues<FramePhase>())
            if (timings.BytesIn(phase) > 0) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {phase}: {timings.BytesIn(phase)} bytes in {timings.Frames} frames"));
        return 0;
    }
}
