using System.Numerics;
using System.Runtime.InteropServices;
using static Reversi.Platform.RaylibBackend.Xlib;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Every press and release of the left mouse button, read from the X server on a connection of
/// our own. raylib only keeps whether a button is held at each frame, so a click quicker than a
/// frame (a touchpad tap, a remote desktop, a slow frame) is lost there; the X input extension's
/// raw button events reach every client that asks, without taking anything from the window's own
/// connection. A thread of its own waits for them, so each press is placed where the pointer was
/// when it happened, however long the frame. Only presses made over our window count. Where there is no X
/// server with that extension (Wayland without XWayland, macOS) <see cref="TryOpen"/> gives null
/// and the backend reads the held button instead.
/// </summary>
internal sealed unsafe class X11PointerEvents : IPointerEvents
{
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly nuint _window;
    private readonly nuint _root;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);   // an XEvent is 24 longs
    private readonly PointerPresses _presses = new();
    private readonly Thread _thread;
    private volatile bool _stop;
    private int _disposed;

    /// <summary>Called on the listening thread after each press or release arrives: a waiting frame loop wakes for it.</summary>
    public Action? Arrived;

    private X11PointerEvents(IntPtr display, nuint window, int opcode)
    {
        _display = display;
        _window = window;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
        _thread = new Thread(Listen) { IsBackground = true, Name = "X pointer events" };
    }

    /// <summary>Listens for this process's window, or gives null where that cannot work.</summary>
    public static X11PointerEvents? TryOpen()
    {
        // Without the error filter, a window going away while the listener looks would end the game.
        if (!OperatingSystem.IsLinux() || !X11Errors.Installed) return null;
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (display == IntPtr.Zero) return null;
        try
        {
            int major = 2, minor = 2;
            if (X11Errors.Drop(display) && XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) &&
                XIQueryVersion(display, ref major, ref minor) == 0 && major >= 2 &&
                FindOwnWindow(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", true), 3) is var window and not 0)
            {
                var listener = new X11PointerEvents(display, window, opcode);
                byte* mask = stackalloc byte[4];
                mask[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
                mask[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
                var m = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
                XISelectEvents(display, listener._root, &m, 1);
                XFlush(display);
                listener._thread.Start();
                return listener;
            }
        }
        // No X input extension library: the connection is closed below like any other that found nothing.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        XCloseDisplay(display);
        X11Errors.Keep(display);
        return null;
    }

    /// <summary>The window that carries this process's id (raylib hands out no X window id), searched a few levels deep.</summary>
    internal static nuint FindOwnWindow(IntPtr display, nuint window, nuint pidAtom, int depth)
    {
        if (pidAtom == 0) return 0;
        const nuint Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out int format, out nuint count, out _, out var data) == 0 && data != IntPtr.Zero)
        {
            bool ours = format == 32 && count == 1 && (long)*(nint*)data == Environment.ProcessId;
            XFree(data);
            if (ours) return window;
        }
        if (depth == 0 || XQueryTree(display, window, out _, out _, out var children, out uint n) == 0) return 0;
        nuint found = 0;
        for (uint i = 0; i < n && found == 0; i++) found = FindOwnWindow(display, ((nuint*)children)[i], pidAtom, depth - 1);
        if (children != IntPtr.Zero) XFree(children);
        return found;
    }

    public void Read(Input input, Vector2 offset, float scale) => _presses.Read(input, offset, scale);

    private void Listen()
    {
        var wait = new PollFd { fd = XConnectionNumber(_display), events = PollIn };
        while (!_stop)
        {
            if (XPending(_display) == 0)
            {
                poll(&wait, 1, 50);
                continue;
            }
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent) continue;
            var cookie = (XGenericEventCookie*)_event;
            if (cookie->extension != _opcode || !XGetEventData(_display, cookie)) continue;
            int evtype = cookie->evtype;
            int detail = ((XIRawEvent*)cookie->data)->detail;
            XFreeEventData(_display, cookie);
            if (detail != LeftButton || (evtype != XI_RawButtonPress && evtype != XI_RawButtonRelease)) continue;
            bool down = evtype == XI_RawButtonPress;
            bool over = PointerOverWindow(out int x, out int y);
            // A press counts only over our window; its release counts wherever it happens.
            if ((!down || over) && _presses.Add(down, x, y)) Arrived?.Invoke();
        }
    }

    /// <summary>Where the pointer is in our window, and whether our window is the one under it.</summary>
    private bool PointerOverWindow(out int x, out int y)
    {
        XQueryPointer(_display, _window, out _, out _, out _, out _, out x, out y, out _);
        // Walk down from the root through the windows under the pointer: ours must be among them,
        // or another window lies on top of it there.
        var w = _root;
        for (int depth = 0; depth < 16 && w != 0; depth++)
        {
            if (w == _window) return true;
            if (!XQueryPointer(_display, w, out _, out var child, out _, out _, out _, out _, out _)) return false;
            w = child;
        }
        return false;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _stop = true;
        _thread.Join();
        XCloseDisplay(_display);
        X11Errors.Keep(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    private const string Xi = "libXi.so.6";

    [DllImport(X11, CharSet = CharSet.Ansi)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type, out nuint actualType, out int actualFormat,
        out nuint count, out nuint bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
