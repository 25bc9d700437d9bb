using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using NimboLane.App;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>The shipped game scene in a real 540 × 960 window, for tests that look at its pixels.</summary>
internal static class GameSceneWindow
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Skips the test, saying why, when there is no display to open a window on.</summary>
    public static void RequireDisplay()
        => Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: run under xvfb-run to open the window");

    /// <summary>A window host keeping its data in <paramref name="dataDirectory"/>, writing its last frame to <paramref name="shot"/>, with the game scene loaded.</summary>
    public static WindowHost Open(string dataDirectory, string shot, PointerScript? pointer = null)
    {
        var host = new WindowHost(new HostOptions { ScreenWidth = Width, ScreenHeight = Height, DataDirectory = dataDirectory, RethrowCallbackErrors = true, PointerScript = pointer, Seed = 5 }, shot);
        GameBoot.Boot(host, new BootOptions { ContentRoot = RepositoryFiles.Content });
        return host;
    }
}
