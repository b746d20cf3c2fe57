namespace Reversi.Platform;

/// <summary>What a backend offers for sound. Handles are small integers; -1 means none.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device; everything else then does nothing.</summary>
    bool Available { get; }
    int Load(string fullPath);
    float Length(int clip);
    int Play(int clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVoice(int voice, float volume, float pitch);
    float MasterVolume { get; set; }
    /// <summary>Called once per frame: streaming and bookkeeping.</summary>
    void Update(float deltaTime);
}

/// <summary>A sound file below the assets folder, e.g. "sounds/se_add.wav".</summary>
public sealed class AudioClip
{
    public AudioClip(string path) => Path = path;
    public string Path { get; }
    internal int Handle = -2;
}

/// <summary>The engine's audio: clip loading, the master volume, and a record of what was started.</summary>
public sealed class AudioSystem
{
    private readonly Log _log;
    private readonly Dictionary<string, int> _starts = new(StringComparer.Ordinal);

    internal AudioSystem(IAudioBackend backend, Log log)
    {
        Backend = backend;
        _log = log;
    }

    public IAudioBackend Backend { get; }
    internal string AssetsRoot = "assets";

    /// <summary>The master volume, 0 to 1, applied to everything that plays.</summary>
    public float MasterVolume
    {
        get => Backend.MasterVolume;
        set => Backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How many times each clip has been started in this run.</summary>
    public int StartCount(string path) => _starts.TryGetValue(path, out var n) ? n : 0;
    public int TotalStarts { get; private set; }

    internal int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        TotalStarts++;
        _starts[clip.Path] = StartCount(clip.Path) + 1;
        if (!Backend.Available) return -1;
        if (clip.Handle == -2)
        {
            clip.Handle = Backend.Load(System.IO.Path.Combine(AssetsRoot, clip.Path));
            if (clip.Handle < 0) _log.Info($"Sound '{clip.Path}' could not be loaded.");
        }
        return clip.Handle < 0 ? -1 : Backend.Play(clip.Handle, volume, pitch, loop);
    }
}

/// <summary>No sound device: plays nothing, reports nothing playing.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public bool Available => false;
    public int Load(string fullPath) => -1;
    public float Length(int clip) => 0;
    public int Play(int clip, float volume, float pitch, bool loop) => -1;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVoice(int voice, float volume, float pitch) { }
    public float MasterVolume { get; set; } = 1f;
    public void Update(float deltaTime) { }
}
