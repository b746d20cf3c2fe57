using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Reversi.Game;

/// <summary>
/// The Windows build is a windowed program, so started from a console it has no output there of
/// its own: --help, --version, the engine's commands and the log would go nowhere. Where output
/// is not already sent somewhere (a pipe, a file), it is attached to the console the game was
/// started from, when there is one; started from the desktop, nothing changes.
/// </summary>
internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint FileTypeUnknown = 0;
    private const uint GenericWrite = 0x40000000;
    private const uint FileShareWrite = 2;
    private const uint OpenExisting = 3;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        bool output = Unsent(StdOutput), error = Unsent(StdError);
        if ((!output && !error) || !AttachConsole(AttachParentProcess)) return;
        if (output && Open() is TextWriter o) Console.SetOut(o);
        if (error && Open() is TextWriter e) Console.SetError(e);
    }

    /// <summary>Whether this standard stream goes nowhere yet.</summary>
    private static bool Unsent(int which)
    {
        nint handle = GetStdHandle(which);
        return handle == 0 || handle == -1 || GetFileType(handle) == FileTypeUnknown;
    }

    /// <summary>A writer to the attached console's screen.</summary>
    private static StreamWriter? Open()
    {
        var handle = new SafeFileHandle(CreateFileW("CONOUT$", GenericWrite, FileShareWrite, 0, OpenExisting, 0, 0), ownsHandle: true);
        if (handle.IsInvalid) return null;
        return new StreamWriter(new FileStream(handle, FileAccess.Write)) { AutoFlush = true };
    }

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")] private static extern nint GetStdHandle(int which);
    [DllImport("kernel32.dll")] private static extern uint GetFileType(nint handle);

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
