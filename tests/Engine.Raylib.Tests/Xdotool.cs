using System.Diagnostics;
using Nimbo.Engine.Hosts;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>xdotool, which sends real mouse and key events to the window through the X server.</summary>
internal static class Xdotool
{
    /// <summary>Skips the test, saying why, when xdotool cannot run.</summary>
    public static void Require() => Skip.If(Run("version") is null, "xdotool is not installed (apt-get install xdotool) to press the window's mouse");

    /// <summary>This process's window, moved to the left edge and raised: other test processes open centred windows on the same display.</summary>
    public static string TakeWindow(WindowHost host)
    {
        Raylib_cs.Raylib.SetWindowPosition(0, 0);
        host.RunFrames(2);
        var window = Run("search", "--all", "--pid", Environment.ProcessId.ToString(), "--name", WindowHost.Title)?.Split('\n')[0]
                     ?? throw new InvalidOperationException("The window is not on the X server");
        Run("windowraise", window);
        return window;
    }

    /// <summary>What xdotool printed, or null when it could not run or failed.</summary>
    public static string? Run(params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>One command that must work.</summary>
    public static void Do(params string[] arguments)
    {
        if (Run(arguments) is null) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed");
    }
}
