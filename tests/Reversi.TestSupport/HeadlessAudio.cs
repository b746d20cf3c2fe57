namespace Reversi.Platform.Headless;

/// <summary>A sound device that plays nothing but keeps time: voices end after their clip's length.</summary>
public sealed class HeadlessAudio : IAudioBackend
{
    private readonly List<string> _clips = new();
    private readonly List<float> _lengths = new();
    private readonly Dictionary<int, (float Left, bool Loop, int Clip)> _voices = new();
    private readonly List<int> _keys = new();
    private int _nextVoice;

    public bool Available => true;
    public float MasterVolume { get; set; } = 1f;

    public int Load(string fullPath)
    {
        _clips.Add(fullPath);
        _lengths.Add(fullPath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? OggLength(fullPath) : WavLength(fullPath));
        return _clips.Count - 1;
    }

    public float Length(int clip) => clip >= 0 && clip < _lengths.Count ? _lengths[clip] : 0;

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        int v = _nextVoice++;
        _voices[v] = (Length(clip) / Math.Max(0.01f, pitch), loop, clip);
        return v;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);
    public void SetVoice(int voice, float volume, float pitch) { }

    public void Update(float deltaTime)
    {
        if (_voices.Count == 0) return;
        // A reused key list: a frame with a sound playing allocates nothing.
        _keys.Clear();
        foreach (var key in _voices.Keys) _keys.Add(key);
        foreach (var key in _keys)
        {
            var v = _voices[key];
            if (v.Loop) continue;
            v.Left -= deltaTime;
            if (v.Left <= 0) _voices.Remove(key);
            else _voices[key] = v;
        }
    }

    /// <summary>
    /// Seconds of an Ogg Vorbis file: the last page's sample position over the rate in the
    /// identification header; 1 s when it cannot tell.
    /// </summary>
    public static float OggLength(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            // First page: 27-byte header, its segment table, then "\x01vorbis", version, channels, rate.
            if (bytes.Length < 58 || bytes[0] != 'O' || bytes[1] != 'g' || bytes[2] != 'g' || bytes[3] != 'S') return 1f;
            int packet = 27 + bytes[26];
            if (bytes.Length < packet + 16 || bytes[packet] != 1) return 1f;
            int rate = BitConverter.ToInt32(bytes, packet + 12);
            for (int i = bytes.Length - 27; i >= 0 && rate > 0; i--)
                if (bytes[i] == 'O' && bytes[i + 1] == 'g' && bytes[i + 2] == 'g' && bytes[i + 3] == 'S')
                    return BitConverter.ToInt64(bytes, i + 6) / (float)rate;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 1f;
    }

    /// <summary>Seconds of a PCM WAV file from its header; 1 s when it cannot tell.</summary>
    public static float WavLength(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (new string(r.ReadChars(4)) != "RIFF") return 1f;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return 1f;
            int byteRate = 0;
            while (f.Position + 8 <= f.Length)
            {
                var id = new string(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ") { r.ReadInt16(); r.ReadInt16(); r.ReadInt32(); byteRate = r.ReadInt32(); f.Seek(size - 12, SeekOrigin.Current); }
                else if (id == "data") return byteRate > 0 ? size / (float)byteRate : 1f;
                else f.Seek(size, SeekOrigin.Current);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 1f;
    }
}
