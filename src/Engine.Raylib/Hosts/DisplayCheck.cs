using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Nimbo.Engine.Hosts;

/// <summary>
/// Whether a window can be opened, asked before the window library is: it crashes the process
/// when it cannot reach a display. On Linux the library speaks to an X server only, so the check
/// connects to the socket of the server <c>DISPLAY</c> names, then opens and closes an X connection
/// as the library itself will, on the thread about to open the window and before the library
/// touches X (a process has one window, so nothing else speaks X then); elsewhere a display
/// variable is enough.
/// </summary>
internal static class DisplayCheck
{
    private const string X11Library = "libX11.so.6";
    private const string Advice = "; run under xvfb-run or use --headless";
    private const int TcpBasePort = 6000;
    private static readonly TimeSpan TcpTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Null when a window can be opened, else the one line that says why not.</summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux())
            return string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display to open the window on (DISPLAY is not set)" + Advice
                : null;
        if (string.IsNullOrEmpty(display)) return "No display to open the window on (DISPLAY is not set)" + Advice;
        if (!NativeLibrary.TryLoad(X11Library, out var library)) return $"No window can be opened: the X library {X11Library} is missing" + Advice;
        try
        {
            if (!ServerTakesConnection(display)) return $"No X server at DISPLAY '{display}' takes a connection" + Advice;
            return ServerLetsClientIn(library) ? null : $"The X server at DISPLAY '{display}' refused the connection (check XAUTHORITY)" + Advice;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static unsafe bool ServerLetsClientIn(IntPtr library)
    {
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var connection = open(IntPtr.Zero);
        if (connection == IntPtr.Zero) return false;
        close(connection);
        return true;
    }

    // DISPLAY is [host]:number[.screen]; a local server listens on a Unix socket (named in the file
    // system and in the abstract namespace), a remote one on TCP port 6000 + number.
    private static bool ServerTakesConnection(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var numberText = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return false;
        if (host is "" or "unix")
        {
            var path = $"/tmp/.X11-unix/X{number}";
            return Connects(new UnixDomainSocketEndPoint(path)) || Connects(new UnixDomainSocketEndPoint("\0" + path));
        }
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, TcpBasePort + number).Wait(TcpTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
