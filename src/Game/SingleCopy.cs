using System.Net.Sockets;
using System.Text;

namespace Reversi.Game;

/// <summary>
/// One copy of the game to a preferences folder: two would each write their own preferences over
/// the other's. The first copy holds a lock on a file in the folder (the system lets it go when the
/// copy ends, however it ends); a second finds it held and asks the first to come to the front. On
/// Linux the first listens for that on a socket of its own name; a call there carries nothing, so
/// whoever makes it can at most raise the window.
/// </summary>
public sealed class SingleCopy : IDisposable
{
    public const string LockFileName = "reversi.lock";

    private readonly FileStream? _lock;
    private Socket? _listener;
    private readonly object _gate = new();
    private bool _disposed;
    private int _raiseAsked;

    private SingleCopy(FileStream? held, string? listenAt)
    {
        _lock = held;
        // Beside the start: the window need not wait for the socket library to load.
        if (listenAt != null) _ = Task.Run(() => Listen(listenAt));
    }

    /// <summary>
    /// The lock on <paramref name="folder"/>, or null when another copy holds it (that copy is then
    /// asked to come to the front). A folder where no lock can be made (read-only) is no one's:
    /// its preferences cannot be saved by anyone, so the game runs without the lock.
    /// </summary>
    public static SingleCopy? Take(string folder, out bool raised)
    {
        raised = false;
        var path = Path.Combine(folder, LockFileName);
        FileStream held;
        try
        {
            Directory.CreateDirectory(folder);
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            raised = AskToRaise(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SingleCopy(null, null);
        }
        return new SingleCopy(held, path);
    }

    /// <summary>True once for each time a second copy asked this one to come to the front.</summary>
    public bool TakeRaiseRequest() => Interlocked.Exchange(ref _raiseAsked, 0) != 0;

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _listener?.Dispose();
        }
        _lock?.Dispose();
    }

    /// <summary>The socket's name: the lock file's path and the user, so no two folders or users share one.</summary>
    private static UnixDomainSocketEndPoint EndPoint(string lockPath)
    {
        var text = Encoding.UTF8.GetBytes($"{Environment.UserName}\n{Path.GetFullPath(lockPath)}");
        return new UnixDomainSocketEndPoint($"\0reversi-{Fnv(text, 0xcbf29ce484222325):x16}{Fnv(text, 0x84222325cbf29ce4):x16}");
    }

    /// <summary>
    /// FNV-1a: the name needs only to be the same for the same folder and user and differ otherwise
    /// (it is no secret: anyone may know it), and a cryptographic hash would load a library of
    /// megabytes before the window opens.
    /// </summary>
    private static ulong Fnv(byte[] bytes, ulong basis)
    {
        ulong h = basis;
        foreach (byte b in bytes) h = (h ^ b) * 0x100000001b3;
        return h;
    }

    private static Socket? OpenListener(string lockPath)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(EndPoint(lockPath));
            socket.Listen(4);
            return socket;
        }
        catch (SocketException)
        {
            socket.Dispose();   // the name is taken (not by a copy of ours: we hold the lock): no raising
            return null;
        }
    }

    private async Task Listen(string lockPath)
    {
        var listener = OpenListener(lockPath);
        if (listener == null) return;
        lock (_gate)
        {
            if (_disposed)
            {
                listener.Dispose();
                return;
            }
            _listener = listener;
        }
        try
        {
            while (true)
            {
                using var call = await listener.AcceptAsync();
                Interlocked.Exchange(ref _raiseAsked, 1);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }

    private static bool AskToRaise(string lockPath)
    {
        if (!OperatingSystem.IsLinux()) return false;
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(EndPoint(lockPath));
            return true;
        }
        catch (SocketException) { return false; }
    }
}
