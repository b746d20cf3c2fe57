/*
 * Clicks one opening move in a real game window and reads screen captures to check which discs
 * were placed, turned or left alone.
 */
using Reversi.Game;

namespace Reversi.Tests.Window;

[Collection("window")]
public class GameBoardWindowTests
{
    [WindowFact]
    public void A_click_on_a_square_places_a_disc_and_turns_the_enclosed_one()
    {
        using var game = new GameWindow("--scene game --pref isMultiPlay=1 --lang en");
        Assert.True(game.WaitForLog("Player's turn!"), "the game did not start: " + game.Tail);
        var opening = GameWindow.BoardIn(game.WaitForBoard("game-opening", BoardPlay.Opening(), "the opening is not on the board"));
        Assert.Equal(Player.PLAYER_TWO, opening[28]);
        Assert.Equal(Player.PLAYER_ONE, opening[27]);
        Assert.Equal(Player.NO_PLAYER, opening[20]);

        game.PlayMoves(new[] { 20 }, "game-before-move");
        // PlayMoves has already waited for the expected board, so this capture shows it settled.
        var after = GameWindow.BoardIn(game.Screenshot("game-after-move"));
        Assert.Equal(Player.PLAYER_ONE, after[20]);
        // Black on 20 encloses 28 against black's 36; 35 is off that line.
        Assert.Equal(Player.PLAYER_ONE, after[28]);
        Assert.Equal(Player.PLAYER_TWO, after[35]);
    }
}
