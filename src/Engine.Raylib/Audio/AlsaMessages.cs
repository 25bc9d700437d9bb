using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Nimbo.Engine.Audio;

/// <summary>
/// The ALSA library writes a few dozen lines of its own to standard error when the machine has no
/// sound card, before the audio device's opening can fail: those lines are dropped, so no device
/// is one line of the game's. Nothing happens where the library is not installed.
/// </summary>
internal static class AlsaMessages
{
    public static unsafe void Silence()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; the fixed arguments are all it reads, and the caller cleans up the rest.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
