using System.Globalization;
using System.Text;

namespace Reversi.Platform;

/// <summary>Plain information lines for the developers: standard output, an optional file, and memory for tests.</summary>
public sealed class Log
{
    private readonly List<string> _lines = new();
    private readonly object _lock = new();
    private StreamWriter? _file;

    public bool ToConsole { get; set; }

    public IReadOnlyList<string> Lines { get { lock (_lock) return _lines.ToArray(); } }

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (RegularFile.IsPipe(path))
            {
                Info($"Log file {Outside(path)} is a pipe, which could hold the game up: the log goes on without it.");
                return;
            }
            // The last run's log stays readable next to this one.
            if (RegularFile.Is(path)) File.Move(path, path + ".1", overwrite: true);
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Info($"Log file {path} could not be opened: {e.Message}");
        }
    }

    /// <summary>Never throws: when the file cannot take a line (a full disk), the file is given up with one line on stderr.</summary>
    public void Info(string line)
    {
        lock (_lock)
        {
            // Keep memory bounded in long sessions; tests read the recent lines.
            if (_lines.Count >= 10_000) _lines.RemoveRange(0, 5_000);
            _lines.Add(line);
            if (ToConsole) Console.WriteLine(line);
            if (_file == null) return;
            try { _file.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Console.Error.WriteLine($"Log file could not be written ({e.Message}); the log goes on without it.");
                DropFile();
            }
        }
    }

    /// <summary>Most of a line's worth of text from outside the game (a file, a setting, an address).</summary>
    public const int OutsideLength = 200;

    /// <summary>
    /// Text from outside, made safe to log: control characters escaped (a newline cannot forge a
    /// line), and cut to <paramref name="limit"/> characters with a note of how much was left out.
    /// </summary>
    public static string Outside(string? text, int limit = OutsideLength)
    {
        if (text == null) return "(none)";
        var s = new StringBuilder(Math.Min(text.Length, limit) + 24);
        int i = 0;
        for (; i < text.Length && s.Length < limit; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) s.Append(c).Append(text[++i]);
            else if (c == '\n') s.Append("\\n");
            else if (c == '\r') s.Append("\\r");
            else if (c == '\t') s.Append("\\t");
            else if (char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                     or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate)
                s.Append($"\\u{(int)c:x4}");
            else s.Append(c);
        }
        if (i < text.Length) s.Append($"…({text.Length - i} more)");
        return s.ToString();
    }

    public bool Contains(string line) { lock (_lock) return _lines.Contains(line); }
    public int Count(string line) { lock (_lock) return _lines.Count(l => l == line); }

    public void Close() { lock (_lock) DropFile(); }

    private void DropFile()
    {
        // Closing flushes; on a full disk that fails too, and the file is gone either way.
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _file = null;
    }
}
