using BenchmarkDotNet.Running;
using Nimbo.Bench.Report;
using Nimbo.Bench.UiFrames;

namespace Nimbo.Bench;

internal static class Program
{
    /// <summary>
    /// "report" prints the whole-game figures against their baselines; "ui-alloc" measures the UI's
    /// garbage per frame in the real hosts; "balance" plays seeded races for the balance table,
    /// "race-figures" measures whole races, "reset" the frame that resets the game, "longest-frames" the longest frames of a long seeded run, "race-trace" follows one race, "audio" the mixer's share of a racing frame, "draw-figures" a drawn race frame's time and GPU work; anything else goes to BenchmarkDotNet.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args is ["report", .. var options]) return PerformanceReport.Run(options, Console.Out, Console.Error);
        if (args is ["ui-alloc", .. var rest]) return UiFrameAllocation.Run(rest, Console.Out, Console.Error);
        if (args is ["race-trace", .. var traced]) return RaceTrace.Run(traced, Console.Out);
        if (args is ["balance", .. var balance]) return RaceBalance.Run(balance, Console.Out);
        if (args is ["longest-frames", .. var longest]) return LongestFrames.Run(longest, Console.Out);
        if (args is ["reset", .. var resets]) return ResetRun.Run(resets, Console.Out);
        if (args is ["race-figures", .. var figures]) return RaceFigures.Run(figures, Console.Out);
        if (args is ["audio", .. var audio]) return AudioFigures.Run(audio, Console.Out);
        if (args is ["draw-figures", .. var draw]) return RaceDrawFigures.Run(draw, Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
