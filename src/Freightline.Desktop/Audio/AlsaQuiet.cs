using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Freightline.Desktop.Audio;

/// <summary>
/// Without a sound card ALSA prints a dozen lines of configuration errors while the audio device is
/// probed. The game reports the missing device itself, in one line, so ALSA's own messages are muted.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA passes printf-style arguments after these; the caller cleans them up, so they can be ignored.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
