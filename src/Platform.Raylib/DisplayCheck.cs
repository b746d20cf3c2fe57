using System.Runtime.InteropServices;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Asks X for the display before raylib does: raylib carries on after a failed start and crashes
/// in its first window call, so a missing display has to be caught here.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window could open, or null when the display answers (or cannot be asked first).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        try
        {
            nint handle = XOpenDisplay(display);
            if (handle == 0) return $"X did not answer at DISPLAY={display}";
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 here, raylib finds out for itself; the host checks that its window opened.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

/// <summary>The window could not be opened: there is no display to show it on.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
