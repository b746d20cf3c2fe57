using System.Diagnostics;
using System.Globalization;

namespace Reversi.Platform;

/// <summary>Hands an address that passed the check to whatever opens it.</summary>
public interface IUrlLauncher
{
    void Launch(string url);
}

/// <summary>
/// Which addresses the game may open: web pages on a named host and the two store schemes,
/// nothing else, and always in the normalised form the check itself read.
/// </summary>
public static class UrlPolicy
{
    private static readonly string[] Allowed = { "https", "http", "market", "itms-apps" };

    /// <summary>The absolute address to hand the opener, or null with the reason it is refused.</summary>
    public static string? Normalise(string url, out string refusal)
    {
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '\\' || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                refusal = "it holds a blank, a backslash or a control character";
                return null;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            refusal = "it is not an absolute address";
            return null;
        }
        var scheme = Array.Find(Allowed, s => s.Equals(uri.Scheme, StringComparison.OrdinalIgnoreCase));
        if (scheme == null)
        {
            refusal = $"'{uri.Scheme}' is not a web or store address";
            return null;
        }
        if (scheme is "https" or "http" && !HasNamedHost(url, uri))
        {
            refusal = "a web address needs a host with a valid DNS name";
            return null;
        }
        refusal = "";
        // Web addresses in the form the check read; store addresses as written (their handlers
        // expect no path slash added), which the loop above already found free of blanks.
        return scheme is "https" or "http" ? uri.AbsoluteUri : url;
    }

    /// <summary>
    /// The host as written is a dotted DNS name and all there is between "//" and the path: no
    /// user, no empty port ("https://file:///etc/passwd" has the host "file" and an empty port).
    /// </summary>
    private static bool HasNamedHost(string url, Uri uri)
    {
        if (uri.HostNameType != UriHostNameType.Dns || uri.UserInfo.Length > 0) return false;
        int start = url.IndexOf("//", StringComparison.Ordinal);
        if (start < 0) return false;
        start += 2;
        int end = url.IndexOfAny(new[] { '/', '?', '#' }, start);
        string authority = url[start..(end < 0 ? url.Length : end)];
        int colon = authority.LastIndexOf(':');
        if (colon >= 0 && !(colon + 1 < authority.Length && authority[(colon + 1)..].All(char.IsAsciiDigit))) return false;
        if (!string.Equals(colon >= 0 ? authority[..colon] : authority, uri.Host, StringComparison.OrdinalIgnoreCase)) return false;
        return IsDnsName(uri.IdnHost);
    }

    /// <summary>Two or more labels of letters, digits and inner hyphens, 63 characters at most each; the last one not a number.</summary>
    public static bool IsDnsName(string host)
    {
        if (host.Length is 0 or > 253) return false;
        var labels = host.TrimEnd('.').Split('.');
        if (labels.Length < 2 || labels[^1].All(char.IsAsciiDigit)) return false;
        foreach (var label in labels)
        {
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-') return false;
            if (!label.All(c => char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        }
        return true;
    }
}

/// <summary>
/// The desktop's opener (xdg-open), started directly with the address as its one argument, never
/// through a shell, so nothing in an address is read as a command.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    private readonly Log _log;
    private readonly string _opener;

    public DesktopUrlLauncher(Log log, string opener = "xdg-open")
    {
        _log = log;
        _opener = opener;
    }

    public void Launch(string url)
    {
        var start = new ProcessStartInfo(_opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Info($"OpenURL: the desktop opener could not be started ({e.Message})");
        }
    }
}
