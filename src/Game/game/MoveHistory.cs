namespace Reversi.Game;

/// <summary>
/// The squares played so far and the ones taken back, for undo and redo. A step back or forward
/// always stops where a person is to move, so against the computer its reply goes and comes with
/// the person's move, and a pass goes and comes with the move it followed. Once the game is over
/// for good (<see cref="Close"/>) nothing goes back or comes again.
/// </summary>
public sealed class MoveHistory
{
    private readonly List<int> played = new();
    /// <summary>Taken-back squares, the next one to replay last.</summary>
    private readonly List<int> undone = new();
    private readonly Func<Player, bool> isPersons;
    private bool closed;

    /// <param name="isPersons">Whether a person plays that side; asked afresh at every step.</param>
    public MoveHistory(Func<Player, bool> isPersons) => this.isPersons = isPersons;

    public IReadOnlyList<int> Played => played;
    /// <summary>The square of the last move, or −1 before the first.</summary>
    public int LastSquare => played.Count > 0 ? played[^1] : -1;
    /// <summary>Whether there is a move to take back now: one of a person's.</summary>
    public bool CanUndo => !closed && UndoTarget() >= 0;
    public bool CanRedo => !closed && undone.Count > 0;

    /// <summary>A new move: what was taken back can no longer come back.</summary>
    public void Add(int square)
    {
        played.Add(square);
        undone.Clear();
    }

    public void Close() => closed = true;

    /// <summary>The position where the history now stands and the side to move there (none at the end).</summary>
    public Player[] Position(out Player toMove) => GameLine.Replay(played, played.Count, out toMove);

    /// <summary>Takes back every move after the latest earlier position where a person is to move.</summary>
    public bool Undo()
    {
        int target = closed ? -1 : UndoTarget();
        if (target < 0) return false;
        for (int i = played.Count - 1; i >= target; i--) undone.Add(played[i]);
        played.RemoveRange(target, played.Count - target);
        return true;
    }

    /// <summary>Replays taken-back moves up to the next position where a person is to move, or the end.</summary>
    public bool Redo()
    {
        if (!CanRedo) return false;
        Player toMove;
        do
        {
            played.Add(undone[^1]);
            undone.RemoveAt(undone.Count - 1);
            GameLine.Replay(played, played.Count, out toMove);
        }
        while (undone.Count > 0 && toMove != Player.NO_PLAYER && !isPersons(toMove));
        return true;
    }

    /// <summary>The length of the latest earlier position where a person is to move, or −1.</summary>
    private int UndoTarget()
    {
        // One replay of the game gives the side to move after every prefix.
        var board = Rules.StartPosition();
        var toMove = Player.PLAYER_ONE;
        int target = -1;
        for (int k = 0; k < played.Count; k++)
        {
            if (toMove != Player.NO_PLAYER && isPersons(toMove)) target = k;
            Rules.Apply(board, toMove, played[k]);
            toMove = GameLine.NextToMove(board, Rules.Other(toMove));
        }
        return target;
    }
}
