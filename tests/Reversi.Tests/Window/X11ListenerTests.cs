/*
 * Exercises the X11 error handling and the pointer listener against a real display, calling libX11
 * directly to set up each case. One test provokes the same error on two connections, of which only
 * the first was passed to X11Errors.Drop. The other gives this process a window of its own before
 * opening the listener. Both release their connections in a finally block.
 */
using System.Runtime.InteropServices;
using Reversi.Platform.RaylibBackend;

namespace Reversi.Tests.Window;

/// <summary>The X11 pointer listener's connection, on the tests' display, in this process.</summary>
[Collection("window")]
public sealed unsafe class X11ListenerTests
{
    [WindowFact]
    public void The_listeners_connection_drops_its_own_errors_and_another_connections_are_logged_and_survived()
    {
        var lines = new List<string>();
        nint listener = XOpenDisplay(0), window = XOpenDisplay(0);
        var gone = Gone(listener);
        try
        {
            X11Errors.Install(line => { lock (lines) lines.Add(line); });
            Assert.True(X11Errors.Drop(listener));
            XUnmapWindow(listener, gone);
            // Xlib buffers requests and errors come back later. XSync waits until the server has
            // handled them, so an empty list here means the error was dropped, not that it is
            // still on its way.
            XSync(listener, false);
            Assert.Empty(lines);

            // Xlib's own handler would end this process here.
            XUnmapWindow(window, gone);
            XSync(window, false);
            // In the X protocol error 3 is BadWindow and request 10 is UnmapWindow, with minor
            // code 0.
            Assert.Equal("X error 3 on request 10.0: the game goes on.", Assert.Single(lines));
        }
        finally
        {
            // Runs while the connection is still open, since XCloseDisplay invalidates the
            // pointer.
            X11Errors.Keep(listener);
            XCloseDisplay(listener);
            XCloseDisplay(window);
        }
    }

    [WindowFact]
    public void The_listener_finds_this_process_window_and_may_be_disposed_twice()
    {
        nint display = XOpenDisplay(0);
        var root = XDefaultRootWindow(display);
        var own = XCreateSimpleWindow(display, root, 0, 0, 10, 10, 0, 0, 0);
        long pid = Environment.ProcessId;
        // Type 6 is the predefined CARDINAL atom and mode 0 replaces the value. For format 32 Xlib
        // reads an array of C longs, which is why pid is a 64-bit long here and not an int.
        XChangeProperty(display, own, XInternAtom(display, "_NET_WM_PID", false), 6, 32, 0, &pid, 1);
        // Makes sure the window and its process id have reached the server before TryOpen runs on
        // another connection.
        XSync(display, false);
        try
        {
            X11Errors.Install(_ => { });
            var events = X11PointerEvents.TryOpen();
            Assert.NotNull(events);
            events.Dispose();
            events.Dispose();
        }
        finally
        {
            XDestroyWindow(display, own);
            XCloseDisplay(display);
        }
    }

    /// <summary>A window that existed and is gone: asking about it is an error.</summary>
    private static nuint Gone(nint display)
    {
        var w = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 10, 10, 0, 0, 0);
        XDestroyWindow(display, w);
        XSync(display, false);
        return w;
    }

    private const string X11 = "libX11.so.6";
    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint w, uint h, uint border, nuint borderColour, nuint background);
    [DllImport(X11)] private static extern int XDestroyWindow(nint display, nuint window);
    [DllImport(X11)] private static extern int XUnmapWindow(nint display, nuint window);
    [DllImport(X11)] private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [DllImport(X11, CharSet = CharSet.Ansi)] private static extern nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport(X11)] private static extern int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, void* data, int count);
}
