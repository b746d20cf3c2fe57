using Reversi.Game;

namespace Reversi.Search.Tests;

public class EvaluationTests
{
    [Fact]
    public void Stable_discs_are_never_flipped_for_the_rest_of_a_random_game()
    {
        var rng = new Random(99);
        int seen = 0;
        for (int game = 0; game < 100; game++)
        {
            var positions = RandomGames.Positions(rng).Select(x => (x.Board, x.Side)).ToList();
            var final = positions[^1].Board;
            foreach (var (board, side) in positions)
            {
                var pos = RandomGames.ToPosition(board, side);
                foreach (var (own, colour) in new[] { (pos.Player, side), (pos.Opponent, Rules.Other(side)) })
                {
                    ulong stable = Stability.Stable(own, own == pos.Player ? pos.Opponent : pos.Player);
                    Assert.Equal(0UL, stable & ~own);
                    for (int sq = 0; sq < 64; sq++)
                        if ((stable >> sq & 1) != 0)
                        {
                            Assert.Equal(colour, final[sq]);
                            seen++;
                        }
                }
            }
        }
        Assert.True(seen > 1000, $"only {seen} stable discs seen");
    }

    [Fact]
    public void A_full_row_of_discs_away_from_the_corners_is_stable_only_where_every_line_is_full()
    {
        // Black fills the whole board: everything is stable.
        Assert.Equal(~0UL, Stability.Stable(~0UL, 0));
        // Black holds a1 and the rest of row 1, nothing else: the whole edge row is stable.
        Assert.Equal(0xFFUL, Stability.Stable(0xFF, 0));
        // A lone disc in the middle is not.
        Assert.Equal(0UL, Stability.Stable(1UL << 27, 1UL << 28));
    }

    [Fact]
    public void The_evaluation_is_the_same_value_from_either_side()
    {
        var rng = new Random(5);
        foreach (var (board, side) in RandomGames.Positions(rng).Concat(RandomGames.Positions(rng)))
        {
            var pos = RandomGames.ToPosition(board, side);
            Assert.Equal(-Evaluation.Evaluate(pos.Player, pos.Opponent), Evaluation.Evaluate(pos.Opponent, pos.Player));
        }
    }

    [Fact]
    public void A_corner_is_worth_more_than_the_square_beside_it()
    {
        // The same centre, and one more black disc: on the corner a1, or on b2 beside the empty corner.
        ulong white = (1UL << 27) | (1UL << 28);
        int corner = Evaluation.Evaluate(1UL << 0 | 1UL << 35, white);
        int xSquare = Evaluation.Evaluate(1UL << 9 | 1UL << 35, white);
        Assert.True(corner > xSquare, $"corner {corner} vs X-square {xSquare}");
    }
}
