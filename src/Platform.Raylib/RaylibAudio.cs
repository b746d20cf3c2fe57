using Raylib_cs;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Sound through raylib's audio device. Short clips are decoded once into a Sound and each voice
/// plays an alias of it, so the same effect can overlap itself; long clips (the music) are streamed
/// and fed in <see cref="Update"/>. Voice handles carry a generation so a stale handle never
/// touches a voice that has since been given to another clip.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this are streamed rather than decoded into memory.</summary>
    public const float StreamAfterSeconds = 8f;
    private const int SlotBits = 12;
    private const int SlotMask = (1 << SlotBits) - 1;

    private struct Clip
    {
        public Sound Sound;
        public Music Music;
        public bool Streamed;
        public float Length;
        public int StreamVoice;
    }

    private struct Voice
    {
        public int Clip;
        public Sound Alias;
        public int Generation;
        public bool Active;
        public bool Loop;
    }

    private readonly Log _log;
    private readonly List<Clip> _clips = new();
    private readonly List<Voice> _voices = new();
    private float _master = 1f;

    /// <summary>Opens the default playback device; check <see cref="Available"/> afterwards.</summary>
    public RaylibAudio(Log log)
    {
        _log = log;
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (Available) Raylib.SetMasterVolume(_master);
    }

    public bool Available { get; }

    /// <summary>Clips started so far, streamed ones counted apart; the log gets both when the game ends.</summary>
    public int SoundsStarted { get; private set; }
    public int StreamsStarted { get; private set; }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = value;
            if (Available) Raylib.SetMasterVolume(value);
        }
    }

    public int Load(string fullPath)
    {
        if (!Available || !File.Exists(fullPath)) return -1;
        var music = Raylib.LoadMusicStream(fullPath);
        if (!Raylib.IsMusicValid(music)) return -1;
        float length = Raylib.GetMusicTimeLength(music);
        var clip = new Clip { Length = length, StreamVoice = -1 };
        if (length > StreamAfterSeconds)
        {
            clip.Music = music;
            clip.Streamed = true;
        }
        else
        {
            Raylib.UnloadMusicStream(music);
            clip.Sound = Raylib.LoadSound(fullPath);
            if (!Raylib.IsSoundValid(clip.Sound)) return -1;
        }
        _clips.Add(clip);
        _log.Info($"Loaded sound '{Path.GetFileName(fullPath)}' ({(clip.Streamed ? "streamed" : "in memory")}, {length:0.00} s).");
        return _clips.Count - 1;
    }

    public float Length(int clip) => clip >= 0 && clip < _clips.Count ? _clips[clip].Length : 0;

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (!Available || clip < 0 || clip >= _clips.Count) return -1;
        var c = _clips[clip];
        int slot;
        if (c.Streamed)
        {
            // A stream plays once at a time: starting it again takes over its voice.
            if (c.StreamVoice >= 0) Stop(c.StreamVoice);
            slot = FreeSlot(clip, needsAlias: false);
            var music = c.Music;
            music.Looping = loop;
            c.Music = music;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
            StreamsStarted++;
        }
        else
        {
            slot = FreeSlot(clip, needsAlias: true);
            var alias = _voices[slot].Alias;
            Raylib.SetSoundVolume(alias, volume);
            Raylib.SetSoundPitch(alias, pitch);
            Raylib.PlaySound(alias);
            SoundsStarted++;
        }
        var v = _voices[slot];
        v.Active = true;
        v.Loop = loop;
        v.Generation++;
        _voices[slot] = v;
        int handle = (v.Generation << SlotBits) | slot;
        if (c.Streamed) c.StreamVoice = handle;
        _clips[clip] = c;
        return handle;
    }

    /// <summary>A finished voice of the same clip (its alias is reused), else a new one.</summary>
    private int FreeSlot(int clip, bool needsAlias)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (!_voices[i].Active && _voices[i].Clip == clip) return i;
        if (_voices.Count > SlotMask) throw new InvalidOperationException("too many voices");
        var v = new Voice { Clip = clip };
        if (needsAlias) v.Alias = Raylib.LoadSoundAlias(_clips[clip].Sound);
        _voices.Add(v);
        return _voices.Count - 1;
    }

    private bool TryVoice(int handle, out int slot)
    {
        slot = handle & SlotMask;
        return handle >= 0 && slot < _voices.Count && _voices[slot].Active && _voices[slot].Generation == handle >> SlotBits;
    }

    public void Stop(int voice)
    {
        if (!TryVoice(voice, out int slot)) return;
        var v = _voices[slot];
        var c = _clips[v.Clip];
        if (c.Streamed)
        {
            Raylib.StopMusicStream(c.Music);
            c.StreamVoice = -1;
            _clips[v.Clip] = c;
        }
        else Raylib.StopSound(v.Alias);
        v.Active = false;
        _voices[slot] = v;
    }

    public bool IsPlaying(int voice)
    {
        if (!TryVoice(voice, out int slot)) return false;
        var v = _voices[slot];
        var c = _clips[v.Clip];
        return c.Streamed ? Raylib.IsMusicStreamPlaying(c.Music) : Raylib.IsSoundPlaying(v.Alias);
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!TryVoice(voice, out int slot)) return;
        var v = _voices[slot];
        var c = _clips[v.Clip];
        if (c.Streamed)
        {
            Raylib.SetMusicVolume(c.Music, volume);
            Raylib.SetMusicPitch(c.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.SetSoundPitch(v.Alias, pitch);
        }
    }

    /// <summary>Feeds the streams, restarts looping effects, and frees voices that have ended.</summary>
    public void Update(float deltaTime)
    {
        if (!Available) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Active) continue;
            var c = _clips[v.Clip];
            if (c.Streamed)
            {
                if (Raylib.IsMusicStreamPlaying(c.Music)) { Raylib.UpdateMusicStream(c.Music); continue; }
            }
            else if (Raylib.IsSoundPlaying(v.Alias)) continue;
            else if (v.Loop) { Raylib.PlaySound(v.Alias); continue; }
            v.Active = false;
            _voices[i] = v;
            if (c.Streamed && c.StreamVoice == ((v.Generation << SlotBits) | i))
            {
                c.StreamVoice = -1;
                _clips[v.Clip] = c;
            }
        }
    }

    public void Dispose()
    {
        if (!Available) return;
        _log.Info($"Sound: {SoundsStarted} effects and {StreamsStarted} streams started this run.");
        for (int i = 0; i < _voices.Count; i++)
            if (!_clips[_voices[i].Clip].Streamed) Raylib.UnloadSoundAlias(_voices[i].Alias);
        foreach (var c in _clips)
        {
            if (c.Streamed) Raylib.UnloadMusicStream(c.Music);
            else Raylib.UnloadSound(c.Sound);
        }
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
