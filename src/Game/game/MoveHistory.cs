namespace Reversi.Game;

/// <summary>
/// The squares played so far and the ones taken back, for undo and redo. A step back or forward
/// always stops where a person is to move, so against the computer its reply goes and comes with
/// the person's move, and a pass goes and comes with the move it followed.
/// </summary>
public sealed class MoveHistory
{
    private readonly List<int> played = new();
    /// <summary>Taken-back squares, the next one to replay last.</summary>
    private readonly List<int> undone = new();

    public IReadOnlyList<int> Played => played;
    public bool CanRedo => undone.Count > 0;

    /// <summary>A new move: what was taken back can no longer come back.</summary>
    public void Add(int square)
    {
        played.Add(square);
        undone.Clear();
    }

    /// <summary>The length of the latest earlier position where a person is to move, or −1.</summary>
    public int UndoTarget(Func<Player, bool> isPersons)
    {
        for (int k = played.Count - 1; k >= 0; k--)
        {
            GameLine.Replay(played, k, out var toMove);
            if (toMove != Player.NO_PLAYER && isPersons(toMove)) return k;
        }
        return -1;
    }

    /// <summary>Takes back every move after the latest earlier position where a person is to move.</summary>
    public bool Undo(Func<Player, bool> isPersons)
    {
        int target = UndoTarget(isPersons);
        if (target < 0) return false;
        for (int i = played.Count - 1; i >= target; i--) undone.Add(played[i]);
        played.RemoveRange(target, played.Count - target);
        return true;
    }

    /// <summary>Replays taken-back moves up to the next position where a person is to move, or the end.</summary>
    public bool Redo(Func<Player, bool> isPersons)
    {
        if (undone.Count == 0) return false;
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
}
