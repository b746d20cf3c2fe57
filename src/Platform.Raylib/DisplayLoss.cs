using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// The X server going away (killed, or a remote session dropped) ends the game with a last log
/// line. Xlib's own answer prints a line and calls exit() on whichever thread noticed, while the
/// others are still inside X and GL calls, and the process often dies in a segfault instead. Here
/// the process ends at once, once the writes still waiting are done: preferences and game records
/// are written whole on every change, so there is nothing else to save, and nothing of the window left to close.
/// </summary>
internal static unsafe class DisplayLoss
{
    public const string Line = "The display went away: the game ends.";
    public const int ExitCode = 1;

    private static Log? _log;
    private static Action? _beforeExit;

    /// <summary>Covers every X connection of the process, the window's and the pointer listener's.</summary>
    public static void Watch(Log log, Action? beforeExit)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "XSetIOErrorHandler", out var set)) return;
        _log = log;
        _beforeExit = beforeExit;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)set)(&Lost);
    }

    // Xlib ends the process itself if this returns, so it never does.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int Lost(nint display)
    {
        _log?.Info(Line);
        _beforeExit?.Invoke();
        _log?.Close();
        Console.Out.Flush();
        _exit(ExitCode);
        return 0;
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void _exit(int status);
}
