/*
 * Checks the move-sequence counter against known totals, two hand-made edge positions and a slow
 * count over the game's own rules. Together they fix two conventions: a pass uses up one ply, and
 * a game that ends early is one leaf however much depth remains.
 */
namespace Reversi.Search.Tests;

public class PerftTests
{
    [Theory]
    [InlineData(1, 4L)]
    [InlineData(2, 12L)]
    [InlineData(3, 56L)]
    [InlineData(4, 244L)]
    [InlineData(5, 1396L)]
    [InlineData(6, 8200L)]
    [InlineData(7, 55092L)]
    [InlineData(8, 390216L)]
    public void Perft_from_the_start_matches_the_published_counts(int depth, long expected) =>
        Assert.Equal(expected, Perft.Count(Position.Start, depth));

    [Fact]
    public void A_finished_game_before_the_depth_counts_as_one_leaf()
    {
        // Black owns the whole board but one corner: neither side can move.
        var pos = new Position(~1UL, 0);
        Assert.True(pos.IsOver);
        Assert.Equal(1, Perft.Count(pos, 5));
    }

    [Fact]
    public void A_pass_counts_as_one_ply()
    {
        // Black on b1 cannot move; white on a1 can (c1), so black passes first.
        var pos = new Position(Player: 1UL << 1, Opponent: 1UL << 0);
        Assert.Equal(0UL, pos.Moves);
        Assert.Equal(1UL << 2, pos.Pass().Moves);
        Assert.Equal(1, Perft.Count(pos, 1));
        Assert.Equal(1, Perft.Count(pos, 2));
    }

    [Fact]
    public void Perft_matches_a_count_over_the_game_rules_where_a_side_must_pass()
    {
        var rng = new Random(7);
        int checkedPositions = 0;
        for (int game = 0; game < 400 && checkedPositions < 12; game++)
            foreach (var (board, side) in RandomGames.Positions(rng))
            {
                var pos = RandomGames.ToPosition(board, side);
                // Keeps only true passes: the mover is stuck but the other side is not.
                if (pos.Moves != 0 || pos.Pass().Moves == 0) continue;
                Assert.Equal(RandomGames.ReferencePerft(board, side, 3), Perft.Count(pos, 3));
                checkedPositions++;
            }
        // The limit of 12 is looked at only between games, while one game may add several passes.
        // The exact total therefore depends on the seed and on the order in which RandomGames
        // draws its moves.
        Assert.Equal(12, checkedPositions);
    }
}
