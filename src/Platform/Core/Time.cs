namespace Reversi.Platform;

/// <summary>Game time, frame time and real time. Lower-case names mirror what components read.</summary>
public sealed class Time
{
    public const float MaxFrameTime = 1f / 3f;
    public const float FixedStep = 0.02f;

    /// <summary>Seconds since the previous frame, capped at a third of a second.</summary>
    public float deltaTime { get; private set; }
    /// <summary>Seconds of game time since start-up.</summary>
    public float time => (float)GameTimeExact;
    public double GameTimeExact { get; private set; }
    public long frameCount { get; private set; }
    /// <summary>Seconds of real time since start-up.</summary>
    public float realtimeSinceStartup => (float)RealClock();
    /// <summary>The frame rate the backend aims for; 0 or less means its default.</summary>
    public int targetFrameRate { get; set; } = 60;

    internal Func<double> RealClock = () => 0;
    private double _fixedAccumulator;

    internal void Advance(float frameTime)
    {
        deltaTime = Math.Clamp(frameTime, 0f, MaxFrameTime);
        GameTimeExact += deltaTime;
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
