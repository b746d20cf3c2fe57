using System.Runtime.InteropServices;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Puts chosen places of the window's back buffer on screen (GLX_MESA_copy_sub_buffer, which Mesa's
/// drivers have, the software one included). The back buffer is then never swapped, so it keeps
/// the whole last picture, and a frame that changed a few places copies only those into it and
/// onto the screen: scaling the whole canvas into the window costs a software renderer more than
/// anything else in a frame. Null where the extension is missing; the whole window is then drawn
/// and swapped each time.
/// </summary>
internal sealed unsafe class GlxSubBuffer
{
    private readonly IntPtr _display;
    private readonly nuint _drawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, int, int, void> _copy;

    private GlxSubBuffer(IntPtr display, nuint drawable, IntPtr copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, int, int, void>)copy;
    }

    /// <summary>For the window whose context is current on this thread.</summary>
    public static GlxSubBuffer? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var getDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var query)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress)) return null;
        var display = ((delegate* unmanaged[Cdecl]<IntPtr>)getDisplay)();
        var drawable = ((delegate* unmanaged[Cdecl]<nuint>)getDrawable)();
        if (display == IntPtr.Zero || drawable == 0) return null;
        var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr>)query)(display, XDefaultScreen(display)));
        if (extensions == null || !extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
        var name = "glXCopySubBufferMESA\0"u8;
        IntPtr copy;
        fixed (byte* n = name) copy = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)procAddress)(n);
        return copy == IntPtr.Zero ? null : new GlxSubBuffer(display, drawable, copy);
    }

    /// <summary>Puts a rectangle of the back buffer on screen; window pixels, from the top left.</summary>
    public void Copy(int x, int y, int w, int h, int windowHeight) => _copy(_display, _drawable, x, windowHeight - y - h, w, h);

    [DllImport("libX11.so.6")] private static extern int XDefaultScreen(IntPtr display);
}
