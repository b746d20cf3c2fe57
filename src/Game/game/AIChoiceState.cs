using System.ComponentModel;

namespace Reversi.Game;

/// <summary>
/// One computer move of the levels' own routine on a background worker. The worker is handed
/// everything when it starts (its own copy of the board, the side, the level and the coin) and
/// writes back only the chosen index, a failure if the choice threw, and then the done flag. The
/// controller and the worker both hold this, so a choice cancelled mid-think (scene left, move taken
/// back) leaves the worker finishing into state nobody reads: the choice is quick and not worth stopping.
/// </summary>
internal sealed class AIChoiceState : IChoiceJob
{
    private bool minimaxFinished;
    public readonly Player[] currentBoardState;
    public readonly Player side;
    private int best;
    private Exception? failure;
    private readonly BackgroundWorker bw = new();
    public readonly float r;

    public AIChoiceState(Player[] boardState, Player side, float r)
    {
        currentBoardState = (Player[])boardState.Clone();
        this.side = side;
        this.r = r;
    }

    public bool Done => Volatile.Read(ref minimaxFinished);
    /// <summary>Read only once <see cref="Done"/> is true.</summary>
    public int Best => best;
    public Exception? Failure => failure;

    public void Cancel() { }

    public void Run(Func<Player, Player[], int, float, int> choose, int level)
    {
        bw.DoWork += (_, _) =>
        {
            try { best = choose(side, currentBoardState, level, r); }
            catch (Exception e) { failure = e; }
            // Published after the index and the failure: whoever reads the flag set reads them too.
            Volatile.Write(ref minimaxFinished, true);
        };
        bw.RunWorkerAsync();
    }
}
