using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Reversi.Search;

/// <summary>
/// Move generation and flips on 64-bit boards. Bit i is square i = row × 8 + column, row 0 at the
/// top, the same numbering as the game's board array. Squares are named the community's way:
/// column letter a..h from the left, row digit 1..8 from the top, so bit 0 is a1 and bit 63 is h8.
/// </summary>
public static class Bitboard
{
    const ulong NotFileA = 0xFEFEFEFEFEFEFEFEUL;
    const ulong NotFileH = 0x7F7F7F7F7F7F7F7FUL;
    const ulong Inner = NotFileA & NotFileH;

    public const ulong Corners = 0x8100000000000081UL;

    /// <summary>The squares where the side owning <paramref name="p"/> may place a disc.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Moves(ulong p, ulong o) => Avx2.IsSupported ? MovesVector(p, o) : MovesScalar(p, o);

    // The four directions side by side in one vector's lanes: the same steps as Shifted, a quarter
    // of the instructions.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong MovesVector(ulong p, ulong o)
    {
        var d = Vector256.Create(1UL, 8UL, 7UL, 9UL);
        var d2 = Vector256.Create(2UL, 16UL, 14UL, 18UL);
        ulong h = o & Inner;
        var m = Vector256.Create(h, o, h, h);
        var mine = Vector256.Create(p);
        var pair = m & Avx2.ShiftLeftLogicalVariable(m, d);
        var l = m & Avx2.ShiftLeftLogicalVariable(mine, d);
        l |= m & Avx2.ShiftLeftLogicalVariable(l, d);
        l |= pair & Avx2.ShiftLeftLogicalVariable(l, d2);
        l |= pair & Avx2.ShiftLeftLogicalVariable(l, d2);
        var pairR = m & Avx2.ShiftRightLogicalVariable(m, d);
        var r = m & Avx2.ShiftRightLogicalVariable(mine, d);
        r |= m & Avx2.ShiftRightLogicalVariable(r, d);
        r |= pairR & Avx2.ShiftRightLogicalVariable(r, d2);
        r |= pairR & Avx2.ShiftRightLogicalVariable(r, d2);
        var all = Avx2.ShiftLeftLogicalVariable(l, d) | Avx2.ShiftRightLogicalVariable(r, d);
        var half = all.GetLower() | all.GetUpper();
        return (half.ToScalar() | half.GetElement(1)) & ~(p | o);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong MovesScalar(ulong p, ulong o)
    {
        ulong h = o & Inner;
        ulong moves = Shifted(p, h, 1) | Shifted(p, o, 8) | Shifted(p, h, 7) | Shifted(p, h, 9);
        return moves & ~(p | o);
    }

    // Lines of opponent discs (within mask m) that start next to p, both ways along one direction,
    // shifted once more onto the square past their end. Doubling steps keep it to a few shifts.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Shifted(ulong p, ulong m, int d)
    {
        ulong pair = m & (m << d);
        ulong l = m & (p << d);
        l |= m & (l << d);
        l |= pair & (l << (2 * d));
        l |= pair & (l << (2 * d));
        ulong pairR = m & (m >> d);
        ulong r = m & (p >> d);
        r |= m & (r >> d);
        r |= pairR & (r >> (2 * d));
        r |= pairR & (r >> (2 * d));
        return (l << d) | (r >> d);
    }

    // Rays[sq * 8 + dir]: the squares from sq (excluded) to the edge along one direction, the eight
    // of one square in one cache line. Directions 0..3 run towards higher indices (+1, +7, +8, +9),
    // 4..7 towards lower ones.
    static readonly ulong[] Rays = BuildRays();

    static ulong[] BuildRays()
    {
        (int dr, int dc)[] dirs = [(0, 1), (1, -1), (1, 0), (1, 1), (0, -1), (-1, 1), (-1, 0), (-1, -1)];
        var rays = new ulong[8 * 64];
        for (int d = 0; d < 8; d++)
            for (int sq = 0; sq < 64; sq++)
            {
                ulong ray = 0;
                int r = sq / 8 + dirs[d].dr, c = sq % 8 + dirs[d].dc;
                while (r is >= 0 and < 8 && c is >= 0 and < 8)
                {
                    ray |= 1UL << (r * 8 + c);
                    r += dirs[d].dr;
                    c += dirs[d].dc;
                }
                rays[sq * 8 + d] = ray;
            }
        return rays;
    }

    /// <summary>The opponent discs flipped when the side owning <paramref name="p"/> plays on <paramref name="sq"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Flips(ulong p, ulong o, int sq) => Avx2.IsSupported ? FlipsVector(p, o, sq) : FlipsScalar(p, o, sq);

    // Up below for the four rays towards higher indices at once, in one vector; the other four stay
    // scalar (vector lanes have no leading-zero count), and the two halves run side by side.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong FlipsVector(ulong p, ulong o, int sq)
    {
        ref ulong rays = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Rays), (uint)sq * 8);
        var up = Vector256.LoadUnsafe(ref rays);
        var stop = Vector256.AndNot(up, Vector256.Create(o));
        var outflank = stop & (Vector256<ulong>.Zero - stop) & Vector256.Create(p);
        var flips = Vector256.AndNot(up & (outflank - Vector256<ulong>.One), Vector256.Equals(outflank, Vector256<ulong>.Zero));
        var half = flips.GetLower() | flips.GetUpper();
        return half.ToScalar() | half.GetElement(1)
            | Down(p, o, Unsafe.Add(ref rays, 4)) | Down(p, o, Unsafe.Add(ref rays, 5))
            | Down(p, o, Unsafe.Add(ref rays, 6)) | Down(p, o, Unsafe.Add(ref rays, 7));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong FlipsScalar(ulong p, ulong o, int sq)
    {
        ref ulong rays = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Rays), (uint)sq * 8);
        return Up(p, o, rays) | Up(p, o, Unsafe.Add(ref rays, 1)) | Up(p, o, Unsafe.Add(ref rays, 2)) | Up(p, o, Unsafe.Add(ref rays, 3))
            | Down(p, o, Unsafe.Add(ref rays, 4)) | Down(p, o, Unsafe.Add(ref rays, 5))
            | Down(p, o, Unsafe.Add(ref rays, 6)) | Down(p, o, Unsafe.Add(ref rays, 7));
    }

    // Towards higher indices the first square along the ray that is not an opponent disc is its lowest
    // bit; the run before it flips when that square is ours. No branches: which way they would go is
    // random, and a mispredicted one costs more than the arithmetic.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Up(ulong p, ulong o, ulong ray)
    {
        ulong stop = ray & ~o;
        ulong below = (stop & (0 - stop) & p) - 1;
        // Without our disc there, below is all ones and its sign clears the mask.
        return ray & below & ~(ulong)((long)below >> 63);
    }

    // Towards lower indices it is the highest bit. With no stop the shift count wraps to 0 and picks
    // bit 63, which lies on no such ray; and when the square is not ours the mask comes out empty.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Down(ulong p, ulong o, ulong ray)
    {
        ulong stop = ray & ~o;
        ulong outflank = (0x8000000000000000UL >> BitOperations.LeadingZeroCount(stop)) & p;
        return ray & ~((outflank << 1) - 1);
    }

    // With only one square left empty every other square holds a disc, so what a move there flips
    // follows from the mover's discs alone, line by line: LineFlips[i * 256 + line] is the count
    // for square i of an eight-square line whose set bits are the mover's and clear bits the other
    // side's. Diagonals shorter than eight read as lines whose missing squares are the other side's,
    // which never close a run.
    static readonly byte[] LineFlips = BuildLineFlips();
    // The two diagonals through each square.
    static readonly ulong[] DownRightLines = BuildDiagonals(1), DownLeftLines = BuildDiagonals(-1);

    static byte[] BuildLineFlips()
    {
        var counts = new byte[8 * 256];
        for (int i = 0; i < 8; i++)
            for (int line = 0; line < 256; line++)
            {
                int n = 0;
                foreach (int step in (int[])[-1, 1])
                {
                    int j = i + step, run = 0;
                    while (j is >= 0 and < 8 && (line >> j & 1) == 0) { run++; j += step; }
                    if (j is >= 0 and < 8) n += run;
                }
                counts[i * 256 + line] = (byte)n;
            }
        return counts;
    }

    static ulong[] BuildDiagonals(int dc)
    {
        var lines = new ulong[64];
        for (int sq = 0; sq < 64; sq++)
            for (int k = -7; k <= 7; k++)
            {
                int r = sq / 8 + k, c = sq % 8 + k * dc;
                if (r is >= 0 and < 8 && c is >= 0 and < 8) lines[sq] |= 1UL << (r * 8 + c);
            }
        return lines;
    }

    /// <summary>
    /// How many discs the side owning <paramref name="p"/> flips by playing <paramref name="sq"/> when
    /// that is the board's only empty square.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int LastFlipCount(ulong p, int sq)
    {
        const ulong FileA = 0x0101010101010101UL;
        int r = sq >> 3, c = sq & 7;
        ref byte counts = ref MemoryMarshal.GetArrayDataReference(LineFlips);
        int row = (int)(byte)(p >> (r * 8));
        // Multiplying gathers one bit per row of a column or diagonal into the top byte, with no carries.
        int column = (int)((((p >> c) & FileA) * 0x0102040810204080UL) >> 56);
        int down = (int)(((p & Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(DownRightLines), (uint)sq)) * FileA) >> 56);
        int up = (int)(((p & Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(DownLeftLines), (uint)sq)) * FileA) >> 56);
        return Unsafe.Add(ref counts, c * 256 + row) + Unsafe.Add(ref counts, r * 256 + column)
            + Unsafe.Add(ref counts, c * 256 + down) + Unsafe.Add(ref counts, c * 256 + up);
    }

    static readonly ulong[] AdjacentMasks = BuildAdjacent();

    static ulong[] BuildAdjacent()
    {
        var masks = new ulong[64];
        for (int sq = 0; sq < 64; sq++) masks[sq] = Neighbours(1UL << sq) & ~(1UL << sq);
        return masks;
    }

    /// <summary>The up to eight squares next to <paramref name="sq"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Adjacent(int sq) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(AdjacentMasks), (uint)sq);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Count(ulong b) => BitOperations.PopCount(b);

    /// <summary>The squares next to a disc of <paramref name="b"/> (the discs themselves may be among them).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Neighbours(ulong b)
    {
        ulong h = ((b << 1) & NotFileA) | ((b >> 1) & NotFileH);
        ulong hv = b | h;
        return h | (hv << 8) | (hv >> 8);
    }

    /// <summary>"a1" for square 0, "h8" for square 63.</summary>
    public static string Name(int sq) => sq is >= 0 and < 64
        ? string.Concat((char)('a' + sq % 8), (char)('1' + sq / 8))
        : throw new ArgumentOutOfRangeException(nameof(sq));

    /// <summary>The square named like "a1" or "H8", or -1.</summary>
    public static int Parse(ReadOnlySpan<char> name)
    {
        if (name.Length != 2) return -1;
        int c = char.ToLowerInvariant(name[0]) - 'a', r = name[1] - '1';
        return c is >= 0 and < 8 && r is >= 0 and < 8 ? r * 8 + c : -1;
    }
}
