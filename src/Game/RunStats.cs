using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Reversi.Game;

/// <summary>
/// What one run cost, for --stats: seconds from the process start to the end of the first frame,
/// frames shown, processor time per frame after the first, the peak resident memory, and how far
/// apart the frames came while something moved (between two frames shown one after the other; a
/// rest, with frames that had nothing new to show, is no interval).
/// </summary>
public sealed class RunStats
{
    /// <summary>SIGUSR1 on Linux: asks for the line of the run so far.</summary>
    public const PosixSignal SnapshotSignal = (PosixSignal)10;

    private const double BucketMs = 0.1;
    // Intervals in tenths of a millisecond up to two seconds; longer ones count in the last.
    private readonly int[] _intervals = new int[20000];
    private readonly Process _self = Process.GetCurrentProcess();
    private long _frames;
    private double _firstFrameSeconds;
    private TimeSpan _cpuAtFirstFrame;
    private long _lastShown;
    private bool _rested;
    private long _intervalCount;
    private double _maxIntervalMs;

    /// <summary>Called after each frame, shown or not (one equal to the last is not shown).</summary>
    public void FrameDone(bool shown) => FrameDone(shown, Stopwatch.GetTimestamp());

    /// <param name="now">The time the frame was done, in <see cref="Stopwatch"/> ticks.</param>
    internal void FrameDone(bool shown, long now)
    {
        if (!shown)
        {
            _rested = true;
            return;
        }
        if (_frames > 0 && !_rested) Count(Stopwatch.GetElapsedTime(_lastShown, now).TotalMilliseconds);
        _lastShown = now;
        _rested = false;
        if (_frames++ > 0) return;
        _self.Refresh();
        _firstFrameSeconds = (DateTime.Now - _self.StartTime).TotalSeconds;
        _cpuAtFirstFrame = _self.TotalProcessorTime;
    }

    private void Count(double ms)
    {
        _intervals[Math.Min(_intervals.Length - 1, (int)(ms / BucketMs))]++;
        _intervalCount++;
        _maxIntervalMs = Math.Max(_maxIntervalMs, ms);
    }

    /// <summary>The interval that this share of them does not exceed (to a tenth of a millisecond).</summary>
    private double Percentile(double share)
    {
        if (_intervalCount == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(share * _intervalCount)), seen = 0;
        for (int i = 0; i < _intervals.Length; i++)
            if ((seen += _intervals[i]) >= rank) return Math.Min((i + 1) * BucketMs, _maxIntervalMs);
        return _maxIntervalMs;
    }

    /// <summary>The one line printed when the game ends.</summary>
    public string Line()
    {
        _self.Refresh();
        double cpuMs = _frames > 1 ? (_self.TotalProcessorTime - _cpuAtFirstFrame).TotalMilliseconds / (_frames - 1) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: first_frame_s {_firstFrameSeconds:0.000} frames {_frames} cpu_ms_per_frame {cpuMs:0.00} peak_rss_mb {_self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} frame_ms_p50 {Percentile(0.50):0.0} frame_ms_p95 {Percentile(0.95):0.0} frame_ms_p99 {Percentile(0.99):0.0} frame_ms_max {_maxIntervalMs:0.0}");
    }
}
