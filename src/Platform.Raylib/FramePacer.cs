using System.Diagnostics;
using Raylib_cs;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// When each frame runs, and what the loop does until then. After a frame that showed something
/// new (something moves) the next one comes at the target rate, the loop sleeping meanwhile. After
/// one that showed nothing new the loop waits for the window's events instead, so a click or a key
/// starts the next frame at once; without them the next frame still comes at the target rate, so
/// routines, timers and every component's frame run as often as ever, each costing microseconds
/// when there is nothing to draw. A hidden window's frames come ten times a second. Once the
/// picture has rested a moment, the garbage that moving made is collected, while it is little.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Seconds between the frames of a hidden window: its game goes on, unseen.</summary>
    public const double HiddenInterval = 0.1;

    /// <summary>Frames at rest before the garbage is collected: more than motion leaves between two frames, fewer than decoration does.</summary>
    private const int RestBeforeCollecting = 3;
    /// <summary>Less than this allocated since the last collection is left to the collector's own time.</summary>
    private const long CollectAfterBytes = 1 << 20;

    private readonly X11EventWait? _events;
    private readonly Stopwatch _clock = new();
    private int _rested;
    private long _allocatedAtCollection;

    /// <param name="events">How to wait for the window's events; without it the loop sleeps.</param>
    public FramePacer(X11EventWait? events) => _events = events;

    /// <summary>Waits for the next frame and takes the window's events; gives the seconds since the last frame began.</summary>
    public float Next(int targetFps, bool moving, bool hidden)
    {
        if (!_clock.IsRunning)
        {
            _clock.Start();
            Raylib.PollInputEvents();
            return 0;
        }
        CollectAtRest(moving);
        double interval = hidden ? HiddenInterval : 1.0 / (targetFps > 0 ? targetFps : 60);
        double wait = WaitLeft(interval, _clock.Elapsed.TotalSeconds);
        if (wait <= 0) Raylib.PollInputEvents();
        else if (moving || _events == null)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
            Raylib.PollInputEvents();
        }
        else
        {
            _events.Wait(wait);
            Raylib.PollInputEvents();
        }
        float frameTime = (float)_clock.Elapsed.TotalSeconds;
        _clock.Restart();
        return frameTime;
    }

    /// <summary>
    /// How long to wait for the next frame: never more than one interval, whatever the clock did
    /// since the last one. A clock set back would otherwise hold the loop asleep (deaf to a signal)
    /// for as long as it went back; one that jumps on means no wait, and the frame time is capped.
    /// </summary>
    internal static double WaitLeft(double interval, double elapsed) => Math.Min(interval, interval - elapsed);

    /// <summary>
    /// The collector would wait until its young generation's budget (tens of megabytes on a large
    /// cache) is full, and the process keeps all of that: a few moves' garbage, collected at a rest
    /// and at once, keeps the memory where it was.
    /// </summary>
    private void CollectAtRest(bool moving)
    {
        _rested = moving ? 0 : _rested + 1;
        if (_rested != RestBeforeCollecting) return;
        long allocated = GC.GetTotalAllocatedBytes();
        if (allocated - _allocatedAtCollection < CollectAfterBytes) return;
        _allocatedAtCollection = allocated;
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
