/*
 * Clicks six moves in a real window, takes some back by keyboard, kills the game and checks the
 * one record file left on disk.
 */
namespace Reversi.Tests.Window;

[Collection("window")]
public class GameRecordWindowTests
{
    [WindowTheory]
    [InlineData(0, "e6d6c6f4e3f6")]
    [InlineData(2, "e6d6c6f4")]
    public void Clicked_moves_and_undo_keys_leave_the_record_of_the_game_after_the_window_closes(int undos, string transcript)
    {
        var home = GameWindow.NewHome();
        var data = Path.Combine(home, "data");
        using var game = new GameWindow("--scene game --pref isMultiPlay=1 --lang en", home,
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = data });
        Assert.True(game.WaitForLog("Player's turn!"), "the game did not start");
        string[] names = { "e6", "d6", "c6", "f4", "e3", "f6" };
        // Squares count from the top left but ranks from the bottom: 20 is row 2, column 4, hence
        // e6.
        int[] squares = { 20, 19, 18, 37, 44, 21 };
        for (int i = 0; i < squares.Length; i++)
        {
            string side = i % 2 == 0 ? "black" : "white";
            string move = $"Move {i + 1}: {side} {names[i]}";
            game.TapUntil(SceneLayout.Square(squares[i]), () => game.LogCount(move) > 0, $"square {squares[i]}");
        }
        for (int i = 1; i <= undos; i++)
        {
            game.Key("ctrl+z");
            // Two undos must log move 5, then move 4, which leaves the four-move transcript.
            Assert.True(game.WaitForLog($"Undo: back to move {squares.Length - i}"), $"Ctrl+Z number {i} did not take");
        }
        game.Screenshot($"game-record-after-{undos}-undos");
        // Close kills the process, so the record must already be on disk without an orderly exit.
        game.Close();

        var record = Assert.Single(Directory.GetFiles(Path.Combine(data, "reversi", "games"), "*.txt"));
        var lines = File.ReadAllLines(record);
        Assert.Equal(transcript, lines[^1]);
        Assert.Contains("Players: 2", lines);
    }
}
