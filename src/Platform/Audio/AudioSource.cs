namespace Reversi.Platform;

/// <summary>Plays one clip; with playOnAwake it plays each time its object is switched on.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _voice = -1;
    private bool _playing;

    public float volume
    {
        get => _volume;
        set { _volume = value; if (_voice >= 0) Engine.Audio.Backend.SetVoice(_voice, _volume, _pitch); }
    }

    public float pitch
    {
        get => _pitch;
        set { _pitch = value; if (_voice >= 0) Engine.Audio.Backend.SetVoice(_voice, _volume, _pitch); }
    }

    /// <summary>Playing, as far as the game can tell: a silent run still counts a started clip as playing.</summary>
    public bool isPlaying => _playing && (_voice < 0 ? loop || !Engine.Audio.Backend.Available : Engine.Audio.Backend.IsPlaying(_voice));

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (clip == null) return;
        Stop();
        _voice = Engine.Audio.Play(clip, _volume, _pitch, loop);
        _playing = true;
    }

    public void Stop()
    {
        if (_voice >= 0) Engine.Audio.Backend.Stop(_voice);
        _voice = -1;
        _playing = false;
    }
}
