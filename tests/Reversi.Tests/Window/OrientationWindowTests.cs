/*
 * Plays a two-player game in a portrait, then landscape, then portrait window, handing the
 * expected board from step to step, so that discs lost in a turn or taps mapped through the old
 * layout fail the test.
 */
using Reversi.Game;

namespace Reversi.Tests.Window;

[Collection("window")]
public class OrientationWindowTests
{
    [WindowFact]
    public void A_game_turned_landscape_and_back_keeps_its_discs_and_plays_on_where_the_squares_now_are()
    {
        using var game = new GameWindow("--scene game --pref isMultiPlay=1 --lang en");
        Assert.True(game.WaitForLog("Player's turn!"), game.Tail);
        var board = game.PlayMoves(new[] { 20, 19 }, "orientation-portrait");

        game.Resize(1600, 900);
        // The canvas is 960 high here, so its width is 960 * 1600 / 900 = 1706.7, logged as 1707.
        Assert.True(game.WaitForLog("Screen: landscape 1707x960"), game.Tail);
        game.WaitForBoard("orientation-landscape", board, "the board did not come through the turn to landscape");
        // The tap lands on the square only if the pointer is mapped through the landscape canvas.
        board = game.PlayMoves(board, Player.PLAYER_ONE, new[] { 10 });

        game.Resize(540, 960);
        Assert.True(game.WaitForLog("Screen: portrait 720x1280"), game.Tail);
        game.WaitForBoard("orientation-portrait-again", board, "the board did not come back to portrait");
        // Three moves are down (20, 19, 10), so PLAYER_TWO is next; the board alone does not tell
        // whose turn it is.
        game.PlayMoves(board, Player.PLAYER_TWO, new[] { 13 });
        Assert.Equal(0, game.LogCount("Exception"));
    }
}
