using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Steelshift.Platform.Raylib;

/// <summary>
/// ALSA prints every failed probe of a missing sound device to stderr (some thirty "ALSA lib ..." lines). The
/// mixer already says in one line that the game runs silent, so ALSA's error handler is set to one that says
/// nothing, before the device opens. Where there is no libasound (not Linux, or not installed) this does nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        s_installed = true;
        // The library stays loaded for the run: the audio backend opens the same one, and the handler lives in it.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var asound)
            || !NativeLibrary.TryGetExport(asound, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Quiet);
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); the trailing arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Quiet(nint file, int line, nint function, int error, nint format)
    {
    }
}
