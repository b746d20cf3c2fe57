using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Reversi.Platform;

/// <summary>Wait for this many seconds of game time before the routine goes on.</summary>
public sealed class WaitSeconds
{
    public readonly float Seconds;
    public WaitSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Wait until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>A running routine: an enumerator whose yields are waits (null = next frame).</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly IEnumerator<object?> Steps;
    internal double DueTime;
    internal long DueFrame;
    internal Func<bool>? Until;
    internal Routine? Inner;

    internal Routine(Component owner, IEnumerator<object?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public bool IsDone { get; internal set; }
}

/// <summary>Runs routines and scheduled calls by name; both belong to their component.</summary>
public sealed class Routines
{
    private readonly Engine _engine;
    private readonly List<Routine> _running = new();
    private readonly List<Scheduled> _scheduled = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    private static readonly object CacheLock = new();
    // Waits are given in 32-bit seconds; this absorbs their rounding so 3 × 0.1 s counts as 0.3 s.
    private const double TimeTolerance = 1e-6;
    private const int MaxStepsPerFrame = 64;

    private struct Scheduled
    {
        public Component Owner;
        public MethodInfo Method;
        public double DueTime;
        public long DueFrame;
    }

    internal Routines(Engine engine) => _engine = engine;

    public int RunningCount => _running.Count;

    /// <summary>Runs the first step at once, then the rest on later frames.</summary>
    public Routine Start(Component owner, IEnumerator<object?> steps)
    {
        var r = new Routine(owner, steps);
        if (!owner.SceneObject.ActiveInHierarchy || owner.Destroyed)
        {
            _engine.Log.Info($"Routine couldn't be started because the object '{owner.SceneObject.Name}' is inactive!");
            r.IsDone = true;
            return r;
        }
        _running.Add(r);
        Advance(r);
        return r;
    }

    public Routine? Start(Component owner, string methodName)
    {
        var m = Resolve(owner.GetType(), methodName);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType) || m.GetParameters().Length != 0)
        {
            _engine.Log.Info($"Routine '{methodName}' couldn't be started: no such method on {owner.GetType().Name}");
            return null;
        }
        var steps = (IEnumerator)m.Invoke(owner, null)!;
        return Start(owner, steps as IEnumerator<object?> ?? Wrap(steps));
    }

    private static IEnumerator<object?> Wrap(IEnumerator e)
    {
        while (e.MoveNext()) yield return e.Current;
    }

    public void Schedule(Component owner, string methodName, float seconds)
    {
        var m = Resolve(owner.GetType(), methodName);
        if (m == null || m.GetParameters().Length != 0)
        {
            _engine.Log.Info($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _scheduled.Add(new Scheduled
        {
            Owner = owner,
            Method = m,
            DueTime = _engine.Time.GameTimeExact + Math.Max(0f, seconds),
            DueFrame = _engine.Time.frameCount + 1,
        });
    }

    /// <summary>Drops the component's scheduled calls of that method that have not run yet.</summary>
    public void Unschedule(Component owner, string methodName) =>
        _scheduled.RemoveAll(s => s.Owner == owner && s.Method.Name == methodName);

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].IsDone = true;
    }

    /// <summary>Drops routines and scheduled calls of a removed component.</summary>
    internal void Forget(Component owner)
    {
        StopAll(owner);
        _scheduled.RemoveAll(s => s.Owner == owner);
    }

    internal void RunDue()
    {
        double now = _engine.Time.GameTimeExact;
        long frame = _engine.Time.frameCount;

        // Scheduled calls first, in the order they were made; new ones wait for a later frame.
        int count = _scheduled.Count;
        for (int i = 0; i < count && i < _scheduled.Count; i++)
        {
            var s = _scheduled[i];
            if (frame < s.DueFrame || now < s.DueTime - TimeTolerance) continue;
            _scheduled.RemoveAt(i);
            i--; count--;
            if (s.Owner.Destroyed) continue;
            try { s.Method.Invoke(s.Owner, null); }
            catch (TargetInvocationException e) { _engine.LogException(s.Owner, e.InnerException ?? e); }
        }

        count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone || !IsDue(r, now, frame)) continue;
            Advance(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    private static bool IsDue(Routine r, double now, long frame)
    {
        if (r.Inner != null) return r.Inner.IsDone;
        if (frame < r.DueFrame || now < r.DueTime - TimeTolerance) return false;
        if (r.Until != null) return r.Until();
        return true;
    }

    private void Advance(Routine r)
    {
        // A routine whose inner one is already over goes straight on: no frame is lost per hand-over.
        // The bound keeps one that yields finished routines in a loop from holding the frame forever.
        int steps = 0;
        do Step(r);
        while (!r.IsDone && r.Inner is { IsDone: true } && ++steps < MaxStepsPerFrame);
    }

    private void Step(Routine r)
    {
        r.Inner = null;
        r.Until = null;
        bool more;
        try { more = r.Steps.MoveNext(); }
        catch (Exception e)
        {
            _engine.LogException(r.Owner, e);
            more = false;
        }
        if (!more || r.Owner.Destroyed)
        {
            r.IsDone = true;
            ResumeWaitersOf(r);
            return;
        }

        var time = _engine.Time;
        r.DueFrame = time.frameCount + 1;
        r.DueTime = time.GameTimeExact;
        switch (r.Steps.Current)
        {
            case WaitSeconds w:
                r.DueTime = time.GameTimeExact + w.Seconds;
                break;
            case WaitUntil u:
                // Checked on the next frame, like every other wait.
                r.Until = u.Condition;
                break;
            case Routine inner:
                r.Inner = inner;
                break;
            case IEnumerator<object?> nested:
                r.Inner = Start(r.Owner, nested);
                break;
        }
    }

    /// <summary>The routines waiting on one that just ended go on in this same frame.</summary>
    private void ResumeWaitersOf(Routine ended)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Inner == ended && !_running[i].IsDone) Advance(_running[i]);
    }

    // A trimmed build keeps the game's own assemblies whole (see Game.csproj), so every method named here is still there.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "the game's assemblies are trimmer roots")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the game's assemblies are trimmer roots")]
    internal static MethodInfo? Resolve(Type type, string name)
    {
        lock (CacheLock)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            m = null;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            MethodCache[(type, name)] = m;
            return m;
        }
    }
}
