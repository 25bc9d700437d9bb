using System.Runtime.InteropServices;

namespace Nimbo.Engine.Hosts;

/// <summary>
/// Whether a window can be opened, asked before the window library is: it ends the process when
/// it has no display. On Linux the library speaks to an X server only, so the check opens and
/// closes a connection to the one <c>DISPLAY</c> names, as the library itself will; elsewhere a
/// display variable is enough.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11Library = "libX11.so.6";
    private const string Advice = "; run under xvfb-run or use --headless";

    /// <summary>Null when a window can be opened, else the one line that says why not.</summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux())
            return string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display to open the window on (DISPLAY is not set)" + Advice
                : null;
        if (string.IsNullOrEmpty(display)) return "No display to open the window on (DISPLAY is not set)" + Advice;
        try
        {
            var connection = OpenDisplay(0);
            if (connection == 0) return $"No X server at DISPLAY '{display}' takes a connection" + Advice;
            _ = CloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No window can be opened: the X library {X11Library} is missing" + Advice;
        }
    }

    // A null name makes the library read DISPLAY, exactly as the window library does.
    [LibraryImport(X11Library, EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport(X11Library, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
