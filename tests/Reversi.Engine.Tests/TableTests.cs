/*
 * Tests the table of search results: its memory size, what a lookup may return, its behaviour
 * under concurrent writes, and which entry gives way when space runs out. Each position maps to a
 * pair of slots. SamePair finds positions that collide there, and the last two tests need such
 * collisions to show anything.
 */
namespace Reversi.Search.Tests;

public class TableTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_table_keeps_its_stated_size_through_a_search_however_many_threads_share_it(int threads)
    {
        var searcher = new Searcher(threads: threads);
        long before = searcher.TableBytes;
        // The default table may take up to 64 MB and must use at least 63 of them.
        Assert.InRange(before, 63L << 20, 64L << 20);
        searcher.Think(Position.Start, TimeSpan.FromMilliseconds(200));
        // An endgame too, where the helpers' shares of the table fill up.
        var endgame = Obf.ReadAll(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "ffo-40-44.obf")))[0].Position;
        searcher.Think(endgame, TimeSpan.FromMilliseconds(300));
        // Searching must fill the table in place; growth, or extra tables for helpers, would
        // change this figure if counted there.
        Assert.Equal(before, searcher.TableBytes);
    }

    [Fact]
    public void A_stored_result_comes_back_only_for_its_own_position_and_kind()
    {
        var table = new TranspositionTable(1);
        var pos = Position.Start;
        // After the depth come the window (-5, 5), the value 3 and the move 19. A value strictly
        // inside the window is exact, so both bounds come back as 3.
        table.Store(pos.Player, pos.Opponent, TranspositionTable.Kind.Exact, 20, -5, 5, 3, 19);
        Assert.True(table.TryGet(pos.Player, pos.Opponent, TranspositionTable.Kind.Exact, out var e));
        Assert.Equal((3, 3, 19), ((int)e.Lower, (int)e.Upper, (int)e.Move));
        Assert.False(table.TryGet(pos.Player, pos.Opponent, TranspositionTable.Kind.Midgame, out _));
        // Swapping the two disc sets gives the other side the move, which is a different position.
        Assert.False(table.TryGet(pos.Opponent, pos.Player, TranspositionTable.Kind.Exact, out _));
        // A value at or above the window is only a lower bound.
        table.Store(pos.Opponent, pos.Player, TranspositionTable.Kind.Exact, 20, -5, 5, 7, 19);
        Assert.True(table.TryGet(pos.Opponent, pos.Player, TranspositionTable.Kind.Exact, out e));
        // 7 is at or above beta 5, so the true value may be higher; the upper bound stays at the
        // largest short.
        Assert.Equal((7, (int)short.MaxValue), ((int)e.Lower, (int)e.Upper));
    }

    [Fact]
    public void Threads_writing_the_same_slots_at_once_never_read_one_position_with_another_s_result()
    {
        var table = new TranspositionTable(1);
        // Six positions compete for two slots, so the threads keep overwriting one another's
        // entries.
        var same = SamePair(table, 6, seed: 2);
        // Each position's result is made from the position itself, so a mixed-up read shows.
        static short Mark(ulong p, ulong o) => (short)((p ^ o) % 1000);
        long hits = 0, wrong = 0;
        var until = DateTime.UtcNow.AddMilliseconds(300);
        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, t =>
        {
            // Random is not safe to share between threads, so each one has its own, seeded by its
            // index.
            var rng = new Random(t);
            while (DateTime.UtcNow < until)
                for (int k = 0; k < 1000; k++)
                {
                    var (p, o) = same[rng.Next(same.Count)];
                    int mark = Mark(p, o);
                    // The window of one either side of the mark makes the value exact, so a sound
                    // read has both bounds equal to the mark. The depth varies, so stores meet
                    // both shallower and deeper entries.
                    if (rng.Next(2) == 0) table.Store(p, o, TranspositionTable.Kind.Exact, 10 + rng.Next(10), mark - 1, mark + 1, mark, mark % 64);
                    else if (table.TryGet(p, o, TranspositionTable.Kind.Exact, out var e))
                    {
                        Interlocked.Increment(ref hits);
                        if (e.Lower != mark || e.Upper != mark || e.Move != mark % 64) Interlocked.Increment(ref wrong);
                    }
                }
        });
        // Without any hit, the count of wrong reads would be zero for nothing.
        Assert.True(hits > 0);
        Assert.Equal(0, wrong);
    }

    // Positions that land on the same pair of slots, found by trying.
    static List<(ulong P, ulong O)> SamePair(TranspositionTable table, int count, int seed)
    {
        var rng = new Random(seed);
        var byPair = new Dictionary<long, List<(ulong, ulong)>>();
        while (true)
        {
            // Masking with ~p keeps the two sides from sharing a square. The position need not be
            // reachable in play.
            ulong p = (ulong)rng.NextInt64(), o = (ulong)rng.NextInt64() & ~p;
            long pair = table.Pair(p, o);
            if (!byPair.TryGetValue(pair, out var list)) byPair[pair] = list = new();
            list.Add((p, o));
            if (list.Count == count) return list;
        }
    }

    [Fact]
    public void Two_positions_share_a_pair_of_slots_and_a_third_replaces_the_shallower()
    {
        var table = new TranspositionTable(1);
        var same = SamePair(table, 3, seed: 1);
        var (a, b, c) = (same[0], same[1], same[2]);
        table.Store(a.P, a.O, TranspositionTable.Kind.Exact, 20, -64, 64, 10, 1);
        table.Store(b.P, b.O, TranspositionTable.Kind.Exact, 12, -64, 64, 20, 2);
        Assert.True(table.TryGet(a.P, a.O, TranspositionTable.Kind.Exact, out var ea));
        Assert.True(table.TryGet(b.P, b.O, TranspositionTable.Kind.Exact, out var eb));
        Assert.Equal((10, 20), ((int)ea.Lower, (int)eb.Lower));
        // The depths are a 20, b 12 and c 15. The newcomer is shallower than a, yet takes b's slot
        // because b is the shallowest; b's higher value of 20 does not save it.
        table.Store(c.P, c.O, TranspositionTable.Kind.Exact, 15, -64, 64, 30, 3);
        Assert.True(table.TryGet(a.P, a.O, TranspositionTable.Kind.Exact, out _));
        Assert.False(table.TryGet(b.P, b.O, TranspositionTable.Kind.Exact, out _));
        Assert.True(table.TryGet(c.P, c.O, TranspositionTable.Kind.Exact, out var ec));
        Assert.Equal(30, (int)ec.Lower);
    }
}
