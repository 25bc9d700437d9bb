using System.Globalization;
using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;

namespace NimboPrototype;

/// <summary>
/// The game: a window by default; <c>--headless</c> runs without one, <c>--frames N</c> stops after N
/// frames, <c>--data-dir DIR</c> keeps saves in DIR instead of the user's folder, <c>--screenshot FILE</c>
/// writes the window's last frame. Exit code 1 when the content or the display stops the start.
/// </summary>
internal static class Program
{
    /// <summary>Saves and preferences: <c>$XDG_DATA_HOME/NimboPrototype</c> or <c>~/.local/share/NimboPrototype</c>.</summary>
    private static string UserDataDirectory => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "NimboPrototype");

    private static int Main(string[] args)
    {
        var headless = args.Contains("--headless");
        var frames = Value(args, "--frames") is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : (int?)null;
        var options = new HostOptions { DataDirectory = Value(args, "--data-dir") ?? UserDataDirectory };
        try
        {
            using EngineHost host = headless ? new HeadlessHost(options) : new WindowHost(options, Value(args, "--screenshot"));
            PrototypeBoot.Boot(host);
            host.Run(frames);
            if (headless) Console.WriteLine($"frames={host.FrameCount}");
            return host.Context.ExitCode;
        }
        catch (Exception e) when (e is ContentException or HostException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static string? Value(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }
}
