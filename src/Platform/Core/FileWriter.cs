using System.Diagnostics;

namespace Reversi.Platform;

/// <summary>
/// Where preferences and game records are written. <see cref="Inline"/> writes at once on the
/// caller's thread, so a tool or a test sees the file when the call returns. <see cref="StartBackground"/>
/// makes one with a thread of its own, so that a frame never waits on the disk: flushing a file to a
/// busy or sleeping drive can take a second. Its jobs run one at a time in the order they came, each
/// as soon as it is posted; a job for a file whose last job has not started yet takes that one's
/// place, as only a file's newest contents matter.
/// </summary>
public sealed class FileWriter
{
    private readonly List<(object File, Action Write)>? _queue;
    private readonly Log? _log;
    private bool _writing;

    private FileWriter(List<(object, Action)>? queue, Log? log)
    {
        _queue = queue;
        _log = log;
    }

    public static FileWriter Inline { get; } = new(null, null);

    /// <summary>A writer on a thread of its own; an exception a job lets out is logged, and the next job runs.</summary>
    public static FileWriter StartBackground(Log log)
    {
        var writer = new FileWriter(new List<(object, Action)>(), log);
        new Thread(writer.Run) { IsBackground = true, Name = "File writer" }.Start();
        return writer;
    }

    /// <summary>Writes now (inline) or queues the write of <paramref name="file"/>, a key naming the file.</summary>
    public void Post(object file, Action write)
    {
        if (_queue == null)
        {
            write();
            return;
        }
        lock (_queue)
        {
            int waiting = 0;
            while (waiting < _queue.Count && !ReferenceEquals(_queue[waiting].File, file)) waiting++;
            if (waiting < _queue.Count) _queue[waiting] = (file, write);
            else _queue.Add((file, write));
            Monitor.PulseAll(_queue);
        }
    }

    /// <summary>Waits until every write posted so far is done; false when <paramref name="timeout"/> ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (_queue == null) return true;
        var clock = Stopwatch.StartNew();
        lock (_queue)
        {
            while (_queue.Count > 0 || _writing)
            {
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_queue, left)) return _queue.Count == 0 && !_writing;
            }
        }
        return true;
    }

    private void Run()
    {
        var queue = _queue!;
        while (true)
        {
            Action write;
            lock (queue)
            {
                while (queue.Count == 0) Monitor.Wait(queue);
                write = queue[0].Write;
                queue.RemoveAt(0);
                _writing = true;
            }
            try { write(); }
            catch (Exception e) { _log?.Info($"A file could not be written: {Log.Outside(e.Message)}"); }
            lock (queue)
            {
                _writing = false;
                Monitor.PulseAll(queue);
            }
        }
    }
}
