using System.Diagnostics;

namespace Nimbo.Bench.Report;

/// <summary>Wall time and main-thread bytes of an operation repeated after a warm-up.</summary>
internal static class Measure
{
    public readonly record struct Cost(double MeanMs, double BytesPerOp);

    public static Cost Repeat(Action operation, int warmUp, int iterations)
    {
        for (var i = 0; i < warmUp; i++) operation();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++) operation();
        var elapsed = clock.Elapsed.TotalMilliseconds;
        return new Cost(elapsed / iterations, (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / iterations);
    }

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The heap after a full collection, finalizers run.</summary>
    public static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
