using System.Runtime.InteropServices;
using static Reversi.Platform.RaylibBackend.Xlib;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Waits for the window's next event on the window's own X connection (the one its GL context
/// draws through), as long as a frame may wait: any event there, or a wake from another thread,
/// ends the wait at once. The window system takes the event itself afterwards, as it would have.
/// Null where the window is not on X.
/// </summary>
internal sealed unsafe class X11EventWait : IDisposable
{
    private readonly IntPtr _display;
    private readonly int _connection;
    // Another thread ends a wait by writing a byte here (the pointer listener, as a press arrives).
    private readonly int _wakeRead, _wakeWrite;

    private X11EventWait(IntPtr display, int read, int write)
    {
        _display = display;
        _connection = XConnectionNumber(display);
        _wakeRead = read;
        _wakeWrite = write;
    }

    /// <summary>For the window whose GL context is current on this thread.</summary>
    public static X11EventWait? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)) return null;
        var display = ((delegate* unmanaged[Cdecl]<IntPtr>)getDisplay)();
        int* ends = stackalloc int[2];
        if (display == IntPtr.Zero || pipe2(ends, NonBlock | CloseOnExec) != 0) return null;
        return new X11EventWait(display, ends[0], ends[1]);
    }

    /// <summary>Returns when the window has an event to take, when woken, or after that many seconds.</summary>
    public void Wait(double seconds)
    {
        if (XPending(_display) > 0) return;
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { fd = _connection, events = PollIn };
        fds[1] = new PollFd { fd = _wakeRead, events = PollIn };
        poll(fds, 2, (int)Math.Ceiling(seconds * 1000));
        byte* drain = stackalloc byte[64];
        while (read(_wakeRead, drain, 64) > 0) { }
    }

    /// <summary>Ends a wait at once, from any thread.</summary>
    public void WakeNow()
    {
        byte one = 1;
        write(_wakeWrite, &one, 1);
    }

    public void Dispose()
    {
        close(_wakeRead);
        close(_wakeWrite);
    }

    private const int NonBlock = 0x800;
    private const int CloseOnExec = 0x80000;

    [DllImport("libc")] private static extern int pipe2(int* fds, int flags);
    [DllImport("libc")] private static extern nint read(int fd, byte* buffer, nuint count);
    [DllImport("libc")] private static extern nint write(int fd, byte* buffer, nuint count);
    [DllImport("libc")] private static extern int close(int fd);
}
