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
/// 20 empties on the exact solver counts the real discs. The weights were chosen by the node counts
/// they give when this judgement orders the solver's moves in random endgames. In the last
/// <see cref="Patterns.MostEmpties"/> empties, where the solver's ordering searches end, the
/// pattern evaluation fitted to exact scores judges instead (see <see cref="Patterns"/>).
/// </summary>
public static class Evaluation
{
    const ulong Edges = 0xFF818181818181FFUL;

    public const int Max = 6300;

    // The weight of each term at one number of empty squares.
    readonly record struct Weights(int Mobility, int Potential, int Frontier, int Corners, int Stable, int XSquares, int CSquares, int EdgeDiscs);

    // Indexed by the number of empty squares.
    static readonly Weights[] ByEmpties = BuildWeights();

    static Weights[] BuildWeights()
    {
        var w = new Weights[61];
        for (int e = 0; e <= 60; e++)
        {
            int late = 60 - e;
            w[e] = new(2 * (90 - late), 30 - late / 3, 2 * (40 - late / 3), 400, 80 + late, 220 - 2 * late, 60, 20);
        }
        return w;
    }

    public static int Evaluate(ulong p, ulong o)
    {
        ulong empty = ~(p | o);
        int empties = Bitboard.Count(empty);
        return empties <= Patterns.MostEmpties ? Math.Clamp(Patterns.Evaluate(p, o), -Max, Max) : Heuristic(p, o, empty, empties);
    }

    /// <summary>The hand-made terms alone, whatever the number of empties.</summary>
    internal static int Heuristic(ulong p, ulong o, ulong empty, int empties)
    {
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

        ref readonly Weights w = ref ByEmpties[Math.Min(empties, 60)];
        int score = mobility * w.Mobility + potential * w.Potential + frontier * w.Frontier + corners * w.Corners
            + stable * w.Stable + xSquares * w.XSquares + cSquares * w.CSquares + edgeDiscs * w.EdgeDiscs;
        return Math.Clamp(score / 4, -Max, Max);
    }
}
