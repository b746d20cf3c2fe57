using System.Text.Json;
using System.Text.Json.Nodes;

namespace Reversi.Platform;

/// <summary>The saved preferences as components see them: five operations, every read with a default.</summary>
public interface IPrefs
{
    void SetInt(string key, int value);
    int GetInt(string key, int defaultValue);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    string GetString(string key, string defaultValue);
}

/// <summary>
/// Integers, floats and texts under string keys, kept in one JSON file and written at once on
/// every write (temporary file, flush, rename), so a crash never leaves a torn file. A file that
/// cannot be read is moved aside and the game starts from defaults. Without a path it lives in memory.
/// </summary>
public sealed class PrefsStore : IPrefs
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log? _log;

    public PrefsStore() { }

    public PrefsStore(string directory, Log log)
    {
        _log = log;
        Directory.CreateDirectory(directory);
        _path = Path.Combine(directory, FileName);
        Load();
    }

    public string? FilePath => _path;

    /// <summary>
    /// Why preferences could not be kept in this folder, or null when they can. The folder is made
    /// if missing; only a real write shows that it takes files (read-only places, /proc, permissions).
    /// </summary>
    public static string? FolderProblem(string directory)
    {
        if (directory.Length == 0) return "needs a folder";
        if (File.Exists(directory)) return $"'{directory}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"'{directory}' cannot hold the preferences: {e.Message}";
        }
    }


    public void SetInt(string key, int value) => Write(key, value);
    public void SetFloat(string key, float value) => Write(key, value);
    public void SetString(string key, string value) => Write(key, value);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>For tools and tests: the stored value of any type, or null.</summary>
    public object? Peek(string key) => _values.TryGetValue(key, out var v) ? v : null;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    private void Write(string key, object value)
    {
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject
                ?? throw new FormatException("not a JSON object");
            var parsed = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry["type"] is not JsonValue type || entry["value"] is not JsonValue value)
                    throw new FormatException($"entry '{key}' is not a typed value");
                parsed[key] = type.GetValue<string>() switch
                {
                    "int" => value.GetValue<int>(),
                    "float" => value.GetValue<float>(),
                    "string" => value.GetValue<string>(),
                    var t => throw new FormatException($"entry '{key}' has unknown type '{t}'"),
                };
            }
            foreach (var (k, v) in parsed) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            var aside = _path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(_path, aside, overwrite: true); }
            catch (IOException) { aside = "(could not move it)"; }
            _log?.Info($"Preferences file {_path} could not be read ({e.Message}); kept it as {aside} and started from defaults.");
        }
    }

    private void Save()
    {
        if (_path == null) return;
        var root = new JsonObject();
        foreach (var (key, value) in _values)
        {
            root[key] = new JsonObject
            {
                ["type"] = value switch { int => "int", float => "float", _ => "string" },
                ["value"] = value switch
                {
                    int i => JsonValue.Create(i),
                    float f => JsonValue.Create(f),
                    _ => JsonValue.Create((string)value),
                },
            };
        }
        var tmp = _path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(fs, root, new JsonSerializerOptions { WriteIndented = true });
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Info($"Preferences could not be saved to {_path}: {e.Message}");
        }
    }
}
