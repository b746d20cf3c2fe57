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

    // The same rule read square by square: safe on an axis when the line is full, the disc sits on the
    // edge across it, or a stable disc of its own lies next to it on that axis.
    static ulong StableByWalking(ulong own, ulong occupied)
    {
        (int dr, int dc)[] axes = [(0, 1), (1, 0), (1, 1), (1, -1)];
        bool On(int r, int c) => r is >= 0 and < 8 && c is >= 0 and < 8;
        ulong stable = 0;
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int sq = 0; sq < 64; sq++)
            {
                if ((own >> sq & 1) == 0 || (stable >> sq & 1) != 0) continue;
                int r = sq / 8, c = sq % 8;
                bool safe = axes.All(a =>
                {
                    if (!On(r + a.dr, c + a.dc) || !On(r - a.dr, c - a.dc)) return true;
                    if (((stable >> ((r + a.dr) * 8 + c + a.dc)) & 1) != 0 || ((stable >> ((r - a.dr) * 8 + c - a.dc)) & 1) != 0) return true;
                    for (int s = -7; s <= 7; s++)
                        if (On(r + s * a.dr, c + s * a.dc) && ((occupied >> ((r + s * a.dr) * 8 + c + s * a.dc)) & 1) == 0) return false;
                    return true;
                });
                if (safe) { stable |= 1UL << sq; grew = true; }
            }
        }
        return stable;
    }

    [Fact]
    public void The_stable_discs_are_those_a_square_by_square_reading_of_the_rule_finds()
    {
        var rng = new Random(7);
        int full = 0;
        for (int game = 0; game < 40; game++)
            foreach (var (board, side) in RandomGames.Positions(rng))
            {
                var pos = RandomGames.ToPosition(board, side);
                ulong occ = pos.Player | pos.Opponent;
                Assert.Equal(StableByWalking(pos.Player, occ), Stability.Stable(pos.Player, pos.Opponent));
                // Random fillings of the board with holes check the full-line part on its own.
                ulong holes = (ulong)rng.NextInt64() & (ulong)rng.NextInt64() & (ulong)rng.NextInt64();
                ulong filled = occ | ~holes;
                ulong mine = filled & ((ulong)rng.NextInt64() | pos.Player);
                ulong stable = Stability.Stable(mine, filled & ~mine);
                Assert.Equal(StableByWalking(mine, filled), stable);
                full += Bitboard.Count(stable & ~0xFF818181818181FFUL);
            }
        Assert.True(full > 100, $"only {full} stable discs off the edges");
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

    [Theory]
    // a1, b1, c1 and e1 ours, d1 theirs: the run from the corner stops at d1.
    [InlineData(0x17UL, 0x08UL, 0x07UL)]
    // From h1 along row 1 and up column h at once.
    [InlineData(0xC0UL | (1UL << 15) | (1UL << 23), 0UL, 0xC0UL | (1UL << 15) | (1UL << 23))]
    // Column a ours but a4: runs from both corners meet it from either side.
    [InlineData(0x0101010100010101UL, 1UL << 24, 0x0101010100010101UL)]
    // Row 8 full of both colours, neither corner ours: ours there are stable all the same.
    [InlineData(0x5AUL << 56, 0xA5UL << 56, 0x5AUL << 56)]
    public void Edge_discs_are_stable_joined_to_a_corner_of_their_own_or_on_a_full_edge(ulong own, ulong theirs, ulong expected)
    {
        Assert.Equal(expected, StableByWalking(own, own | theirs));
        Assert.Equal(expected, Stability.Stable(own, theirs));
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

    [Fact]
    public void In_the_last_empties_the_evaluation_names_the_winner_of_most_positions()
    {
        // Positions from 10 to 15 empties of random games, judged by the weights fitted to exact scores.
        var rng = new Random(31);
        var searcher = new Searcher(tableMegabytes: 4);
        int decided = 0, named = 0;
        for (int game = 0; game < 60; game++)
            foreach (var (board, side) in RandomGames.Positions(rng))
            {
                var pos = RandomGames.ToPosition(board, side);
                if (pos.Empties is < 10 or > 15 || pos.Moves == 0) continue;
                int exact = searcher.Solve(pos).Score;
                if (exact == 0) continue;
                decided++;
                if (Math.Sign(Evaluation.Evaluate(pos.Player, pos.Opponent)) == Math.Sign(exact)) named++;
            }
        Assert.True(decided > 250, $"only {decided} decided positions");
        Assert.True(named >= decided * 4 / 5, $"the winner named in {named} of {decided}");
    }
}
