namespace Reversi.Search;

/// <summary>
/// Counts the move sequences of a given length, the usual check of a move generator.
/// A pass is one ply; a game that ends before the depth counts as one leaf.
/// </summary>
public static class Perft
{
    public static long Count(Position pos, int depth) => depth <= 0 ? 1 : Count(pos.Player, pos.Opponent, depth);

    static long Count(ulong p, ulong o, int depth)
    {
        ulong moves = Bitboard.Moves(p, o);
        // One ply left: each move is a leaf, and so is a pass or a finished game.
        if (depth == 1) return moves == 0 ? 1 : Bitboard.Count(moves);
        if (moves == 0)
            return Bitboard.Moves(o, p) == 0 ? 1 : Count(o, p, depth - 1);
        long sum = 0;
        while (moves != 0)
        {
            int sq = System.Numerics.BitOperations.TrailingZeroCount(moves);
            moves &= moves - 1;
            ulong f = Bitboard.Flips(p, o, sq);
            sum += Count(o ^ f, p | f | (1UL << sq), depth - 1);
        }
        return sum;
    }
}
