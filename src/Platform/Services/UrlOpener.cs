using System.Diagnostics;

namespace Reversi.Platform;

/// <summary>Hands an address that passed the check to whatever opens it.</summary>
public interface IUrlLauncher
{
    void Launch(string url);
}

/// <summary>Which addresses the game may open: web pages and the two store schemes, nothing else.</summary>
public static class UrlPolicy
{
    private static readonly string[] Allowed = { "https", "http", "market", "itms-apps" };

    /// <summary>True for an address the game may open; <paramref name="scheme"/> says what it was, for the log.</summary>
    public static bool IsAllowed(string url, out string scheme)
    {
        scheme = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        scheme = uri.Scheme;
        foreach (var s in Allowed)
            if (string.Equals(s, uri.Scheme, StringComparison.OrdinalIgnoreCase))
                return (s != "https" && s != "http") || uri.Host.Length > 0;
        return false;
    }
}

/// <summary>
/// The desktop's opener (xdg-open), started directly with the address as its one argument, never
/// through a shell, so nothing in an address is read as a command.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    private readonly Log _log;

    public DesktopUrlLauncher(Log log) => _log = log;

    public void Launch(string url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Info($"OpenURL: the desktop opener could not be started ({e.Message})");
        }
    }
}

/// <summary>Keeps the addresses instead of opening them: tests, and any run without a desktop.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public void Launch(string url) => _opened.Add(url);
}
