using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Every press and release of the left mouse button on Windows, taken from the window's own
/// messages as they arrive. raylib keeps only whether a button is held at each frame, so a click
/// quicker than a frame would be lost; here the window procedure of raylib's window is wrapped by
/// one of ours that notes each button message (with its position in the window) and hands every
/// message on unchanged. The messages come on the main thread while raylib takes the window's
/// events, so the order is the order they happened in.
/// </summary>
internal sealed unsafe class Win32PointerEvents : IPointerEvents
{
    private const int GWLP_WNDPROC = -4;
    private const uint WM_LBUTTONDOWN = 0x0201;
    private const uint WM_LBUTTONUP = 0x0202;
    private const uint WM_LBUTTONDBLCLK = 0x0203;

    // A window procedure is a plain function: it finds the listener of the one window, and the
    // procedure it wraps, here.
    private static Win32PointerEvents? _current;
    private static nint _previous;

    private readonly nint _window;
    private readonly PointerPresses _presses = new();
    private int _disposed;

    private Win32PointerEvents(nint window) => _window = window;

    /// <summary>Wraps the window procedure of the window with this handle, or gives null where that cannot work.</summary>
    public static Win32PointerEvents? TryOpen(nint window)
    {
        if (!OperatingSystem.IsWindows() || window == 0 || _current != null) return null;
        var listener = new Win32PointerEvents(window);
        _current = listener;
        // No message can come between the swap and noting the procedure it replaced: messages are
        // handed to the window's own thread, this one, only while it takes its events.
        _previous = SetWindowLongPtrW(window, GWLP_WNDPROC, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint>)&WindowProc);
        if (_previous != 0) return listener;
        _current = null;
        return null;
    }

    public void Read(Input input, Vector2 offset, float scale) => _presses.Read(input, offset, scale);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint WindowProc(nint window, uint message, nuint wParam, nint lParam)
    {
        // The position is in the window's client area, two signed 16-bit halves of lParam.
        if (message is WM_LBUTTONDOWN or WM_LBUTTONDBLCLK or WM_LBUTTONUP)
            _current?._presses.Add(message != WM_LBUTTONUP, (short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
        return CallWindowProcW(_previous, window, message, wParam, lParam);
    }

    /// <summary>Puts the window's own procedure back; before the window closes.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        SetWindowLongPtrW(_window, GWLP_WNDPROC, _previous);
        _current = null;
    }

    [DllImport("user32.dll")] private static extern nint SetWindowLongPtrW(nint window, int index, nint value);
    [DllImport("user32.dll")] private static extern nint CallWindowProcW(nint previous, nint window, uint message, nuint wParam, nint lParam);
}
