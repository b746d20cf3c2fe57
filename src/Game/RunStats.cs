using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Reversi.Game;

/// <summary>
/// What one run cost, for --stats: seconds from the process start to the end of the first frame,
/// frames shown, processor time per frame after the first, and the peak resident memory.
/// </summary>
public sealed class RunStats
{
    /// <summary>SIGUSR1 on Linux: asks for the line of the run so far.</summary>
    public const PosixSignal SnapshotSignal = (PosixSignal)10;

    private readonly Process _self = Process.GetCurrentProcess();
    private long _frames;
    private double _firstFrameSeconds;
    private TimeSpan _cpuAtFirstFrame;

    /// <summary>Called after each frame is shown.</summary>
    public void FrameShown()
    {
        if (_frames++ > 0) return;
        _self.Refresh();
        _firstFrameSeconds = (DateTime.Now - _self.StartTime).TotalSeconds;
        _cpuAtFirstFrame = _self.TotalProcessorTime;
    }

    /// <summary>The one line printed when the game ends.</summary>
    public string Line()
    {
        _self.Refresh();
        double cpuMs = _frames > 1 ? (_self.TotalProcessorTime - _cpuAtFirstFrame).TotalMilliseconds / (_frames - 1) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: first_frame_s {_firstFrameSeconds:0.000} frames {_frames} cpu_ms_per_frame {cpuMs:0.00} peak_rss_mb {_self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0}");
    }
}
