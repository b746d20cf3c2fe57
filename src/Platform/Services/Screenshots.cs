namespace Reversi.Platform;

/// <summary>One screenshot asked for: the name as given, and where it went (null while headless).</summary>
public sealed record ScreenshotRequest(string FileName, int SizeFactor, string? Path);

/// <summary>
/// Screenshots as PNG files. Components ask during a frame; the host writes after the frame is drawn,
/// so the picture shows that frame. A name is reduced to a plain file name, and a name already taken
/// gets a counter, so no picture is ever written over.
/// </summary>
public sealed class Screenshots
{
    private readonly List<ScreenshotRequest> _requests = new();
    private readonly List<ScreenshotRequest> _pending = new();
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);

    /// <summary>Where the files go; null: requests are only recorded (headless).</summary>
    public string? Folder;
    /// <summary>Writes the drawn frame to a full path with a size factor; true when it worked.</summary>
    public Func<string, int, bool>? Writer;

    /// <summary>Every request of this run, in order.</summary>
    public IReadOnlyList<ScreenshotRequest> Requests => _requests;

    /// <summary>Asks for a screenshot of this frame; 0 and 1 give the screen's resolution.</summary>
    public void Capture(string fileName, int sizeFactor = 0)
    {
        string? path = Folder == null ? null : FreePath(Folder, PlainName(fileName));
        var request = new ScreenshotRequest(fileName, sizeFactor, path);
        _requests.Add(request);
        if (path != null) _pending.Add(request);
    }

    /// <summary>The host calls this once the frame is drawn.</summary>
    public void WritePending(Log log)
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var path = _pending[i].Path!;
            bool ok;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                ok = Writer?.Invoke(path, Math.Max(1, _pending[i].SizeFactor)) == true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ok = false; }
            log.Info(ok ? $"Screenshot saved to {path}" : $"Screenshot could not be saved to {path}");
        }
        _pending.Clear();
    }

    /// <summary>The last part of a name, with no folder in it: "../a/b.png" gives "b.png".</summary>
    public static string PlainName(string name)
    {
        int cut = name.LastIndexOfAny(new[] { '/', '\\' });
        var plain = (cut < 0 ? name : name[(cut + 1)..]).Replace('\0', '_').Trim();
        return plain is "" or "." or ".." ? "screenshot.png" : plain;
    }

    /// <summary>The name itself, or name-2, name-3… when a picture of this run or a file already has it.</summary>
    private string FreePath(string folder, string plain)
    {
        string stem = System.IO.Path.GetFileNameWithoutExtension(plain);
        string ext = System.IO.Path.GetExtension(plain);
        string candidate = plain;
        for (int n = 2; _taken.Contains(candidate) || File.Exists(System.IO.Path.Combine(folder, candidate)); n++)
            candidate = $"{stem}-{n}{ext}";
        _taken.Add(candidate);
        return System.IO.Path.Combine(folder, candidate);
    }
}
