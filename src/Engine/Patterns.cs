using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Reversi.Search;

/// <summary>
/// A judgement learned from exact endgame scores, for the last <see cref="MostEmpties"/> empties:
/// the sum of one learned weight per pattern copy for what it holds (each square empty, ours or
/// theirs), plus a weight for the difference in mobility. The patterns are the edges with their two
/// X-squares, the corners' 3×3 and 2×5 blocks, the second to fourth rows and columns and the
/// diagonals of four to eight squares; every copy of a pattern (its images under the board's
/// eight symmetries) shares one table, so the value is the same for a position and its mirror
/// images, and the colours swapped give the weight's negative, so it is ours minus theirs. There is one set of weights for 10 to 14 empties and one for 15 to 19 (narrower bands,
/// each with less data, predicted worse). The weights are fitted by
/// bench/PatternFit to the exact scores of positions from the engine's own games; the value is in
/// hundredths of a disc of the final difference.
/// </summary>
public static class Patterns
{
    public const int MostEmpties = 19;
    const int FewestEmpties = 10;
    const int BandWidth = 5;  // empties a set of weights serves
    public const int Bands = (MostEmpties - FewestEmpties) / BandWidth + 1;

    const ulong Edge = 0x42FF;                  // the top edge with b2 and g2
    const ulong Block3 = 0x070707;              // the 3×3 corner block
    const ulong Block25 = 0x1F1F;               // the 2×5 corner block along the top edge
    const ulong Row2 = 0xFF00, Row3 = 0xFF0000, Row4 = 0xFF000000;
    // The diagonals ending at the right edge of the top row, eight to four squares long.
    const ulong Diagonal8 = 0x8040201008040201, Diagonal7 = 0x80402010080402, Diagonal6 = 0x804020100804,
        Diagonal5 = 0x8040201008, Diagonal4 = 0x80402010;

    /// <summary>Each pattern's squares as it sits at the top left; its copies are read from the board's mirror images.</summary>
    internal static readonly ulong[] Shapes = [Edge, Block3, Block25, Row2, Row3, Row4, Diagonal8, Diagonal7, Diagonal6, Diagonal5, Diagonal4];

    /// <summary>The pattern weights in a band: 3^squares for each shape, in the order of <see cref="Shapes"/>.</summary>
    public const int Size = 59049 + 19683 + 59049 + 3 * 6561 + 6561 + 2187 + 729 + 243 + 81;

    /// <summary>One copy of a pattern: its shape, which of the eight mirror images it reads, where its weights start.</summary>
    internal readonly record struct Copy(ulong Shape, int Symmetry, int Offset);

    internal static readonly Copy[] Copies;
    /// <summary>Where each shape's weights start in a band.</summary>
    internal static readonly int[] Offsets;

    // Ternary[b]: the bits of b read as base-3 digits, so that ours + 2 × theirs numbers a pattern's contents.
    static readonly ushort[] Ternary = new ushort[1 << 10];

    static Patterns()
    {
        for (int b = 0; b < Ternary.Length; b++)
        {
            int t = 0;
            for (int i = 9; i >= 0; i--) t = t * 3 + (b >> i & 1);
            Ternary[b] = (ushort)t;
        }
        var copies = new List<Copy>();
        Offsets = new int[Shapes.Length];
        int offset = 0;
        for (int s = 0; s < Shapes.Length; s++)
        {
            Offsets[s] = offset;
            var seen = new List<ulong>();
            for (int g = 0; g < 8; g++)
            {
                ulong read = 0;
                for (int sq = 0; sq < 64; sq++)
                    if ((Mirror(1UL << sq, g) & Shapes[s]) != 0) read |= 1UL << sq;
                if (seen.Contains(read)) continue;
                seen.Add(read);
                copies.Add(new Copy(Shapes[s], g, offset));
            }
            offset += Power3(BitOperations.PopCount(Shapes[s]));
        }
        Copies = [.. copies];
        if (offset != Size || Copies.Length != CopyCount) throw new InvalidOperationException("the shapes do not add up");
    }

    internal static int Power3(int n) => n == 0 ? 1 : 3 * Power3(n - 1);

