using System.Runtime.InteropServices;

namespace Reversi.Platform;

/// <summary>
/// Whether a path names a plain file. Opening a pipe or a device to read it would block or never
/// end, and .NET does not tell them from files, so on Linux the kernel is asked.
/// </summary>
public static class RegularFile
{
    private const int AtCurrentDirectory = -100;
    private const uint WantType = 1;
    private const int ModeOffset = 28;   // stx_mode in struct statx, the same on every architecture
    private const int TypeMask = 0xF000, Regular = 0x8000;

    /// <summary>True for a plain file, or a link to one.</summary>
    public static bool Is(string path)
    {
        if (!File.Exists(path)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        var status = new byte[256];
        try
        {
            if (statx(AtCurrentDirectory, path, 0, WantType, status) != 0) return false;
        }
        catch (EntryPointNotFoundException)
        {
            return true;   // a C library without statx: take .NET's word for it
        }
        return (BitConverter.ToUInt16(status, ModeOffset) & TypeMask) == Regular;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] status);
}
