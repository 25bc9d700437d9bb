/*
 * Hands the arguments to GameApp.Run, whose result becomes the exit code.
 */
namespace NimboLane.App;

internal static class Program
{
    private static int Main(string[] args) => GameApp.Run(args);
}
