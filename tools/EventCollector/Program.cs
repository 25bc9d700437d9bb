/*
 * Runs CollectorApp on the console streams and returns its result as exit code; with no token,
 * only signals stop it.
 */
namespace NimboLane.EventCollector;

internal static class Program
{
    private static Task<int> Main(string[] args) => CollectorApp.RunAsync(args, Console.Out, Console.Error, CancellationToken.None);
}
