using System.Diagnostics;
using System.Runtime.Versioning;

namespace Reversi.Tests.Core;

/// <summary>
/// A folder nothing can be renamed in or added to, for as long as this lives: read-only for a
/// user, immutable (chattr +i) for root, whom permissions do not stop.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class LockedFolder : IDisposable
{
    private readonly string _dir;
    private readonly UnixFileMode _mode;
    private readonly bool _immutable;

    public LockedFolder(string dir)
    {
        _dir = dir;
        _mode = File.GetUnixFileMode(dir);
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
        {
            _immutable = true;
            if (Chattr("+i") != 0) throw new InvalidOperationException($"chattr +i {dir} failed: this file system cannot lock a folder for root");
        }
        else File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    private int Chattr(string flag)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", new[] { flag, _dir }) { UseShellExecute = false, RedirectStandardError = true })!;
        p.WaitForExit();
        return p.ExitCode;
    }

    public void Dispose()
    {
        if (_immutable) Chattr("-i");
        else File.SetUnixFileMode(_dir, _mode);
    }
}

/// <summary>A test of what permissions forbid: root reads and writes everything, so it is skipped there.</summary>
public sealed class UnlessRootFactAttribute : FactAttribute
{
    public UnlessRootFactAttribute()
    {
        if (Environment.UserName == "root") Skip = "Running as root, whom file permissions do not stop: run the tests as a user to see this case.";
    }
}
