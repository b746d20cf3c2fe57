using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Reversi.Search;

/// <summary>
/// Results of searched positions, kept in one array allocated once and never grown
/// (<see cref="DefaultMegabytes"/> MB by default), outside the collected heap so that on Linux it can
/// sit in large pages: probes land all over it, and with small pages nearly every one would also miss
/// the address cache. Each slot holds the whole position, so a hit is never
/// another position's result. Midgame values and exact endgame scores are told apart by their kind.
/// Threads may share one table without locks: a slot keeps its position XORed with the rest of its
/// entry, so a read torn by another thread's write fails to match and is ignored.
/// </summary>
public sealed unsafe class TranspositionTable
{
    public const int DefaultMegabytes = 64;

    public enum Kind : byte { Empty, Midgame, Exact }

    public struct Entry
    {
        public ulong Player, Opponent;
        public short Lower, Upper;
        public byte Depth;
        public byte Move;
        public Kind Kind;
        public byte Age;
    }

    const nuint LargePage = 2 << 20;
    const int AdviseLargePages = 14;

    readonly Entry* slots;
    readonly long count;
    byte age;

    public TranspositionTable(int megabytes = DefaultMegabytes)
    {
        count = (long)megabytes * 1024 * 1024 / sizeof(Entry);
        nuint bytes = (nuint)Bytes;
        slots = (Entry*)NativeMemory.AlignedAlloc(bytes, LargePage);
        AskForLargePages(slots, bytes);
        NativeMemory.Clear(slots, bytes);
        GC.AddMemoryPressure(Bytes);
    }

    ~TranspositionTable()
    {
        NativeMemory.AlignedFree(slots);
        GC.RemoveMemoryPressure(Bytes);
    }

    // Only a hint to the kernel: where it declines, or there is no such call, the table works the
    // same in small pages.
    static void AskForLargePages(void* address, nuint length)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out nint libc) && !NativeLibrary.TryLoad("libc", out libc)) return;
        if (NativeLibrary.TryGetExport(libc, "madvise", out nint advise))
            _ = ((delegate* unmanaged<void*, nuint, int, int>)advise)(address, length, AdviseLargePages);
    }

    public long Bytes => count * sizeof(Entry);

    /// <summary>Marks older entries as the first to give way; call once per search.</summary>
    public void NewSearch() => age++;

    public void Clear()
    {
        NativeMemory.Clear(slots, (nuint)Bytes);
        age = 0;
    }

    // Each position may sit in either slot of a pair; a new one takes a stale or the shallower slot.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal long Pair(ulong p, ulong o)
    {
        ulong h = (p * 0x9E3779B97F4A7C15UL) ^ ((o + 0x632BE59BD9B4E019UL) * 0xC2B2AE3D27D4EB4FUL);
        h ^= h >> 31;
        return (long)Math.BigMul(h, (ulong)(count / 2), out _) * 2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Holds(in Entry e, ulong p, ulong o, Kind kind) => e.Kind == kind && e.Player == p && e.Opponent == o;

    // The bounds, depth, move, kind and age as one word: the check on the position.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Data(ref Entry e) => Unsafe.As<short, ulong>(ref e.Lower);

    // A copy of a slot with its position restored; a torn copy restores some other position.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Entry Read(long i)
    {
        var e = slots[i];
        ulong data = Data(ref e);
        e.Player ^= data;
        e.Opponent ^= data;
        return e;
    }

    /// <summary>Starts loading the slots of this position into the cache, for a look soon after.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public unsafe void Prefetch(ulong p, ulong o)
    {
        if (!Sse.IsSupported) return;
        // A pair of slots spans two cache lines half the time: fetch where it ends too.
        byte* pair = (byte*)(slots + Pair(p, o));
        Sse.Prefetch0(pair);
        Sse.Prefetch0(pair + 2 * sizeof(Entry) - 1);
    }

    /// <summary>The entry of this position and kind, or false.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryGet(ulong p, ulong o, Kind kind, out Entry entry)
    {
        long i = Pair(p, o);
        entry = Read(i);
        if (Holds(entry, p, o, kind)) return true;
        entry = Read(i + 1);
        return Holds(entry, p, o, kind);
    }

    public void Store(ulong p, ulong o, Kind kind, int depth, int alpha, int beta, int score, int move)
    {
        long i = Pair(p, o);
        var e = Read(i);
        if (!Holds(e, p, o, kind))
        {
            var b = Read(i + 1);
            if (Holds(b, p, o, kind) || (e.Age == age && (b.Age != age || b.Depth < e.Depth)))
            {
                i++;
                e = b;
            }
        }
        bool same = Holds(e, p, o, kind);
        if (same && e.Depth > depth) return;
        short lower = same && e.Depth == depth ? e.Lower : short.MinValue;
        short upper = same && e.Depth == depth ? e.Upper : short.MaxValue;
        // A value above the window is a lower bound, below it an upper bound, inside it exact.
        if (score > alpha) lower = (short)score;
        if (score < beta) upper = (short)score;
        if (lower > upper) (lower, upper) = score > alpha ? ((short)score, short.MaxValue) : (short.MinValue, (short)score);
        e = new Entry
        {
            Lower = lower, Upper = upper, Depth = (byte)depth,
            Move = (byte)(move < 0 ? (same ? e.Move : 64) : move), Kind = kind, Age = age,
        };
        ulong data = Data(ref e);
        e.Player = p ^ data;
        e.Opponent = o ^ data;
        slots[i] = e;
    }
}
