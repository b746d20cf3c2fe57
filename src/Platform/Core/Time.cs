namespace Reversi.Platform;

/// <summary>
/// How the screens move: clips at their own pace, quicker, or not at all (reduced motion: clips
/// put what they move straight where it ends, pulses hold still).
/// </summary>
public enum Motion { Normal, Fast, Off }

/// <summary>Game time, frame time and real time. Lower-case names mirror what components read.</summary>
public sealed class Time
{
    public const float MaxFrameTime = 1f / 3f;
    public const float FixedStep = 0.02f;
    /// <summary>How often slow ambient motion (a breathing marker, a glowing ring) moves on.</summary>
    public const double AmbientStep = 0.1;

    /// <summary>Game seconds since the previous frame: real frame time capped at a third of a second, times timeScale.</summary>
    public float deltaTime { get; private set; }
    /// <summary>The capped frame time before timeScale: for what must move while the game is held.</summary>
    public float unscaledDeltaTime { get; private set; }
    /// <summary>How fast game time runs: 1 normally, 0 while anything holds it (<see cref="Hold"/>).</summary>
    public float timeScale => _holders.Count > 0 ? 0f : 1f;
    /// <summary>Seconds of game time since start-up.</summary>
    public float time => (float)GameTimeExact;
    public double GameTimeExact { get; private set; }
    /// <summary>
    /// Game time in steps of <see cref="AmbientStep"/>, for slow ambient motion: while nothing else
    /// moves, the picture then changes ten times a second rather than at every frame.
    /// </summary>
    public float ambientTime => (float)(Math.Floor(GameTimeExact / AmbientStep + 1e-9) * AmbientStep);
    /// <summary>Capped frame time summed without timeScale: how long the game has been running frames.</summary>
    public double UnscaledTimeExact { get; private set; }
    public long frameCount { get; private set; }
    /// <summary>Seconds of real time since start-up.</summary>
    public float realtimeSinceStartup => (float)RealClock();
    /// <summary>The frame rate the backend aims for; 0 or less means its default.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>How the screens move; the game sets it from the player's setting.</summary>
    public Motion motion = Motion.Normal;
    /// <summary>How much quicker clips run with <see cref="Motion.Fast"/>.</summary>
    public const float FastPace = 2f;

    /// <summary>
    /// A gentle breathing from 0 to 1 (a sine of the ambient time, <paramref name="rate"/> radians a second):
    /// for glows and halos. With motion off it holds at 1, fully lit.
    /// </summary>
    public float Pulse(float rate) => motion == Motion.Off ? 1f : 0.5f + 0.5f * MathF.Sin(ambientTime * rate);

    internal Func<double> RealClock = () => 0;
    private readonly List<object> _holders = new();

    /// <summary>Stops game time until this holder lets go; time runs again once every holder has.</summary>
    public bool Hold(object holder)
    {
        if (_holders.Contains(holder)) return false;
        _holders.Add(holder);
        return true;
    }

    /// <summary>Lets go of a hold; false when this holder held nothing.</summary>
    public bool Release(object holder) => _holders.Remove(holder);
    private double _fixedAccumulator;

    /// <summary>Moves the clocks on; a full-screen advertisement in front holds game time as the pause window does.</summary>
    internal void Advance(float frameTime, bool held = false)
    {
        // A clock that jumps gives any value: game time moves on by at most the cap, and never back.
        unscaledDeltaTime = float.IsNaN(frameTime) ? 0f : Math.Clamp(frameTime, 0f, MaxFrameTime);
        deltaTime = held || _holders.Count > 0 ? 0f : unscaledDeltaTime;
        GameTimeExact += deltaTime;
        UnscaledTimeExact += unscaledDeltaTime;
        frameCount++;
        _fixedAccumulator += deltaTime;
    }

    /// <summary>True once per fixed step that fits in the time passed.</summary>
    internal bool TakeFixedStep()
    {
        if (_fixedAccumulator + 1e-9 < FixedStep) return false;
        _fixedAccumulator -= FixedStep;
        return true;
    }
}
