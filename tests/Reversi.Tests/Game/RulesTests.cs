/*
 * Tests the rules on bare boards, without a scene. Boards supplies the positions and the short
 * names B and W, and getTilesAffected returns the discs a move would flip, in a fixed order that
 * the tests pin down. Hand-made cases cover the opening, the board's edges and blocked lines.
 * Random positions are then compared with a separate reading by row and column, from
 * ReferenceFlips and LegalMoves.
 */
using Reversi.Game;
using static Reversi.Tests.Game.Boards;

namespace Reversi.Tests.Game;

public class RulesTests
{
    /// <summary>
    /// For example, black at 20 looks down the column: 28 is white and 36 is black, so 28 is
    /// enclosed and flips.
    /// </summary>
    [Theory]
    [InlineData(Player.PLAYER_ONE, 20, new[] { 28 })]
    [InlineData(Player.PLAYER_ONE, 29, new[] { 28 })]
    [InlineData(Player.PLAYER_ONE, 34, new[] { 35 })]
    [InlineData(Player.PLAYER_ONE, 43, new[] { 35 })]
    [InlineData(Player.PLAYER_TWO, 19, new[] { 27 })]
    [InlineData(Player.PLAYER_TWO, 26, new[] { 27 })]
    [InlineData(Player.PLAYER_TWO, 37, new[] { 36 })]
    [InlineData(Player.PLAYER_TWO, 44, new[] { 36 })]
    public void Each_opening_move_flips_one_disc(Player side, int square, int[] flips) =>
        Assert.Equal(flips, GameLogic.getTilesAffected(Start(), side, square));

    [Theory]
    [InlineData(Player.PLAYER_ONE, new[] { 20, 29, 34, 43 })]
    [InlineData(Player.PLAYER_TWO, new[] { 19, 26, 37, 44 })]
    public void The_opening_has_exactly_four_moves_for_each_side(Player side, int[] moves) =>
        Assert.Equal(moves, LegalMoves(Start(), side));

    [Theory]
    [InlineData(7, 8, 6)]     // 8 starts row 1; it does not continue row 0
    [InlineData(15, 16, 14)]
    [InlineData(8, 7, 9)]     // and backwards: 7 is not to the left of 8
    [InlineData(23, 24, 22)]  // the same at the end of row 2
    [InlineData(15, 22, 8)]   // a +7 step from column 0 would land in column 7 of the same row
    public void Lines_never_wrap_from_one_row_into_the_next(int whiteAt, int blackAt, int place)
    {
        // The data names the white square first, but With takes black first. In the first case 6,
        // 7 and 8 are consecutive numbers, yet 8 lies in the next row and so cannot close the
        // line.
        var board = With(new[] { blackAt }, new[] { whiteAt });
        Assert.Empty(GameLogic.getTilesAffected(board, B, place));
    }

    [Fact]
    public void Lines_are_listed_by_direction_each_from_its_far_end()
    {
        var board = With(black: new[] { 3, 16, 27 }, white: new[] { 1, 2, 8, 9, 18 });
        // Directions come in the order +1, +8, +9. Along +1, discs 1 and 2 are closed by 3 and
        // listed as 2, 1; along +8, disc 8 is closed by 16; along +9, discs 9 and 18 are closed by
        // 27 and listed as 18, 9.
        Assert.Equal(new[] { 2, 1, 8, 18, 9 }, GameLogic.getTilesAffected(board, B, 0));
    }

