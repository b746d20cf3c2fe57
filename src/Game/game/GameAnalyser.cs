using System.Diagnostics;
using Reversi.Platform;
using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// The review's analysis of its game: read from beside the record when it was made before for the
/// same moves, else worked out on a thread of its own, last move first, while the review stays
/// free to step; once done it is kept beside the record. Each move's value is published as it comes.
/// </summary>
public sealed class GameAnalyser : Component
{

    private MoveValue[] values = [];
    private bool[] ready = [];
    private int done;
    private bool saved;
    private string record = "";
    private IReadOnlyList<int> moves = [];
    private Thread? worker;
    private readonly CancellationTokenSource cancel = new();
    private readonly Stopwatch clock = new();

    /// <summary>How many moves have their values, and how many there are.</summary>
    public int Done => Volatile.Read(ref done);
    public int Count => values.Length;
    public bool Complete => Count > 0 && Done == Count;

    /// <summary>The value of move <paramref name="number"/> (from 1) once worked out.</summary>
    public bool TryGet(int number, out MoveValue value)
    {
        value = default;
        if (number < 1 || number > values.Length || !Volatile.Read(ref ready[number - 1])) return false;
        value = values[number - 1];
        return true;
    }

    /// <summary>Starts on the review's moves, kept beside <paramref name="recordPath"/> when one is named.</summary>
    public void Analyse(IReadOnlyList<int> game, string recordPath)
    {
        moves = game.ToArray();
        record = recordPath;
        values = new MoveValue[moves.Count];
        ready = new bool[moves.Count];
        if (moves.Count == 0) return;
        if (record.Length > 0 && AnalysisFile.Read(record, moves) is { } kept)
        {
            kept.CopyTo(values, 0);
            Array.Fill(ready, true);
            done = values.Length;
            saved = true;
            Log($"Analysis: read beside {Path.GetFileName(record)}");
            return;
        }
        clock.Start();
        var token = cancel.Token;
        worker = new Thread(() =>
        {
            try
            {
                GameAnalysis.Analyse(moves, v =>
                {
                    values[v.Number - 1] = v;
                    Volatile.Write(ref ready[v.Number - 1], true);
                    Interlocked.Increment(ref done);
                }, token);
            }
            catch (OperationCanceledException) { }
        }) { IsBackground = true, Name = "Game analysis", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    protected override void Update()
    {
        if (saved || !Complete) return;
        saved = true;
        Log($"Analysis: {Count} moves in {clock.Elapsed.TotalSeconds:F1} s");
        if (record.Length > 0) AnalysisFile.Write(record, moves, values, Log);
    }

    // No analysis outlives its review.
    protected override void OnDestroy()
    {
        cancel.Cancel();
        worker?.Join();
    }
}
