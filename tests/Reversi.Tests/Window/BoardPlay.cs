using Reversi.Game;

namespace Reversi.Tests.Window;

/// <summary>Boards as the rules make them, for window tests that play moves and check the screen.</summary>
public static class BoardPlay
{
    /// <summary>
    /// A whole game in nine moves: black takes every white disc, so neither side can move and the
    /// game ends. The shortest way to a result keeps the window tests quick.
    /// </summary>
    public static readonly IReadOnlyList<int> ShortGame = new[] { 20, 19, 10, 13, 12, 21, 34, 11, 14 };

    public static Player[] Opening()
    {
        var board = Enumerable.Repeat(Player.NO_PLAYER, 64).ToArray();
        board[27] = board[36] = Player.PLAYER_ONE;
        board[28] = board[35] = Player.PLAYER_TWO;
        return board;
    }

    /// <summary>The board after a side plays a square; throws when the move is not legal.</summary>
    public static Player[] After(Player[] board, Player side, int square)
    {
        var flips = board[square] == Player.NO_PLAYER ? GameLogic.getTilesAffected(board, side, square) : new List<int>();
        if (flips.Count == 0) throw new InvalidOperationException($"{side} cannot play square {square}");
        var next = (Player[])board.Clone();
        foreach (int f in flips) next[f] = side;
        next[square] = side;
        return next;
    }

    /// <summary>Whether a side has any legal square.</summary>
    public static bool CanMove(Player[] board, Player side) =>
        Enumerable.Range(0, 64).Any(i => board[i] == Player.NO_PLAYER && GameLogic.getTilesAffected(board, side, i).Count > 0);

    public static Player Other(Player side) => side == Player.PLAYER_ONE ? Player.PLAYER_TWO : Player.PLAYER_ONE;
}
