using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Nimbo.Engine.Hosts;

/// <summary>
/// Raylib's own log lines (warnings and errors; its chatter is turned off) go to standard error
/// as "raylib: …", never to standard output, which belongs to the program's results.
/// </summary>
internal static class RaylibTraceLog
{
    /// <summary>The least severe of Raylib's lines that are shown.</summary>
    public const TraceLogLevel Level = TraceLogLevel.Warning;

    public static unsafe void Install()
    {
        Raylib.SetTraceLogLevel(Level);
        Raylib.SetTraceLogCallback(&OnTraceLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        var kind = (TraceLogLevel)level switch
        {
            TraceLogLevel.Fatal => "fatal",
            TraceLogLevel.Error => "error",
            TraceLogLevel.Warning => "warning",
            _ => "info",
        };
        Console.Error.WriteLine($"raylib {kind}: {message}");
    }
}
