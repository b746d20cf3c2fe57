/*
 * Checks the reading of one-line position records into bitboards: the disc letters, the side to
 * move and the scored moves. Square a1 is bit 0 and h8 bit 63. Discs are stored relative to the
 * mover, so one letter can land in either half of the position.
 */
namespace Reversi.Search.Tests;

public class ObfTests
{
    const string Ffo40 = "O--OOOOX-OOOOOOXOOXXOOOXOOXOOOXXOOOOOOXX---OOOOX----O--X-------- X; A2:+38; C7:+36; D8:+34;";

    /// <summary>
    /// X is to move, so the O on a1 belongs to the opponent and the X on h1 to the player.
    /// </summary>
    [Fact]
    public void A_line_reads_squares_from_a1_along_each_row_from_the_top()
    {
        var obf = Obf.Parse(Ffo40);
        Assert.True(obf.BlackToMove);
        Assert.NotEqual(0UL, obf.Position.Opponent & (1UL << Bitboard.Parse("a1")));
        Assert.NotEqual(0UL, obf.Position.Player & (1UL << Bitboard.Parse("h1")));
        Assert.Equal(0UL, (obf.Position.Player | obf.Position.Opponent) & (1UL << Bitboard.Parse("a2")));
        Assert.Equal(20, obf.Position.Empties);
        // A square's index is column plus eight times row, both from zero: C7 is 2 + 6 * 8 = 50.
        Assert.Equal([(8, 38), (50, 36), (59, 34)], obf.Scores);
        Assert.NotEqual(0UL, obf.Position.Moves & (1UL << 8));
    }

    [Fact]
    public void White_to_move_puts_white_discs_on_the_side_to_move()
    {
        var obf = Obf.Parse(new string('-', 62) + "XO O");
        Assert.False(obf.BlackToMove);
        Assert.Equal(1UL << 63, obf.Position.Player);
        Assert.Equal(1UL << 62, obf.Position.Opponent);
    }

    /// <summary>
    /// In order: a board far too short, an unknown side, an unknown disc letter, a square off the
    /// board, and a score that is not a number.
    /// </summary>
    [Theory]
    [InlineData("XO X")]
    [InlineData("O--OOOOX-OOOOOOXOOXXOOOXOOXOOOXXOOOOOOXX---OOOOX----O--X-------- Z")]
    [InlineData("O--OOOOX-OOOOOOXOOXXOOOXOOXOOOXXOOOOOOXX---OOOOX----O--X-------* X")]
    [InlineData("O--OOOOX-OOOOOOXOOXXOOOXOOXOOOXXOOOOOOXX---OOOOX----O--X-------- X; Z9:+3;")]
    [InlineData("O--OOOOX-OOOOOOXOOXXOOOXOOXOOOXXOOOOOOXX---OOOOX----O--X-------- X; A2:lots;")]
    public void A_malformed_line_is_refused_with_a_reason(string line) =>
        Assert.False(string.IsNullOrEmpty(Assert.Throws<FormatException>(() => Obf.Parse(line)).Message));
}
