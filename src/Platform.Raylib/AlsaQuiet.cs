using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// ALSA writes dozens of "ALSA lib …" lines to stderr while it looks for a card that is not there.
/// Whether a device opened is logged by the game itself, so ALSA's own reports are dropped.
/// </summary>
internal static unsafe class AlsaQuiet
{
    /// <summary>Installs a handler that says nothing; a machine without ALSA is left as it is.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)set)(&Ignore);
    }

    // ALSA's handler takes a printf-style list after the format; reading none of it is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* format) { }
}
