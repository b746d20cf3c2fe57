/*
 * Pins down how the computer picks a square, the weights behind the pick, and how a level is
 * clamped and written into a key. The coin is passed in as r, so each choice is repeatable. Boards
 * supplies the positions; squares run from 0 to 63 as row * 8 + column, and legal moves are listed
 * in rising order.
 */
using Reversi.Game;
using static Reversi.Tests.Game.Boards;

namespace Reversi.Tests.Game;

public class AiTests
{
    /// <summary>
    /// Black may open on 20, 29, 34 or 43. From 0.5 up the coin takes the first of them, below 0.5
    /// the last.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 20)]
    [InlineData(0.9f, 20)]
    [InlineData(0.49f, 43)]
    [InlineData(0f, 43)]
    public void Level_one_plays_the_first_or_last_legal_square_by_the_coin(float r, int expected) =>
        Assert.Equal(expected, ComputerChoice.Best(B, Start(), 1, r));

    /// <summary>
    /// At level 1 the coin decides between the ends of 19, 21, 37. At level 10 square 21 weighs 0
    /// and 37 weighs -1, and 21 is chosen whichever way the coin falls.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 19)]
    [InlineData(1, 0.2f, 37)]
    [InlineData(10, 0.9f, 21)]
    [InlineData(10, 0.1f, 21)]
    public void After_black_opens_on_20_white_answers_by_level_and_coin(int level, float r, int expected)
    {
        var board = Start();
        Apply(board, B, 20);
        Assert.Equal(new[] { 19, 21, 37 }, LegalMoves(board, W));
        Assert.Equal(expected, ComputerChoice.Best(W, board, level, r));
    }

    /// <summary>Black can take corner 0 (over 9) or play plain squares over 19 and 20.</summary>
    private static Player[] CornerOnOffer() => With(black: new[] { 18, 27, 28 }, white: new[] { 9, 19, 20 });

