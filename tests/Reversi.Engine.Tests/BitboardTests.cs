/*
 * Cross-checks the bitboard routines against other ways of getting the same answer: LineRules on
 * positions from random games, the scalar variants, and the full flip mask for the last-square
 * count. Fixed cases cover square names and the board's edge. Seeded generators let a failing run
 * be repeated.
 */
using Reversi.Game;

namespace Reversi.Search.Tests;

public class BitboardTests
{
    [Fact]
    public void Random_games_give_the_same_legal_moves_and_flips_as_the_game_rules()
    {
        var rng = new Random(2024);
        int compared = 0;
        for (int game = 0; game < 60; game++)
            foreach (var (board, side) in RandomGames.Positions(rng))
            {
                var pos = RandomGames.ToPosition(board, side);
                ulong moves = pos.Moves;
                // Without AVX2 the scalar routine is the one above.
                Assert.Equal(moves, Bitboard.MovesScalar(pos.Player, pos.Opponent));
                for (int sq = 0; sq < 64; sq++)
                {
                    bool legal = LineRules.IsLegal(board, side, sq);
                    // Comparing all 64 squares, not just the legal ones, makes a surplus bit in
                    // the mask fail as well as a missing one.
                    Assert.Equal(legal, (moves >> sq & 1) != 0);
                    if (!legal) continue;
                    ulong expected = 0;
                    foreach (int f in LineRules.Flips(board, side, sq)) expected |= 1UL << f;
                    Assert.Equal(expected, Bitboard.Flips(pos.Player, pos.Opponent, sq));
                    Assert.Equal(expected, Bitboard.FlipsScalar(pos.Player, pos.Opponent, sq));
                    compared++;
                }
            }
        // Keeps the test from passing on too few positions: 60 games must average over 166 legal
        // moves each.
        Assert.True(compared > 10_000, $"only {compared} moves compared");
    }

    /// <summary>
    /// The index is row * 8 + column, counted from zero, so a2 is 1 * 8 + 0 = 8 and h8 is 7 * 8 + 7
    /// = 63.
    /// </summary>
    [Theory]
    [InlineData(0, "a1")]
    [InlineData(7, "h1")]
    [InlineData(8, "a2")]
    [InlineData(63, "h8")]
    public void Squares_are_named_by_column_letter_and_row_digit_from_the_top(int sq, string name)
    {
        Assert.Equal(name, Bitboard.Name(sq));
        Assert.Equal(sq, Bitboard.Parse(name));
        Assert.Equal(sq, Bitboard.Parse(name.ToUpperInvariant()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("i1")]
    [InlineData("a9")]
    [InlineData("a10")]
    public void A_name_off_the_board_parses_as_no_square(string name) => Assert.Equal(-1, Bitboard.Parse(name));

    [Fact]
    public void Lines_stop_at_the_edge_instead_of_wrapping_into_the_next_row()
    {
        // Black to move on g1 (6): white on h1 (7), black on a2 (8) — a wrap would flip h1.
        var pos = new Position(Player: 1UL << 8, Opponent: 1UL << 7);
        Assert.Equal(0UL, pos.Moves);
        Assert.Equal(0UL, Bitboard.Flips(pos.Player, pos.Opponent, 6));
    }

    [Fact]
    public void On_a_board_with_one_empty_square_the_flip_count_is_what_the_full_move_flips()
    {
        var rng = new Random(64);
        var bytes = new byte[8];
        ulong Bits() { rng.NextBytes(bytes); return BitConverter.ToUInt64(bytes); }
        int flipping = 0;
        for (int sq = 0; sq < 64; sq++)
            for (int k = 0; k < 400; k++)
            {
                // Mostly one colour now and then, so that long runs and full lines come up too.
                ulong bias = k % 4 == 0 ? Bits() | Bits() : ulong.MaxValue;
                // In every fourth round a bit survives with chance 1/2 * 3/4 = 3/8, leaving o
                // about 5/8 of the squares.
                ulong p = Bits() & bias & ~(1UL << sq);
                ulong o = ~p & ~(1UL << sq);
                // Each colour takes a turn as mover, so the denser one is tried too.
                foreach (var (mover, other) in new[] { (p, o), (o, p) })
                {
                    int n = Bitboard.Count(Bitboard.Flips(mover, other, sq));
                    // LastFlipCount gets no opponent mask; the comparison holds because o fills
                    // every square except sq that p leaves.
                    Assert.Equal(n, Bitboard.LastFlipCount(mover, sq));
                    if (n > 0) flipping++;
                }
            }
        Assert.True(flipping > 10000, $"only {flipping} moves flipped anything");
    }
}
