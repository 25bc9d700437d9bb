using System.Globalization;
using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;

namespace NimboPrototype;

/// <summary>
/// The game: a window by default; <c>--headless</c> runs without one, <c>--frames N</c> stops after N
/// frames, <c>--data-dir DIR</c> keeps saves in DIR.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var headless = args.Contains("--headless");
        var frames = Value(args, "--frames") is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : (int?)null;
        var options = new HostOptions { DataDirectory = Value(args, "--data-dir") };
        using EngineHost host = headless ? new HeadlessHost(options) : new WindowHost(options, screenshotPath: null);
        try
        {
            PrototypeBoot.Boot(host);
            host.Run(frames);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        if (headless) Console.WriteLine($"frames={host.FrameCount}");
        return host.Context.ExitCode;
    }

    private static string? Value(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }
}
