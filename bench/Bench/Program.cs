using BenchmarkDotNet.Running;
using Nimbo.Bench.Report;
using Nimbo.Bench.UiFrames;

namespace Nimbo.Bench;

internal static class Program
{
    /// <summary>
    /// "report" prints the whole-game figures against their baselines; "ui-alloc" measures the UI's
    /// garbage per frame in the real hosts; anything else goes to BenchmarkDotNet.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args is ["report", .. var options]) return PerformanceReport.Run(options, Console.Out, Console.Error);
        if (args is ["ui-alloc", .. var rest]) return UiFrameAllocation.Run(rest, Console.Out, Console.Error);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
