namespace Reversi.Platform;

/// <summary>
/// Plays named clips on its object: play by name or the default clip, rewind, queue a clip to
/// start when the others have completed, list clip names, set one clip's speed. The engine's
/// <see cref="Motion"/> makes every clip quicker, or puts what clips move where they end.
/// </summary>
public sealed class ClipPlayer : Component
{
    public readonly List<Clip> clips = new();
    public string? defaultClip;
    /// <summary>Plays the default clip each time the object is switched on.</summary>
    public bool playAutomatically = true;
    /// <summary>Runs on real frame time, so a pause window can still animate while the game is held.</summary>
    public bool unscaledTime;
    private float _ambientShown = float.NaN;

    private readonly List<State> _states = new();
    private readonly List<string> _queue = new();

    public sealed class State
    {
        internal State(Clip clip) => Clip = clip;
        public Clip Clip { get; }
        public string name => Clip.Name;
        public float speed = 1f;
        public float time;
        public bool enabled;
    }

    public ClipPlayer With(params Clip[] add)
    {
        clips.AddRange(add);
        defaultClip ??= add.Length > 0 ? add[0].Name : null;
        return this;
    }

    public int GetClipCount() => clips.Count;

    /// <summary>The clip states in the player's order.</summary>
    public IReadOnlyList<State> States
    {
        get { EnsureStates(); return _states; }
    }

    public State? this[string name] => StateOf(name);

    public bool isPlaying
    {
        get { foreach (var s in _states) if (s.enabled) return true; return false; }
    }

    public bool IsPlaying(string name) => StateOf(name)?.enabled == true;

    protected internal override void OnEnable()
    {
        if (playAutomatically && defaultClip != null) Play();
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => defaultClip != null && Play(defaultClip);

    /// <summary>Stops every other clip and plays this one from its start (or where it was rewound to).</summary>
    public bool Play(string name)
    {
        var s = StateOf(name);
        if (s == null)
        {
            Log($"The animation state {name} could not be played because it couldn't be found!");
            return false;
        }
        foreach (var other in _states) if (other != s) other.enabled = false;
        _queue.Clear();
        if (!s.enabled) s.time = 0;
        s.enabled = true;
        Apply(s);
        return true;
    }

    /// <summary>Starts the clip when every other clip of this player has completed.</summary>
    public void PlayQueued(string name)
    {
        if (StateOf(name) == null) { Log($"The animation state {name} could not be queued because it couldn't be found!"); return; }
        _queue.Add(name);
        if (!isPlaying) StartNextQueued();
    }

    /// <summary>Puts every clip back at its start.</summary>
    public void Rewind()
    {
        foreach (var s in _states) { s.time = 0; if (s.enabled) Apply(s); }
    }

    public void Stop()
    {
        foreach (var s in _states) s.enabled = false;
        _queue.Clear();
    }

    internal void Advance(float dt)
    {
        bool ambientStep = Time.ambientTime != _ambientShown;
        _ambientShown = Time.ambientTime;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.enabled) continue;
            s.time += dt * s.speed * (Time.motion == Motion.Fast ? Time.FastPace : 1f);
            if (s.time >= s.Clip.Length)
            {
                if (s.Clip.Loop && s.Clip.Length > 0) s.time %= s.Clip.Length;
                else { s.time = s.Clip.Length; Apply(s); s.enabled = false; continue; }
            }
            if (ambientStep || !s.Clip.Ambient) Apply(s);
        }
        if (_queue.Count > 0 && !isPlaying) StartNextQueued();
    }

    private void StartNextQueued()
    {
        var name = _queue[0];
        _queue.RemoveAt(0);
        var s = StateOf(name)!;
        s.time = 0;
        s.enabled = true;
        Apply(s);
    }

    /// <summary>
    /// Sets every track's value for the clip's time. With motion off what moves (place, turn, size)
    /// is already where the clip leaves it, while fades and switches keep their time, so a plate
    /// still shows for as long and a control still comes when it should.
    /// </summary>
    private void Apply(State s)
    {
        bool still = Time.motion == Motion.Off;
        var tracks = s.Clip.Tracks;
        for (int i = 0; i < tracks.Length; i++) tracks[i].Apply(SceneObject, still && tracks[i].Moves ? s.Clip.Length : s.time);
    }

    private void EnsureStates()
    {
        for (int i = _states.Count; i < clips.Count; i++) _states.Add(new State(clips[i]));
    }

    private State? StateOf(string name)
    {
        EnsureStates();
        foreach (var s in _states) if (s.Clip.Name == name) return s;
        return null;
    }
}
