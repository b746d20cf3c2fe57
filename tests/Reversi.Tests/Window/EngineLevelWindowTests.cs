/*
 * Plays a real windowed game against the computer at Difficulty 15, pairing log lines with
 * captures of the board. A local board, advanced by the rules after each confirmed move, supplies
 * both the next tap and the expected picture. The last black move is undone during the computer's
 * turn, then played again.
 */
using Reversi.Game;

namespace Reversi.Tests.Window;

[Collection("window")]
public class EngineLevelWindowTests
{
    [WindowFact]
    public void Against_level_15_the_replies_land_and_an_undo_cancels_its_thinking()
    {
        using var game = new GameWindow("--scene game --pref isMultiPlay=0 --pref PlayerTurnIsWhite=1 --pref Difficulty=15 --lang en");
        Assert.True(game.WaitForLog("Player's turn!"), "the game did not start: " + game.Tail);
        var board = GameWindow.BoardIn(game.WaitForBoard("level15-opening", BoardPlay.Opening(), "the opening is not on the board"));
        for (int move = 1; move <= 3; move++)
        {
            int square = Rules.FirstLegalMove(board, Player.PLAYER_ONE);
            // Black has the odd numbers: move 3 waits for "Move 5: black".
            game.TapUntil(SceneLayout.Square(square), () => game.LogCount($"Move {2 * move - 1}: black") > 0, $"square {square}");
            // Leaves before board is advanced, so it still holds the position after move 4, which
            // the undo restores.
            if (move == 3) break;
            // The computer's reply: logged, then on the board before the person's turn comes back.
            board = BoardPlay.After(board, Player.PLAYER_ONE, square);
            string reply = $"Move {2 * move}: white ";
            Assert.True(game.WaitForLog(reply), $"no reply to move {move}: {game.Tail}");
            // The log line's last two characters name the square played.
            board = BoardPlay.After(board, Player.PLAYER_TWO, Notation.SquareIndex(game.Output.First(l => l.Contains(reply))[^2..]));
            // The opening turn already logged one, hence move + 1.
            Assert.True(game.WaitForLogCount("Player's turn!", move + 1), "the turn did not come back");
            game.WaitForBoard($"level15-reply-{move}", board, "the reply is not on the board");
        }
        // Taken back while it thinks: back to the person's turn, and its search's answer never lands.
        Assert.True(game.WaitForLogCount("AI's turn!", 3), "the computer did not start thinking");
        game.Key("ctrl+z");
        Assert.True(game.WaitForLog("Undo: back to move 4"), "Ctrl+Z did not take: " + game.Tail);
        int square4 = Rules.FirstLegalMove(board, Player.PLAYER_ONE);
        // The undone move logged this line once, so only a second one confirms the tap.
        game.TapUntil(SceneLayout.Square(square4), () => game.LogCount("Move 5: black") > 1, $"square {square4} again");
        Assert.True(game.WaitForLog("Move 6: white"), "no reply after the undo: " + game.Tail);
        // A stale answer landing after the undo would be numbered 5.
        Assert.Equal(0, game.LogCount("Move 5: white"));
        Assert.Equal(1, game.LogCount("Move 6: white"));
        game.Screenshot("level15-after-undo");
    }
}
