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
/// Integers, floats and texts under string keys, kept in one JSON file and written whole on
/// every write (temporary file, flush, rename), so a crash never leaves a torn file; the writing
/// is the <see cref="FileWriter"/>'s, off the frame in the game. A file that
/// cannot be read is kept aside under a name of its own and the game starts from defaults; when it
/// cannot even be moved, it is left untouched and this run keeps its preferences in memory.
/// Nothing here throws to a caller: every failure is one line in the log.
/// Without a path it lives in memory.
/// </summary>
public sealed class PrefsStore : IPrefs
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _refusedKeys = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly string? _directory;
    private readonly Log? _log;
    private readonly FileWriter _writer = FileWriter.Inline;
    private bool _keepInMemory;
    private bool _saveFailing;

    public PrefsStore() { }

    /// <param name="writer">Where the file is written: at once by default, or off the frame by a background writer.</param>
    public PrefsStore(string directory, Log log, FileWriter? writer = null)
    {
        _log = log;
        _writer = writer ?? FileWriter.Inline;
        _directory = directory;
        _path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            _path = WriteTarget(_path);
            if (File.Exists(_path + ".tmp")) File.Delete(_path + ".tmp");   // left by a run that stopped mid-write
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log.Info($"Preferences folder {Log.Outside(directory)} could not be prepared: {Log.Outside(e.Message)}");
        }
        Load();
    }

    /// <summary>
    /// A linked prefs.json is written through to its target, so the link stays a link. A link
    /// that goes round in a circle is left as it is, for loading to report as unreadable.
    /// </summary>
    private static string WriteTarget(string path)
    {
        try { return new FileInfo(path).LinkTarget == null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName; }
        catch (IOException) { return path; }
    }

    /// <summary>The file written: prefs.json, or the file it links to.</summary>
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
        catch (Exception e) when (IsFileError(e))
        {
            return $"'{directory}' cannot hold the preferences: {e.Message}";
        }
    }

    public void SetInt(string key, int value) => Write(key, value);
    public void SetString(string key, string value) => Write(key, value);

    /// <summary>Infinity and NaN have no JSON form: such a write is refused (logged once per key) and the old value kept.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) { Write(key, value); return; }
        if (_refusedKeys.Add(key))
            _log?.Info($"Preference {Log.Outside(key)} kept its value: {value} cannot be stored.");
    }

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

    /// <summary>Far more than the game ever stores; a larger file is not one of its own, and reading it whole would cost seconds and gigabytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private void Load()
    {
        if (_path == null || !Path.Exists(_path)) return;
        bool regular = RegularFile.Is(_path);
        try
        {
            if (!regular) throw new FormatException("it is not a regular file");
            foreach (var (k, v) in Parse(RegularFile.ReadAll(_path, MaxFileBytes))) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException || IsFileError(e))
        {
            // Only a file of the game's own is moved: a link's target (a folder, a device, a file
            // somewhere else) and anything that is not a plain file stay as they are.
            string kept = regular && _path == OwnFile ? SetAside() : KeepInMemory("it is not a file of the game's own to set aside");
            _log?.Info($"Preferences file {Log.Outside(_path)} could not be read ({Log.Outside(e.Message)}); {kept} and started from defaults.");
        }
    }

    private string? OwnFile => _directory == null ? null : Path.Combine(_directory, FileName);

    /// <summary>Every entry, or an exception naming the first that is not a typed, finite value under a key of its own.</summary>
    private static Dictionary<string, object> Parse(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        var parsed = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            string key = entry.Name;
            if (parsed.ContainsKey(key)) throw new FormatException($"key '{key}' appears twice");
            if (entry.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"entry '{key}' is not a typed value");
            JsonElement? type = null, value = null;
            foreach (var field in entry.Value.EnumerateObject())
            {
                if (field.Name == "type") type = Once(type, field, key);
                else if (field.Name == "value") value = Once(value, field, key);
            }
            if (type is not { ValueKind: JsonValueKind.String } t || value is not JsonElement v)
                throw new FormatException($"entry '{key}' is not a typed value");
            parsed[key] = t.GetString() switch
            {
                "int" => v.GetInt32(),
                "float" => v.GetSingle() is var f && float.IsFinite(f) ? f : throw new FormatException($"entry '{key}' is not a finite float"),
                "string" => v.GetString() ?? throw new FormatException($"entry '{key}' is not a text"),
                var other => throw new FormatException($"entry '{key}' has unknown type '{other}'"),
            };
        }
        return parsed;
    }

    private static JsonElement Once(JsonElement? seen, JsonProperty field, string key) =>
        seen == null ? field.Value : throw new FormatException($"entry '{key}' has '{field.Name}' twice");

    /// <summary>Moves the damaged file to a name no earlier one has; says what became of it.</summary>
    private string SetAside()
    {
        string stamp = _path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        try
        {
            for (int n = 1; ; n++)
            {
                string aside = n == 1 ? stamp : $"{stamp}-{n}";
                if (Path.Exists(aside)) continue;
                if (Directory.Exists(_path)) Directory.Move(_path!, aside); else File.Move(_path!, aside);
                return $"kept it as {Log.Outside(aside)}";
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Writing over a file that could not be kept aside would lose it.
            return KeepInMemory(Log.Outside(e.Message));
        }
    }

    private string KeepInMemory(string why)
    {
        _keepInMemory = true;
        return $"left it in place ({why}), preferences of this run are not saved,";
    }

    private void Save()
    {
        if (_path == null || _keepInMemory) return;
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
        // Written node by node: no serializer reflection, so a trimmed build saves too.
        var json = new MemoryStream();
        using (var writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true })) root.WriteTo(writer);
        _writer.Post(this, () => WriteFile(json));
    }

    /// <summary>Temporary file, flush to the disk, rename: a crash at any moment leaves a whole file, the old or the new.</summary>
    private void WriteFile(MemoryStream json)
    {
        var tmp = _path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                json.WriteTo(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path!, overwrite: true);
            if (_saveFailing) _log?.Info($"Preferences are saved to {Log.Outside(_path)} again.");
            _saveFailing = false;
        }
        catch (Exception e) when (IsFileError(e))
        {
            try { File.Delete(tmp); } catch (Exception again) when (IsFileError(again)) { }
            // One line when saving starts to fail, not one per write.
            if (!_saveFailing) _log?.Info($"Preferences could not be saved to {Log.Outside(_path)}: {Log.Outside(e.Message)}");
            _saveFailing = true;
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
