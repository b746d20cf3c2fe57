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

    // The 15 diagonals of each direction (down-right and down-left) as masks.
    static readonly ulong[] DownRight = Diagonals(9), DownLeft = Diagonals(7);

    static ulong[] Diagonals(int step)
    {
        var lines = new List<ulong>();
        for (int start = 0; start < 64; start++)
        {
            int r = start / 8, c = start % 8;
            bool top = r == 0, side = step == 9 ? c == 0 : c == 7;
            if (!top && !side) continue;
            ulong line = 0;
            int dc = step == 9 ? 1 : -1;
            for (; r < 8 && c is >= 0 and < 8; r++, c += dc) line |= 1UL << (r * 8 + c);
            lines.Add(line);
        }
        return lines.ToArray();
    }

    static ulong Full(ulong occupied, ulong[] lines)
    {
        ulong full = 0;
        foreach (ulong line in lines)
            if ((occupied & line) == line) full |= line;
        return full;
    }

    /// <summary>The stable discs of <paramref name="p"/> with <paramref name="o"/> as the other side.</summary>
    public static ulong Stable(ulong p, ulong o)
    {
        ulong occ = p | o;
        ulong h = occ & (occ >> 1);
        h &= h >> 2;
        h &= h >> 4;
        ulong fullH = (h & FileA) * 0xFF;
        ulong v = occ & (occ >> 8);
        v &= v >> 16;
        v &= v >> 32;
        ulong fullV = (v & Rank1) * FileA;
        ulong fullD9 = Full(occ, DownRight), fullD7 = Full(occ, DownLeft);

        ulong safeH = fullH | FileA | FileH, safeV = fullV | Rank1 | Rank8;
        ulong safeD9 = fullD9 | Border, safeD7 = fullD7 | Border;
        ulong stable = 0;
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
}
