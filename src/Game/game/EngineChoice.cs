using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// The computer's move at a level above ten: a search on a thread of its own, in the searcher shared
/// with the hint. Cancelling stops the search within a millisecond or so; its answer is then never read.
/// </summary>
internal sealed class EngineChoice : IChoiceJob
{
    private readonly CancellationTokenSource cancel = new();
    private int best = -1;
    private Exception? failure;
    private bool done;

    public EngineChoice(Player[] boardState, Player side, int level)
    {
        var pos = Rules.PositionOf(boardState, side);
        Worker = new Thread(() =>
        {
            try
            {
                lock (EngineLevels.SearchLock) best = EngineLevels.Choose(EngineLevels.Shared.Value, pos, level, cancel.Token);
            }
            catch (OperationCanceledException) { }
            catch (Exception e) { failure = e; }
            // Published after the square and the failure: whoever reads the flag set reads them too.
            Volatile.Write(ref done, true);
        }) { IsBackground = true, Name = "Computer search" };
        Worker.Start();
    }

    /// <summary>The search's thread, for tests that check it ends.</summary>
    internal Thread Worker { get; }

    public bool Done => Volatile.Read(ref done);
    public int Best => best;
    public Exception? Failure => failure;
    public void Cancel() => cancel.Cancel();
}
