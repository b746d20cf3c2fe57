using System.Runtime.InteropServices;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Our window as the X server sees it, on a connection of our own: whether it is mapped (an
/// unmapped or iconified window shows nothing, so nothing need be drawn), whether part of it was
/// uncovered and must be shown again, and a wake-up for the main loop while it waits for the
/// window's events: at a set time a message of no meaning is sent to the window, which ends the
/// wait as any event would. Null from <see cref="TryOpen"/> where there is no X server.
/// </summary>
internal sealed unsafe class X11Window : IDisposable
{
    private const int Expose = 12;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const int ClientMessage = 33;
    private const int IsViewable = 2;
    private const nint ExposureMask = 1 << 15;
    private const nint StructureNotifyMask = 1 << 17;

    private readonly IntPtr _display;
    private readonly nuint _window;
    private readonly nuint _wakeAtom;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);   // an XEvent is 24 longs
    private readonly IntPtr _message = Marshal.AllocHGlobal(192);
    // Xlib is not thread-safe on one connection: the main thread and the waker take turns.
    private readonly object _lock = new();
    private readonly Thread _waker;
    private long _wakeAt = long.MaxValue;
    private bool _stop;
    private bool _viewable;
    private bool _exposed;

    private X11Window(IntPtr display, nuint window)
    {
        _display = display;
        _window = window;
        _wakeAtom = XInternAtom(display, "_REVERSI_WAKE", false);
        var m = (XClientMessageEvent*)_message;
        *m = new XClientMessageEvent { type = ClientMessage, window = window, message_type = _wakeAtom, format = 32 };
        XSelectInput(display, window, StructureNotifyMask | ExposureMask);
        _viewable = MapState() == IsViewable;
        XFlush(display);
        _waker = new Thread(Wake) { IsBackground = true, Name = "frame wake" };
        _waker.Start();
    }

    /// <summary>Watches this process's window, or gives null where there is no X server to ask.</summary>
    public static X11Window? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var window = X11PointerEvents.FindOwnWindow(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", true), 3);
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // A window that goes away while we look at it must not end the game: Xlib's default answer to an error is to exit.
            X11PointerEvents.XSetErrorHandler(X11PointerEvents.IgnoreErrors);
            return new X11Window(display, window);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>Whether the window is mapped and so can show anything; asked of the server again while it is not.</summary>
    public bool Viewable
    {
        get
        {
            lock (_lock)
            {
                TakeEvents();
                // A map noticed late would leave the window blank until the next event: while hidden, ask.
                if (!_viewable) _viewable = MapState() == IsViewable;
                return _viewable;
            }
        }
    }

    /// <summary>Whether part of the window was uncovered since the last call: the picture must be put there again.</summary>
    public bool TakeExposed()
    {
        lock (_lock)
        {
            TakeEvents();
            bool exposed = _exposed;
            _exposed = false;
            return exposed;
        }
    }

    /// <summary>Ends the main loop's wait for events at this <see cref="Environment.TickCount64"/> time, if nothing ends it sooner.</summary>
    public void WakeAt(long tick)
    {
        lock (_lock)
        {
            _wakeAt = tick;
            Monitor.Pulse(_lock);
        }
    }

    /// <summary>Ends the main loop's wait at once: something it must see has arrived.</summary>
    public void WakeNow() => WakeAt(0);

    /// <summary>No wake-up is wanted any more: the wait is over.</summary>
    public void CancelWake()
    {
        lock (_lock) _wakeAt = long.MaxValue;
    }

    private void Wake()
    {
        lock (_lock)
            while (!_stop)
            {
                long wait = _wakeAt - Environment.TickCount64;
                if (wait > 0)
                {
                    Monitor.Wait(_lock, (int)Math.Min(wait, int.MaxValue));
                    continue;
                }
                _wakeAt = long.MaxValue;
                XSendEvent(_display, _window, false, 0, _message);
                XFlush(_display);
            }
    }

    private void TakeEvents()
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            switch (*(int*)_event)
            {
                case MapNotify: _viewable = true; _exposed = true; break;
                case UnmapNotify: _viewable = false; break;
                case Expose: _exposed = true; break;
            }
        }
    }

    private int MapState()
    {
        var attributes = stackalloc byte[256];
        if (XGetWindowAttributes(_display, _window, attributes) == 0) return IsViewable;
        return ((XWindowAttributes*)attributes)->map_state;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _stop = true;
            Monitor.Pulse(_lock);
        }
        _waker.Join();
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
        Marshal.FreeHGlobal(_message);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public nuint window;
        public nuint message_type;
        public int format;
        public fixed long data[5];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int x, y, width, height, border_width, depth;
        public IntPtr visual;
        public nuint root;
        public int @class, bit_gravity, win_gravity, backing_store;
        public nuint backing_planes, backing_pixel;
        public int save_under;
        public nuint colormap;
        public int map_installed, map_state;
        public nint all_event_masks, your_event_mask, do_not_propagate_mask;
        public int override_redirect;
        public IntPtr screen;
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, nuint window, nint mask);
    [DllImport(X11)] private static extern int XGetWindowAttributes(IntPtr display, nuint window, byte* attributes);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, IntPtr ev);
    [DllImport(X11, CharSet = CharSet.Ansi)] private static extern nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
}
