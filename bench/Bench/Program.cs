using BenchmarkDotNet.Running;
using Nimbo.Bench.UiFrames;

namespace Nimbo.Bench;

internal static class Program
{
    /// <summary>"ui-alloc" measures the UI's garbage per frame in the real hosts; anything else goes to BenchmarkDotNet.</summary>
    private static int Main(string[] args)
    {
        if (args is ["ui-alloc", .. var rest]) return UiFrameAllocation.Run(rest, Console.Out, Console.Error);
        if (args is ["race-trace", .. var traced]) return RaceTrace.Run(traced, Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
