namespace Reversi.Search.Tests;

public class TableTests
{
    [Fact]
    public void The_table_keeps_its_stated_size_through_a_search()
    {
        var searcher = new Searcher();
        long before = searcher.Table.Bytes;
        Assert.InRange(before, 63L << 20, 64L << 20);
        searcher.Think(Position.Start, TimeSpan.FromMilliseconds(200));
        Assert.Equal(before, searcher.Table.Bytes);
    }

    [Fact]
    public void A_stored_result_comes_back_only_for_its_own_position_and_kind()
    {
        var table = new TranspositionTable(1);
        var pos = Position.Start;
        table.Store(pos.Player, pos.Opponent, TranspositionTable.Kind.Exact, 20, -5, 5, 3, 19);
        Assert.True(table.TryGet(pos.Player, pos.Opponent, TranspositionTable.Kind.Exact, out var e));
        Assert.Equal((3, 3, 19), ((int)e.Lower, (int)e.Upper, (int)e.Move));
        Assert.False(table.TryGet(pos.Player, pos.Opponent, TranspositionTable.Kind.Midgame, out _));
        Assert.False(table.TryGet(pos.Opponent, pos.Player, TranspositionTable.Kind.Exact, out _));
        // A value at or above the window is only a lower bound.
        table.Store(pos.Opponent, pos.Player, TranspositionTable.Kind.Exact, 20, -5, 5, 7, 19);
        Assert.True(table.TryGet(pos.Opponent, pos.Player, TranspositionTable.Kind.Exact, out e));
        Assert.Equal((7, (int)short.MaxValue), ((int)e.Lower, (int)e.Upper));
    }
}
