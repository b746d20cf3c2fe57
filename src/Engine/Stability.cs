namespace Reversi.Search;

/// <summary>
/// Discs that can never be flipped again, found from below: a disc is safe along one axis when the
/// line through it on that axis is full, or it lies on the edge across that axis, or a stable disc
/// of its own colour is its neighbour on that axis. Stable discs are those safe on all four axes;
/// the search repeats until no more are found. It finds most but not all stable discs, never too many.
/// </summary>
public static class Stability
{
    const ulong FileA = 0x0101010101010101UL, FileH = 0x8080808080808080UL;
    const ulong Rank1 = 0xFFUL, Rank8 = 0xFF00000000000000UL;
    const ulong Border = FileA | FileH | Rank1 | Rank8;

    // Squares whose ray in one direction leaves the board within 1, 2 or 4 steps: for the down-right
    // direction those in the last 1, 2 or 4 rows or columns, and so on by symmetry.
    const ulong DownRight1 = Rank8 | FileH, DownRight2 = 0xFFFFC0C0C0C0C0C0UL, DownRight4 = 0xFFFFFFFFF0F0F0F0UL;
    const ulong UpLeft1 = Rank1 | FileA, UpLeft2 = 0x030303030303FFFFUL, UpLeft4 = 0x0F0F0F0FFFFFFFFFUL;
    const ulong DownLeft1 = Rank8 | FileA, DownLeft2 = 0xFFFF030303030303UL, DownLeft4 = 0xFFFFFFFF0F0F0F0FUL;
    const ulong UpRight1 = Rank1 | FileH, UpRight2 = 0xC0C0C0C0C0C0FFFFUL, UpRight4 = 0xF0F0F0F0FFFFFFFFUL;

    // The occupied squares from which every square along one direction to the edge is occupied too,
    // by doubling: after each step a square vouches for twice as many squares beyond it.
    static ulong FilledDown(ulong occ, int d, ulong edge1, ulong edge2, ulong edge4)
    {
        ulong f = occ & ((occ >> d) | edge1);
        f &= (f >> (2 * d)) | edge2;
        return f & ((f >> (4 * d)) | edge4);
    }

    static ulong FilledUp(ulong occ, int d, ulong edge1, ulong edge2, ulong edge4)
    {
        ulong f = occ & ((occ << d) | edge1);
        f &= (f << (2 * d)) | edge2;
        return f & ((f << (4 * d)) | edge4);
    }

    /// <summary>The stable discs of <paramref name="p"/> with <paramref name="o"/> as the other side.</summary>
    public static ulong Stable(ulong p, ulong o)
    {
        ulong occ = p | o;
        ulong h = occ & (occ >> 1);
        h &= h >> 2;
        h &= h >> 4;
        ulong safeH = ((h & FileA) * 0xFF) | FileA | FileH;
        ulong v = occ & (occ >> 8);
        v &= v >> 16;
        v &= v >> 32;
        ulong safeV = ((v & Rank1) * FileA) | Rank1 | Rank8;
        // The search starts from discs safe on the two straight axes: without any there are none.
        if ((p & safeH & safeV) == 0) return 0;
        // Edges first: along one, a disc is stable when a run of ours joins it to our corner or the
        // edge is full, and in no other way.
        ulong corners = p & Bitboard.Corners;
        ulong stable = EdgeRuns(corners, p & (Rank1 | Rank8), 1) | EdgeRuns(corners, p & (FileA | FileH), 8)
            | (p & ((safeH & (Rank1 | Rank8)) | (safeV & (FileA | FileH))));
        // Inside, a disc needs a full line or a stable neighbour on every axis: when none has that even
        // on the straight ones, the edges are all.
        ulong inner = p & ~stable
            & (safeH | ((stable << 1) & ~FileA) | ((stable >> 1) & ~FileH))
            & (safeV | (stable << 8) | (stable >> 8));
        if (inner == 0) return stable;
        ulong fullD9 = FilledDown(occ, 9, DownRight1, DownRight2, DownRight4) & FilledUp(occ, 9, UpLeft1, UpLeft2, UpLeft4);
        ulong fullD7 = FilledDown(occ, 7, DownLeft1, DownLeft2, DownLeft4) & FilledUp(occ, 7, UpRight1, UpRight2, UpRight4);
        ulong safeD9 = fullD9 | Border, safeD7 = fullD7 | Border;
        while (true)
        {
            ulong next = p
                & (safeH | ((stable << 1) & ~FileA) | ((stable >> 1) & ~FileH))
                & (safeV | (stable << 8) | (stable >> 8))
                & (safeD9 | ((stable << 9) & ~FileA) | ((stable >> 9) & ~FileH))
                & (safeD7 | ((stable << 7) & ~FileH) | ((stable >> 7) & ~FileA));
            if (next == stable) return stable;
            stable = next;
        }
    }

    // Our discs joined to one of our corners by a run of ours along an edge, by doubling: d is 1 for
    // the top and bottom rows, 8 for the side columns, whose shifts never carry one edge into the other.
    static ulong EdgeRuns(ulong corners, ulong own, int d)
    {
        ulong up = corners, down = corners;
        up |= own & (up << d);
        down |= own & (down >> d);
        ulong pu = own & (own << d), pd = own & (own >> d);
        up |= pu & (up << (2 * d));
        down |= pd & (down >> (2 * d));
        pu &= pu << (2 * d);
        pd &= pd >> (2 * d);
        up |= pu & (up << (4 * d));
        down |= pd & (down >> (4 * d));
        return up | down;
    }
}
