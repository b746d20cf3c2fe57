using System.Runtime.InteropServices;

namespace Reversi.Platform;

/// <summary>
/// What kind of thing a path names. Opening a pipe blocks until someone is at the other end, and
/// .NET does not tell pipes or devices from files, so on Linux the kernel is asked.
/// </summary>
public static class RegularFile
{
    private const int AtCurrentDirectory = -100;
    private const uint WantType = 1;
    private const int ModeOffset = 28;   // stx_mode in struct statx, the same on every architecture
    private const int TypeMask = 0xF000, Regular = 0x8000, Fifo = 0x1000, Socket = 0xC000;

    /// <summary>True for a plain file, or a link to one.</summary>
    public static bool Is(string path) => File.Exists(path) && (TypeBits(path) ?? Regular) == Regular;

    /// <summary>True for a pipe or a socket (or a link to one): opening it could wait forever.</summary>
    public static bool IsPipe(string path) => File.Exists(path) && TypeBits(path) is Fifo or Socket;

    /// <summary>
    /// The whole of a plain file of at most <paramref name="limit"/> bytes. The size is checked as it
    /// is read, not only as the file says it is: a file that grows meanwhile is stopped at the limit.
    /// </summary>
    /// <exception cref="IOException">Not a plain file, larger than the limit, or unreadable.</exception>
    public static byte[] ReadAll(string path, int limit)
    {
        if (!Is(path)) throw new IOException(File.Exists(path) || Directory.Exists(path) ? "it is not a regular file" : "no such file");
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var bytes = new byte[Math.Min(limit + 1L, Math.Max(file.Length + 1, 4096))];
        int filled = 0;
        while (true)
        {
            if (filled == bytes.Length)
            {
                if (filled > limit) throw new FileTooLargeException(limit);
                Array.Resize(ref bytes, (int)Math.Min(limit + 1L, bytes.Length * 2L));
            }
            int read = file.Read(bytes, filled, bytes.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > limit) throw new FileTooLargeException(limit);
        return filled == bytes.Length ? bytes : bytes[..filled];
    }

    /// <summary>The file-type bits of the path's mode, or null where the kernel cannot be asked.</summary>
    private static int? TypeBits(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var status = new byte[256];
        try
        {
            if (statx(AtCurrentDirectory, path, 0, WantType, status) != 0) return 0;
        }
        catch (EntryPointNotFoundException)
        {
            return null;   // a C library without statx: take .NET's word for it
        }
        return BitConverter.ToUInt16(status, ModeOffset) & TypeMask;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] status);
}

/// <summary>A file larger than its reader takes.</summary>
public sealed class FileTooLargeException(int limit) : IOException($"it is larger than {limit} bytes")
{
    public int Limit { get; } = limit;
}
