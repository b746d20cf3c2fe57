using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Xlib sends the protocol errors of every connection of the process to one handler, whose default
/// prints a line and ends the process. The pointer listener and the window watch ask about windows
/// that can go away while they look, so the errors of their own connections are dropped. An error
/// on any other connection (the window's own) is logged with its request and code, and the game
/// goes on: a refused request there (the software renderer's shared-memory copy of a window being
/// resized is one) is no reason to lose the game.
/// </summary>
internal static unsafe class X11Errors
{
    /// <summary>The window's errors logged at most, so a repeating one cannot fill the log.</summary>
    public const int MostLogged = 10;

    // The connections whose errors are dropped; a free place holds zero.
    private static readonly nint[] _dropped = new nint[4];
    private static Action<string>? _report;
    private static int _reported;
    private static bool _installed;

    /// <summary>
    /// Puts the handler in place. It is one for the whole process and raylib's window code swaps it
    /// around some of its own calls, so this runs on the window's thread before the window opens,
    /// while no other thread is inside X.
    /// </summary>
    public static void Install(Action<string> report)
    {
        _report = report;
        if (_installed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "XSetErrorHandler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, nint>)set)(&Handle);
        _installed = true;
    }

    /// <summary>The errors on connections that are not dropped so far, the window's own among them.</summary>
    public static int Reported => Volatile.Read(ref _reported);

    /// <summary>Whether the handler is in place, so a connection's errors can be dropped.</summary>
    public static bool Installed => _installed;

    /// <summary>The errors of this connection are dropped from now on; false when no place is free.</summary>
    public static bool Drop(nint display)
    {
        for (int i = 0; i < _dropped.Length; i++)
            if (Interlocked.CompareExchange(ref _dropped[i], display, 0) == 0) return true;
        return false;
    }

    /// <summary>This connection's errors are logged again; once it is closed.</summary>
    public static void Keep(nint display)
    {
        for (int i = 0; i < _dropped.Length; i++) Interlocked.CompareExchange(ref _dropped[i], 0, display);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Handle(nint display, XErrorEvent* error)
    {
        for (int i = 0; i < _dropped.Length; i++)
            if (display != 0 && Volatile.Read(ref _dropped[i]) == display) return 0;
        int n = Interlocked.Increment(ref _reported);
        if (n <= MostLogged)
            _report?.Invoke($"X error {error->error_code} on request {error->request_code}.{error->minor_code}: the game goes on"
                + (n == MostLogged ? " (further X errors are not logged)." : "."));
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public nint display;
        public nuint resourceid;
        public nuint serial;
        public byte error_code;
        public byte request_code;
        public byte minor_code;
    }
}