    /// <summary>
    /// The level 1 row needs a low coin: it takes the last legal square, 21, while a high one would
    /// take the first, which is the corner itself. From level 2 a corner weighs 30, so the coin no
    /// longer matters.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f, false)]
    [InlineData(2, 0.1f, true)]
    [InlineData(2, 0.9f, true)]
    [InlineData(6, 0.1f, true)]
    [InlineData(10, 0.1f, true)]
    [InlineData(10, 0.9f, true)]
    public void From_level_two_a_legal_corner_is_always_taken(int level, float r, bool corner)
    {
        var board = CornerOnOffer();
        Assert.Contains(0, LegalMoves(board, B));
        Assert.Equal(corner, ComputerChoice.Best(B, board, level, r) == 0);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.7f, 0)]
    [InlineData(0.3f, 63)]
    public void Between_two_corners_the_coin_picks_the_lower_or_higher(float r, int expected)
    {
        // 18 over 9 reaches corner 0 and 45 over 54 reaches corner 63. The two weigh the same,
        // which leaves the coin to decide.
        var board = With(black: new[] { 18, 45 }, white: new[] { 9, 54 });
        Assert.Equal(new[] { 0, 63 }, LegalMoves(board, B));
        Assert.Equal(expected, ComputerChoice.Best(B, board, 5, r));
    }

    [Fact]
    public void A_coin_of_exactly_one_half_keeps_the_lowest_index_among_equals()
    {
        var board = Start();
        Assert.Equal(LegalMoves(board, B)[0], ComputerChoice.Best(B, board, 1, 0.5f));
    }

    /// <summary>
    /// The two discs do not touch, so nothing can be flipped. A caller must check for -1 before
    /// using the result as a board index.
    /// </summary>
    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(10, 0.1f)]
    public void With_no_legal_square_the_choice_names_none(int level, float r)
    {
        var board = With(black: new[] { 0 }, white: new[] { 63 });
        Assert.Equal(-1, ComputerChoice.Best(B, board, level, r));
    }

    [Theory]
    [InlineData(2, 0.1f, true)]
    [InlineData(3, 0.1f, false)]
    [InlineData(3, 0.9f, false)]
    [InlineData(10, 0.1f, false)]
    public void From_level_three_an_x_square_is_avoided_while_a_better_square_is_legal(int level, float r, bool takesX)
    {
        // Black can play 54 (X square, over 45) or 43 (over 35); 43 is class G, weight 0 up to level 8.
        var board = With(black: new[] { 36, 27 }, white: new[] { 45, 35 });
        // Square 34 is legal too, by 36 over 35, so the check is narrowed to the two squares being
        // compared. At level 2 the low coin picks 54 merely as the last legal square.
        Assert.Equal(new[] { 43, 54 }, LegalMoves(board, B).Intersect(new[] { 43, 54 }).ToArray());
        Assert.Equal(takesX, ComputerChoice.Best(B, board, level, r) == 54);
    }

    /// <summary>
    /// Weights only rank the legal squares against each other. A bad weight never turns a legal
    /// move into a pass.
    /// </summary>
    [Fact]
    public void An_x_square_is_taken_when_every_legal_square_is_as_bad()
    {
        var board = With(black: new[] { 36 }, white: new[] { 45 });
        Assert.Equal(new[] { 54 }, LegalMoves(board, B));
        Assert.Equal(54, ComputerChoice.Best(B, board, 10, 0.9f));
    }

    /// <summary>
    /// Each row lists squares that share one weight at that level. The four squares diagonal to the
    /// corners, for example, weigh -12 at level 3 and -15 at level 6.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 7, 56, 63 }, 0)]
    [InlineData(2, new[] { 0, 7, 56, 63 }, 30)]
    [InlineData(3, new[] { 9, 14, 49, 54 }, -12)]
    [InlineData(6, new[] { 9, 14, 49, 54 }, -15)]
    [InlineData(4, new[] { 8, 15, 48, 55 }, -12)]
    [InlineData(4, new[] { 1, 6, 57, 62 }, 0)]    // level 4 penalises only the column neighbours of the corners
    [InlineData(5, new[] { 1, 6, 57, 62 }, -12)]
    [InlineData(7, new[] { 10, 13, 17, 22, 25, 30, 33, 38, 41, 46, 50, 53 }, -3)]
    [InlineData(8, new[] { 24, 31, 32, 39 }, -1)]
    [InlineData(8, new[] { 3, 4, 59, 60 }, 0)]    // and level 8 only the middles of the side columns
    [InlineData(9, new[] { 3, 4, 59, 60, 19, 20, 43, 44 }, -1)]
    [InlineData(10, new[] { 26, 29, 34, 37 }, -1)]
    [InlineData(10, new[] { 27, 28, 35, 36 }, -1)]
    [InlineData(10, new[] { 2, 5, 16, 18, 21, 23, 40, 42, 45, 47, 58, 61 }, 0)]
    public void The_weight_table_follows_the_square_classes(int level, int[] squares, int weight)
    {
        foreach (var s in squares) Assert.Equal(weight, ComputerChoice.Weight(level, s));
    }

    [Fact]
    public void Every_level_is_a_step_up_from_the_one_below_in_at_most_two_classes()
    {
        for (int level = 2; level <= 10; level++)
        {
            // Classes are counted, not squares, so a change to all four corners counts once. The
            // lower bound of 1 means that no two neighbouring levels up to 10 have the same table.
            var changed = new HashSet<char>();
            for (int s = 0; s < 64; s++)
                if (ComputerChoice.Weight(level, s) != ComputerChoice.Weight(level - 1, s)) changed.Add(AiWeights.ClassOf(s));
            Assert.InRange(changed.Count, 1, 2);
        }
    }

    /// <summary>
    /// Values below 1 become 1 and values above 15 become 15; those between pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    [InlineData(11, 11)]
    [InlineData(15, 15)]
    [InlineData(16, 15)]
    [InlineData(int.MaxValue, 15)]
    public void A_stored_level_outside_one_to_fifteen_plays_at_the_nearest_level(int stored, int played) =>
        Assert.Equal(played, GameLogic.LevelFromPrefs(stored));

    /// <summary>
    /// Padding turns level 3 into 03, so keys with the same prefix are equally long and none is the
    /// beginning of another.
    /// </summary>
    [Theory]
    [InlineData("levelClear", 3, "levelClear03")]
    [InlineData("levelClear", 10, "levelClear10")]
    [InlineData("levelClearWhite", 7, "levelClearWhite07")]
    // The engine's levels have keys of their own, never one of levels 1 to 10.
    [InlineData("levelClear", 11, "levelClear11")]
    [InlineData("levelClearWhite", 15, "levelClearWhite15")]
    public void Clear_keys_carry_the_level_in_two_digits(string prefix, int level, string key) =>
        Assert.Equal(key, GameLogic.ClearKey(prefix, level));
}
