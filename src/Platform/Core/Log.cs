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
            // The last run's log stays readable next to this one.
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Info($"Log file {path} could not be opened: {e.Message}");
        }
    }

    public void Info(string line)
    {
        lock (_lock)
        {
            // Keep memory bounded in long sessions; tests read the recent lines.
            if (_lines.Count >= 10_000) _lines.RemoveRange(0, 5_000);
            _lines.Add(line);
            if (ToConsole) Console.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    public bool Contains(string line) { lock (_lock) return _lines.Contains(line); }
    public int Count(string line) { lock (_lock) return _lines.Count(l => l == line); }

    public void Close() { lock (_lock) { _file?.Dispose(); _file = null; } }
}
