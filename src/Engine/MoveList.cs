using System.Numerics;
using System.Runtime.CompilerServices;

namespace Reversi.Search;

/// <summary>One candidate move with what it flips and how promising it looks.</summary>
struct ScoredMove
{
    public int Square;
    public int Key;
    public ulong Flips;
}

/// <summary>Room for the moves of one node (never more than 32), on the stack.</summary>
[InlineArray(32)]
struct MoveBuffer
{
    ScoredMove first;
}

/// <summary>Filling and ordering the moves of a node, best first.</summary>
static class MoveList
{
    public const int TableMoveKey = 1 << 20;
    const int PotentialWeight = 8;
    // b2, g2, b7, g7: next to a corner diagonally, they give it away while it is empty.
    const ulong XSquares = 0x0042000000004200UL;

    // Quadrants of the board, for parity: in the last empties, moving into a region with an odd number
    // of empty squares tends to leave us the last move there.
    const ulong Q0 = 0x000000000F0F0F0FUL, Q1 = 0x00000000F0F0F0F0UL, Q2 = 0x0F0F0F0F00000000UL, Q3 = 0xF0F0F0F000000000UL;

    // Without branches: which quadrants are odd is a coin toss, so a branch on each would be
    // mispredicted about half the time.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong OddRegions(ulong empty) =>
        (Q0 & (0 - (ulong)(BitOperations.PopCount(empty & Q0) & 1)))
        | (Q1 & (0 - (ulong)(BitOperations.PopCount(empty & Q1) & 1)))
        | (Q2 & (0 - (ulong)(BitOperations.PopCount(empty & Q2) & 1)))
        | (Q3 & (0 - (ulong)(BitOperations.PopCount(empty & Q3) & 1)));

    /// <summary>
    /// Fills <paramref name="list"/> with the moves, keyed fastest-first: the fewer replies the opponent
    /// has (a corner reply counted extra) and the fewer empty squares lie next to our discs, the earlier;
    /// the table's move before all; odd regions first on ties. Near the end (<paramref name="nearEnd"/>)
    /// the empty squares next to our discs are left out, and ties go to a corner first and to an
    /// X-square last.
    /// </summary>
    public static int Fill(ulong p, ulong o, ulong moves, int tableMove, Span<ScoredMove> list, bool nearEnd = false)
    {
        ulong odd = OddRegions(~(p | o));
        int n = 0;
        while (moves != 0)
        {
            int sq = BitOperations.TrailingZeroCount(moves);
            moves &= moves - 1;
            ulong f = Bitboard.Flips(p, o, sq);
            ulong bit = 1UL << sq;
            ulong mine = p | f | bit;
            ulong replies = Bitboard.Moves(o ^ f, mine);
            int key = -(BitOperations.PopCount(replies) + BitOperations.PopCount(replies & Bitboard.Corners)) * 16;
            if (nearEnd)
            {
                // With few squares left, where the opponent may soon move orders worse than these ties.
                if ((bit & Bitboard.Corners) != 0) key += 8;
                if ((bit & XSquares) != 0) key -= 2;
            }
            // Empty squares next to our discs are where the opponent may soon move: fewer is better too.
            else key -= BitOperations.PopCount(Bitboard.Neighbours(mine) & ~(mine | o)) * PotentialWeight;
            if ((bit & odd) != 0) key += 4;
            if (sq == tableMove) key += TableMoveKey;
            list[n++] = new ScoredMove { Square = sq, Key = key, Flips = f };
        }
        return n;
    }

    /// <summary>Moves the best remaining entry from <paramref name="from"/> on into place <paramref name="from"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PickBest(Span<ScoredMove> list, int from, int count)
    {
        // The keys come in no order, so a branch on each comparison would often be mispredicted:
        // conditional moves instead, over a slice the loop's bounds already cover.
        var rest = list[from..count];
        int best = 0, bestKey = rest[0].Key;
        for (int i = 1; i < rest.Length; i++)
        {
            int key = rest[i].Key;
            bool better = key > bestKey;
            best = better ? i : best;
            bestKey = better ? key : bestKey;
        }
        if (best != 0) (rest[0], rest[best]) = (rest[best], rest[0]);
    }
}
