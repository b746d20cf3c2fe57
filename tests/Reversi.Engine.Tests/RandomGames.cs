/*
 * Plays random legal games on a 64-square array and gives out each position as a board with the
 * side to move. Legality and flips come from LineRules, and ToPosition turns a board into the
 * bitboard Position that the engine takes. Each move is played on a copy, so a board already
 * handed out stays as it was while the game goes on.
 */
using Reversi.Game;

namespace Reversi.Search.Tests;

/// <summary>Random games played by the rules read along the lines, and a count of move sequences over them.</summary>
static class RandomGames
{
    public static Player[] StartBoard()
    {
        var b = Enumerable.Repeat(Player.NO_PLAYER, 64).ToArray();
        b[27] = b[36] = Player.PLAYER_ONE;
        b[28] = b[35] = Player.PLAYER_TWO;
        return b;
    }

    /// <summary>
    /// Bit i stands for square i, and the first mask belongs to the given side, so the other side
    /// gets the same two masks swapped.
    /// </summary>
    public static Position ToPosition(Player[] board, Player side)
    {
        ulong p = 0, o = 0;
        for (int i = 0; i < 64; i++)
        {
            if (board[i] == side) p |= 1UL << i;
            else if (board[i] != Player.NO_PLAYER) o |= 1UL << i;
        }
        return new Position(p, o);
    }

    static List<int> LegalMoves(Player[] board, Player side) =>
        Enumerable.Range(0, 64).Where(i => LineRules.IsLegal(board, side, i)).ToList();

    static Player[] Apply(Player[] board, Player side, int sq)
    {
        var next = (Player[])board.Clone();
        foreach (int f in LineRules.Flips(board, side, sq)) next[f] = side;
        next[sq] = side;
        return next;
    }

    /// <summary>Every position of one random game, with the side to move, until neither side can move.</summary>
    public static IEnumerable<(Player[] Board, Player Side)> Positions(Random rng)
    {
        var board = StartBoard();
        var side = Player.PLAYER_ONE;
        while (true)
        {
            yield return (board, side);
            var moves = LegalMoves(board, side);
            if (moves.Count == 0)
            {
                if (!LineRules.HasMove(board, Rules.Other(side))) yield break;
                // A pass gives out the same board again for the other side, so two positions
                // running can have equally many empties.
                side = Rules.Other(side);
                continue;
            }
            board = Apply(board, side, moves[rng.Next(moves.Count)]);
            side = Rules.Other(side);
        }
    }

    /// <summary>
    /// A pass uses up one ply, and a finished game counts as one sequence however much depth is
    /// left.
    /// </summary>
    public static long ReferencePerft(Player[] board, Player side, int depth)
    {
        if (depth == 0) return 1;
        var moves = LegalMoves(board, side);
        var other = Rules.Other(side);
        if (moves.Count == 0)
            return LineRules.HasMove(board, other) ? ReferencePerft(board, other, depth - 1) : 1;
        return moves.Sum(m => ReferencePerft(Apply(board, side, m), other, depth - 1));
    }
}
