namespace Reversi.Game;

/// <summary>
/// A game as its list of squares played, from the start position. Passes are not in the list: a
/// side without a move passes by itself, as in a transcript.
/// </summary>
public static class GameLine
{
    /// <summary>
    /// The position after the first <paramref name="count"/> moves and the side to move there
    /// (<see cref="Player.NO_PLAYER"/> once neither side can move). The moves must be legal.
    /// </summary>
    public static Player[] Replay(IReadOnlyList<int> moves, int count, out Player toMove)
    {
        var board = Rules.StartPosition();
        toMove = Player.PLAYER_ONE;
        for (int i = 0; i < count; i++)
        {
            Rules.Apply(board, toMove, moves[i]);
            toMove = NextToMove(board, Rules.Other(toMove));
        }
        return board;
    }

    /// <summary>The side whose turn it is, <paramref name="side"/> or, when it must pass, the other; none at the end.</summary>
    public static Player NextToMove(Player[] board, Player side)
    {
        if (Rules.HasMove(board, side)) return side;
        var other = Rules.Other(side);
        return Rules.HasMove(board, other) ? other : Player.NO_PLAYER;
    }
}
