using System.Diagnostics;
using Raylib_cs;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// When each frame runs, and what the loop does until then. After a frame that showed something
/// new (something moves) the next one comes at the target rate, the loop sleeping meanwhile. After
/// one that showed nothing new the loop waits for the window's events instead, so a click or a key
/// starts the next frame at once; without them the next frame still comes at the target rate, so
/// routines, timers and every component's frame run as often as ever, each costing microseconds
/// when there is nothing to draw. A hidden window's frames come ten times a second.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Seconds between the frames of a hidden window: its game goes on, unseen.</summary>
    public const double HiddenInterval = 0.1;

    private readonly X11Window? _window;
    private readonly Stopwatch _clock = new();

    /// <param name="window">Where waiting for events can be woken at a set time; without it the loop sleeps.</param>
    public FramePacer(X11Window? window) => _window = window;

    /// <summary>Waits for the next frame and takes the window's events; gives the seconds since the last frame began.</summary>
    public float Next(int targetFps, bool moving, bool hidden)
    {
        if (!_clock.IsRunning)
        {
            _clock.Start();
            Raylib.PollInputEvents();
            return 0;
        }
        double interval = hidden ? HiddenInterval : 1.0 / (targetFps > 0 ? targetFps : 60);
        double wait = interval - _clock.Elapsed.TotalSeconds;
        if (wait <= 0) Raylib.PollInputEvents();
        else if (moving || _window == null)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
            Raylib.PollInputEvents();
        }
        else WaitForEvents(wait);
        float frameTime = (float)_clock.Elapsed.TotalSeconds;
        _clock.Restart();
        return frameTime;
    }

    /// <summary>Takes the window's events as they come, until one comes or the time is up.</summary>
    private void WaitForEvents(double seconds)
    {
        _window!.WakeAt(Environment.TickCount64 + (long)Math.Ceiling(seconds * 1000));
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        _window.CancelWake();
    }
}