    [Theory]
    [InlineData(1, new[] { 2, 1 })]
    [InlineData(8, new[] { 8 })]
    [InlineData(9, new[] { 18, 9 })]
    [InlineData(-1, new int[0])]  // off the board at once
    [InlineData(-9, new int[0])]
    public void One_direction_at_a_time(int offset, int[] expected)
    {
        // The same position as in the test above, so the three lists here joined together give its
        // result.
        var board = With(black: new[] { 3, 16, 27 }, white: new[] { 1, 2, 8, 9, 18 });
        Assert.Equal(expected, GameLogic.getTilesAffectedHelper(board, B, 0, offset));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, new int[0], 0)]   // runs into the right edge
    [InlineData(new[] { 8, 16, 24, 32, 40, 48, 56 }, new int[0], 0)] // runs into the bottom edge
    [InlineData(new[] { 1, 2, 3 }, new int[0], 0)]                // ends at an empty square
    [InlineData(new[] { 62, 61 }, new[] { 59 }, 63)]          // an empty square between the line and the own disc
    [InlineData(new int[0], new[] { 1 }, 0)]                      // own disc right next to the square
    public void Open_lines_and_edge_lines_flip_nothing(int[] white, int[] black, int place)
    {
        var board = With(black, white);
        Assert.Empty(GameLogic.getTilesAffected(board, B, place));
    }

    [Fact]
    public void A_long_closed_line_flips_all_of_it_from_the_far_end()
    {
        // Six is the most one line can flip: the placed disc and the closing one take up the other
        // two squares of the row.
        var board = With(black: new[] { 7 }, white: new[] { 1, 2, 3, 4, 5, 6 });
        Assert.Equal(new[] { 6, 5, 4, 3, 2, 1 }, GameLogic.getTilesAffected(board, B, 0));
    }

    [Fact]
    public void An_occupied_square_is_examined_as_if_empty_but_is_never_a_legal_move()
    {
        var board = Start();
        board[20] = W;
        // The flip list does not look at the placed square itself, so a non-empty list is no proof
        // of a legal move; IsLegalMove adds the check that the square is empty.
        Assert.Equal(new[] { 28 }, GameLogic.getTilesAffected(board, B, 20));
        Assert.False(Rules.IsLegalMove(board, B, 20));
    }

    [Theory]
    [InlineData(32, null)]
    [InlineData(33, Player.PLAYER_ONE)]
    [InlineData(31, Player.PLAYER_TWO)]
    [InlineData(64, Player.PLAYER_ONE)]
    public void A_full_board_has_no_move_and_the_larger_count_wins(int blackCount, Player? winner)
    {
        var board = new Player[64];
        for (int i = 0; i < 64; i++) board[i] = i < blackCount ? B : W;
        Assert.False(Rules.HasMove(board, B));
        Assert.False(Rules.HasMove(board, W));
        Rules.CountDiscs(board, out int black, out int white);
        Assert.Equal(64, black + white);
        // The winner is worked out here from the two counts, with null for a draw such as 32 to
        // 32.
        Player? result = black > white ? B : black < white ? W : null;
        Assert.Equal(winner, result);
    }

    [Fact]
    public void Flip_lists_agree_with_a_row_and_column_reading_on_many_random_positions()
    {
        // A fixed seed gives the same positions on each run, so a failure can be repeated.
        var rng = new Random(12345);
        for (int n = 0; n < 400; n++)
        {
            var board = Empty();
            for (int i = 0; i < 64; i++) board[i] = (Player)rng.Next(3);
            // Taken squares are tried as well as empty ones, since the flip list is defined for
            // both.
            for (int sq = 0; sq < 64; sq++)
                foreach (var side in new[] { B, W })
                {
                    var flips = GameLogic.getTilesAffected(board, side, sq);
                    // Sequences are compared element by element, so the order of the discs has to
                    // agree too, not just the set.
                    Assert.Equal(ReferenceFlips(board, side, sq), flips);
                    Assert.DoesNotContain(sq, flips);
                    // Lines in different directions from one square share no other square, so a
                    // disc listed twice would mean a faulty walk.
                    Assert.Equal(flips.Count, flips.Distinct().Count());
                }
        }
    }

    [Fact]
    public void A_side_has_a_move_exactly_when_some_empty_square_flips_something()
    {
        var rng = new Random(99);
        for (int n = 0; n < 300; n++)
        {
            var board = Empty();
            // Squares are filled at random, so many of these positions could not arise in play;
            // the rule must hold for them all the same.
            for (int i = 0; i < 64; i++) board[i] = (Player)rng.Next(3);
            foreach (var side in new[] { B, W })
                Assert.Equal(LegalMoves(board, side).Count > 0, Rules.HasMove(board, side));
        }
    }
}
