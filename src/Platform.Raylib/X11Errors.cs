using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Xlib sends the protocol errors of every connection of the process to one handler, whose default
/// prints a line and ends the process. The pointer listener asks about windows that can go away
/// while it looks (the window tree, the window under the pointer), so the errors of its own
/// connection are dropped; every other connection's (the window's own among them) goes on to the
/// handler that was there before. The window watch asks about a window that can go away too, so
/// its connection's errors are dropped the same way.
/// </summary>
internal static unsafe class X11Errors
{
    // The connections whose errors are dropped; a free place holds zero.
    private static readonly nint[] _dropped = new nint[4];
    private static delegate* unmanaged[Cdecl]<nint, nint, int> _before;

    /// <summary>
    /// Puts the filter in place. The handler is one for the whole process and raylib's window code
    /// swaps it around some of its own calls, so this runs on the window's thread before the window
    /// opens, while no other thread is inside X.
    /// </summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "XSetErrorHandler", out var set)) return;
        var before = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, delegate* unmanaged[Cdecl]<nint, nint, int>>)set)(&Filter);
        // Installed again over itself, the filter keeps passing on to the handler it found first.
        if ((nint)before != (nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&Filter) _before = before;
    }

    /// <summary>Whether the filter is in place, so a connection's errors can be dropped.</summary>
    public static bool Installed => _before != null;

    /// <summary>The errors of this connection are dropped from now on; false when no place is free.</summary>
    public static bool Drop(nint display)
    {
        for (int i = 0; i < _dropped.Length; i++)
            if (Interlocked.CompareExchange(ref _dropped[i], display, 0) == 0) return true;
        return false;
    }

    /// <summary>The errors of this connection go on to the handler before again (once it is closed).</summary>
    public static void Keep(nint display)
    {
        for (int i = 0; i < _dropped.Length; i++) Interlocked.CompareExchange(ref _dropped[i], 0, display);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Filter(nint display, nint error)
    {
        for (int i = 0; i < _dropped.Length; i++)
            if (display != 0 && Volatile.Read(ref _dropped[i]) == display) return 0;
        return _before(display, error);
    }
}
