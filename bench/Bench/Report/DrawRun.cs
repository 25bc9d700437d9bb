namespace Nimbo.Bench.Report;

internal static class DrawRun
{
    public static void Report(TextWriter output) => output.WriteLine("3 drawing: pending");
}
