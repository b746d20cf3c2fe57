using System.Runtime.InteropServices;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// The Xlib and libc calls that the backend's own X connections share (the pointer listener, the
/// window watch and the loop's wait); each keeps the calls only it makes beside its own code.
/// </summary>
internal static unsafe class Xlib
{
    public const string X11 = "libX11.so.6";
    public const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [DllImport("libc")] public static extern int poll(PollFd* fds, nuint count, int timeoutMs);
    [DllImport(X11)] public static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] public static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] public static extern int XConnectionNumber(IntPtr display);
    [DllImport(X11)] public static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] public static extern int XFlush(IntPtr display);
    [DllImport(X11)] public static extern int XPending(IntPtr display);
    [DllImport(X11)] public static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11, CharSet = CharSet.Ansi)] public static extern nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
}
