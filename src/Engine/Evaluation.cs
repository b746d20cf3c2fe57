namespace Reversi.Search;

/// <summary>
/// The midgame judgement of a position for the side to move: a heuristic value within ±<see cref="Max"/>,
/// about 100 for a clear disc's worth of advantage.
/// Terms, each "ours minus theirs":
/// <list type="bullet">
/// <item>mobility: legal moves now, a corner move counted again;</item>
/// <item>potential mobility: empty squares next to the other side's discs (places we may soon move to);</item>
/// <item>frontier: discs next to an empty square give the other side moves, so fewer is better;</item>
/// <item>corners held, and stable discs (which no later move can take);</item>
/// <item>X-squares and C-squares next to an empty corner, which tend to give that corner away;</item>
/// <item>edge discs other than those.</item>
/// </list>
/// Mobility and frontier weigh most early, stability late: those weights slide with the number of
/// empty squares. The plain disc count is left out: it misleads until the very end, and from
/// 20 empties on the exact solver counts the real discs. The weights were set by the node counts
/// they give when this judgement orders the solver's moves in random endgames.
/// </summary>
public static class Evaluation
{
    const ulong Edges = 0xFF818181818181FFUL;

    public const int Max = 6300;

    public static int Evaluate(ulong p, ulong o)
    {
        ulong empty = ~(p | o);
        int empties = Bitboard.Count(empty);
        // 0 at the start of the game, 60 when it is nearly over.
        int late = 60 - Math.Min(empties, 60);

        ulong pm = Bitboard.Moves(p, o), om = Bitboard.Moves(o, p);
        int mobility = Bitboard.Count(pm) - Bitboard.Count(om)
            + Bitboard.Count(pm & Bitboard.Corners) - Bitboard.Count(om & Bitboard.Corners);
        int potential = Bitboard.Count(Bitboard.Neighbours(o) & empty) - Bitboard.Count(Bitboard.Neighbours(p) & empty);
        ulong nearEmpty = Bitboard.Neighbours(empty);
        int frontier = Bitboard.Count(nearEmpty & o) - Bitboard.Count(nearEmpty & p);
        int corners = Bitboard.Count(p & Bitboard.Corners) - Bitboard.Count(o & Bitboard.Corners);

        ulong x = 0, c = 0;
        if ((empty & (1UL << 0)) != 0) { x |= 1UL << 9; c |= (1UL << 1) | (1UL << 8); }
        if ((empty & (1UL << 7)) != 0) { x |= 1UL << 14; c |= (1UL << 6) | (1UL << 15); }
        if ((empty & (1UL << 56)) != 0) { x |= 1UL << 49; c |= (1UL << 48) | (1UL << 57); }
        if ((empty & (1UL << 63)) != 0) { x |= 1UL << 54; c |= (1UL << 55) | (1UL << 62); }
        int xSquares = Bitboard.Count(o & x) - Bitboard.Count(p & x);
        int cSquares = Bitboard.Count(o & c) - Bitboard.Count(p & c);

        ulong edges = Edges & ~Bitboard.Corners & ~c;
        int edgeDiscs = Bitboard.Count(p & edges) - Bitboard.Count(o & edges);
        int stable = Bitboard.Count(Stability.Stable(p, o)) - Bitboard.Count(Stability.Stable(o, p));

        int score = mobility * 2 * (90 - late)
            + potential * (30 - late / 3)
            + frontier * 2 * (40 - late / 3)
            + corners * 400
            + stable * (80 + late)
            + xSquares * (220 - 2 * late)
            + cSquares * 60
            + edgeDiscs * 20;
        return Math.Clamp(score / 4, -Max, Max);
    }
}
