using System.Runtime.InteropServices;
using static Reversi.Platform.RaylibBackend.Xlib;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Our window as the X server sees it, on a connection of our own: whether it is mapped (an
/// unmapped or iconified window shows nothing, so nothing need be drawn) and whether part of it was
/// uncovered and must be shown again. Null from <see cref="TryOpen"/> where there is no X server.
/// </summary>
internal sealed unsafe class X11Window : IDisposable
{
    private const int Expose = 12;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const int IsViewable = 2;
    private const nint ExposureMask = 1 << 15;
    private const nint StructureNotifyMask = 1 << 17;

    private readonly IntPtr _display;
    private readonly nuint _window;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);   // an XEvent is 24 longs
    private bool _viewable;
    private bool _exposed;

    private X11Window(IntPtr display, nuint window)
    {
        _display = display;
        _window = window;
        XSelectInput(display, window, StructureNotifyMask | ExposureMask);
        _viewable = MapState() == IsViewable;
        XFlush(display);
    }

    /// <summary>Watches this process's window, or gives null where there is no X server to ask.</summary>
    public static X11Window? TryOpen()
    {
        // A window that goes away while we look at it must not end the game: Xlib's default answer to an error is to exit.
        if (!OperatingSystem.IsLinux() || !X11Errors.Installed) return null;
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (display == IntPtr.Zero) return null;
        if (X11Errors.Drop(display))
        {
            var window = X11PointerEvents.FindOwnWindow(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", true), 3);
            if (window != 0) return new X11Window(display, window);
        }
        XCloseDisplay(display);
        X11Errors.Keep(display);
        return null;
    }

    /// <summary>Whether the window is mapped and so can show anything; asked of the server again while it is not.</summary>
    public bool Viewable
    {
        get
        {
            TakeEvents();
            // A map noticed late would leave the window blank until the next event: while hidden, ask.
            if (!_viewable) _viewable = MapState() == IsViewable;
            return _viewable;
        }
    }

    /// <summary>Whether part of the window was uncovered since the last call: the picture must be put there again.</summary>
    public bool TakeExposed()
    {
        TakeEvents();
        bool exposed = _exposed;
        _exposed = false;
        return exposed;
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
        XCloseDisplay(_display);
        X11Errors.Keep(_display);
        Marshal.FreeHGlobal(_event);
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

    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, nuint window, nint mask);
    [DllImport(X11)] private static extern int XGetWindowAttributes(IntPtr display, nuint window, byte* attributes);
}