    /// <summary>Mirror image <paramref name="g"/> of a board (0: itself): bit 0 flips the columns, bit 1 the rows, bit 2 swaps rows and columns last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong Mirror(ulong b, int g)
    {
        if ((g & 1) != 0) b = FlipColumns(b);
        if ((g & 2) != 0) b = BinaryPrimitives.ReverseEndianness(b);
        if ((g & 4) != 0) b = Transpose(b);
        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong FlipColumns(ulong b)
    {
        b = ((b >> 1) & 0x5555555555555555UL) | ((b & 0x5555555555555555UL) << 1);
        b = ((b >> 2) & 0x3333333333333333UL) | ((b & 0x3333333333333333UL) << 2);
        return ((b >> 4) & 0x0F0F0F0F0F0F0F0FUL) | ((b & 0x0F0F0F0F0F0F0F0FUL) << 4);
    }

    // Row r column c to row c column r: swap the off-diagonal 4×4, 2×2 and 1×1 blocks in turn.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Transpose(ulong b)
    {
        ulong t = 0x0F0F0F0F00000000UL & (b ^ (b << 28));
        b ^= t ^ (t >> 28);
        t = 0x3333000033330000UL & (b ^ (b << 14));
        b ^= t ^ (t >> 14);
        t = 0x5500550055005500UL & (b ^ (b << 7));
        return b ^ t ^ (t >> 7);
    }

    /// <summary>The squares of <paramref name="mask"/> gathered into the low bits, in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong Extract(ulong b, ulong mask) => Bmi2.X64.IsSupported ? Bmi2.X64.ParallelBitExtract(b, mask) : ExtractScalar(b, mask);

    internal static ulong ExtractScalar(ulong b, ulong mask)
    {
        ulong r = 0;
        for (int i = 0; mask != 0; mask &= mask - 1, i++)
            if ((b & mask & (~mask + 1)) != 0) r |= 1UL << i;
        return r;
    }

    // Fixed buffers rather than stackalloc: a method that allocates on the stack is compiled once,
    // without the second, faster compilation that treats the tables here as constants.
    [InlineArray(16)]
    struct Images
    {
        ulong board;
    }

    [InlineArray(CopyCount)]
    struct CopyIndices
    {
        int index;
    }

    const int CopyCount = 46;

    // The eight mirror images of both boards, ours and theirs side by side, in the order of Mirror.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Fill(ulong p, ulong o, Span<ulong> boards)
    {
        boards[0] = p;
        boards[1] = o;
        boards[2] = FlipColumns(p);
        boards[3] = FlipColumns(o);
        for (int i = 4; i < 8; i++) boards[i] = BinaryPrimitives.ReverseEndianness(boards[i - 4]);
        for (int i = 8; i < 16; i++) boards[i] = Transpose(boards[i - 8]);
    }

    /// <summary>Fills <paramref name="indices"/> (one per copy) with where the copy's weight lies in a band's table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Indices(ulong p, ulong o, Span<int> indices)
    {
        if (indices.Length < Copies.Length) throw new ArgumentException("one index a copy", nameof(indices));
        var images = new Images();
        Span<ulong> boards = images;
        Fill(p, o, boards);
        ref ushort ternary = ref MemoryMarshal.GetArrayDataReference(Ternary);
        ref ulong board = ref MemoryMarshal.GetReference(boards);
        ref Copy copy = ref MemoryMarshal.GetArrayDataReference(Copies);
        ref int index = ref MemoryMarshal.GetReference(indices);
        for (int i = 0; i < Copies.Length; i++)
        {
            ref Copy c = ref Unsafe.Add(ref copy, i);
            ref ulong mine = ref Unsafe.Add(ref board, 2 * c.Symmetry);
            Unsafe.Add(ref index, i) = c.Offset + Unsafe.Add(ref ternary, (nint)Extract(mine, c.Shape))
                + 2 * Unsafe.Add(ref ternary, (nint)Extract(Unsafe.Add(ref mine, 1), c.Shape));
        }
    }

    public static int Band(int empties) => Math.Clamp(empties - FewestEmpties, 0, MostEmpties - FewestEmpties) / BandWidth;

    // Read at the first evaluation, so that the fitting tool can use the patterns before any weights exist.
    static class Weights
    {
        // Bands[band]: the pattern weights, then the mobility weight.
        public static readonly short[][] Bands = Load();
    }

    /// <summary>The value for the side to move, in hundredths of a disc; for positions with at most <see cref="MostEmpties"/> empties.</summary>
    public static int Evaluate(ulong p, ulong o)
    {
        var buffer = new CopyIndices();
        Span<int> indices = buffer;
        Indices(p, o, indices);
        var w = Weights.Bands[Band(BitOperations.PopCount(~(p | o)))];
        ref short at = ref MemoryMarshal.GetArrayDataReference(w);
        int sum = 0;
        foreach (int i in indices) sum += Unsafe.Add(ref at, i);
        return sum + w[Size] * (BitOperations.PopCount(Bitboard.Moves(p, o)) - BitOperations.PopCount(Bitboard.Moves(o, p)));
    }

    const string Resource = "Reversi.Search.patterns.bin";

    // The weights file: each band's shorts (little-endian) one after another, deflated.
    static short[][] Load()
    {
        using var stream = typeof(Patterns).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"{Resource} is missing");
        using var inflate = new DeflateStream(stream, CompressionMode.Decompress);
        var bands = new short[Bands][];
        for (int b = 0; b < Bands; b++)
        {
            bands[b] = new short[Size + 1];
            inflate.ReadExactly(MemoryMarshal.AsBytes(bands[b].AsSpan()));
        }
        if (!BitConverter.IsLittleEndian)
            foreach (var band in bands) BinaryPrimitives.ReverseEndianness(band, band);
        return bands;
    }

    /// <summary>Writes <paramref name="bands"/> in the form <see cref="Load"/> reads.</summary>
    public static void Save(Stream output, short[][] bands)
    {
        using var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true);
        foreach (var band in bands)
        {
            var copy = (short[])band.Clone();
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(copy, copy);
            deflate.Write(MemoryMarshal.AsBytes(copy.AsSpan()));
        }
    }
}
