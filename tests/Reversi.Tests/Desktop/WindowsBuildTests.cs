/*
 * Runs the built game as a process of its own through the shared WindowsBuild fixture and judges
 * it only from outside: exit status, printed text, log lines, window pictures and files. The
 * console test needs no window. The two window tests start a scene, wait for a log line that shows
 * it is ready, send input, then wait for the effect before sending more. Both leave through
 * QuitFromTheFinishScreen, which also checks the exit status.
 */
using System.Text.Json.Nodes;
using Reversi.Game;
using Reversi.Platform;
using Reversi.Tests.Window;

namespace Reversi.Tests.Desktop;

/// <summary>
/// The Windows build as a player runs it, under wine on the tests' display: its console commands,
/// every instant click and key tap, its files in the Windows folders, and its two ways out.
/// </summary>
[Collection("window")]
public sealed class WindowsBuildTests(WindowsBuild build) : IClassFixture<WindowsBuild>
{
    private const string Shot = "Screenshot saved";

    [WineFact(window: false)]
    public void Under_wine_the_version_the_help_perft_and_a_solved_position_are_printed()
    {
        var version = build.Run("--version");
        Assert.Equal((0, $"Reversi {GameOptions.Version}"), (version.Code, version.Out.Trim()));

        var help = build.Run("--help");
        Assert.Equal(0, help.Code);
        Assert.StartsWith("Usage: Reversi", help.Out);

        // Line index 5 is the sixth line, the one for depth 6. The space after 8200 in the
        // expected text keeps a longer number from matching.
        var perft = build.Run("--perft", "6");
        Assert.Equal(0, perft.Code);
        Assert.StartsWith("perft 6 8200 ", perft.Out.Split('\n')[5]);

        var position = Path.Combine(build.Root, "ffo-40.obf");
        File.WriteAllText(position, "O--OOOOX-OOOOOOXOOXXOOOXOOXOOOXXOOOOOOXX---OOOOX----O--X-------- X; A2:+38;\n");
        var solve = build.Run("--solve", WindowsBuild.WindowsPath(position));
        Assert.True(solve.Code == 0, solve.Err);
        Assert.StartsWith("#1 a2 +38 ", solve.Out);
    }

    [WineFact]
    public void Under_wine_ten_instant_clicks_flip_the_toggle_ten_times_key_taps_each_count_and_Quit_ends_it()
    {
        using var game = build.Start("--scene title --lang en");
        Assert.True(game.WaitForLog("Pointer: every press and release from the window's messages", 30), game.Tail);
        game.WaitForTitle("wine-title");
        // Odd clicks show white and even ones black, so a lost or doubled click leaves the wrong
        // face at once. After ten clicks black is back, which is saved as 1; the first flip saved
        // 0.
        for (int i = 1; i <= 10; i++)
        {
            InputWindowTests.InstantClick(game, SceneLayout.TurnButton.Center);
            bool white = i % 2 == 1;
            game.WaitForScreen("wine-toggle", white ? InputWindowTests.ToggleWhite : InputWindowTests.ToggleBlack,
                $"click {i} did not flip the toggle");
            if (i == 1)
                Assert.True(GameWindow.Until(() => SavedTurn() == 0, 5), $"the first flip was not saved in {build.AppData}");
        }
        Assert.Equal(1, SavedTurn());

        for (int i = 1; i <= 3; i++)
        {
            // Each tap waits for its own log line before the next is sent, so the count of
            // pictures below must equal the count of taps.
            InputWindowTests.InstantKeys(game, "c");
            Assert.True(game.WaitForLogCount(Shot, i), $"tap {i} of C saved nothing: {game.Tail}");
        }
        Assert.Equal(3, Directory.GetFiles(build.Screenshots, "*.png").Length);

        QuitFromTheFinishScreen(game, "wine-finish");
    }

    [WineFact]
    public void Under_wine_a_move_against_the_computer_is_answered_and_recorded()
    {
        using var game = build.Start("--scene game --pref isMultiPlay=0 --pref PlayerTurnIsWhite=1 --pref Difficulty=1 --lang en");
        Assert.True(game.WaitForLog("Player's turn!", 30), "the game did not start: " + game.Tail);
        game.WaitForBoard("wine-opening", BoardPlay.Opening(), "the opening is not on the board", 30);
        game.TapUntil(SceneLayout.Square(20), () => game.LogCount("AI's turn!") > 0, "square 20");
        Assert.True(game.WaitForLogCount("Player's turn!", 2, 30), "the computer did not reply: " + game.Tail);
        // Four opening discs, the player's and the computer's make six. Flips change a disc's
        // colour but not this count, so it holds whichever reply is chosen.
        game.WaitForScreen("wine-reply", p => GameWindow.BoardIn(p).Count(s => s != Player.NO_PLAYER) == 6,
            "the computer's disc is not on the board", 30);

        var games = Path.Combine(build.AppData, "games");
        // The pattern wants exactly one record, whose last line holds two moves of two characters
        // each. Square 20 is written e6, so that line must begin with it.
        Assert.True(GameWindow.Until(() => Directory.Exists(games) && Directory.GetFiles(games, "*.txt") is [var f]
            && File.ReadAllLines(f) is [.., var moves] && moves.Length == 4 && moves.StartsWith("e6"), 5),
            $"no record of the two moves in {games}");

        QuitFromTheFinishScreen(game, "wine-game-finish");
    }

    /// <summary>Escape brings the finish screen, whose Quit ends the game with status 0.</summary>
    private static void QuitFromTheFinishScreen(GameWindow game, string shot)
    {
        game.Key("Escape");
        var title = SceneLayout.FinishScreenTitle;
        game.WaitForScreen(shot, p => p.BrightShare(title, 60) > 0.03f, "Escape did not bring the finish screen");
        // The exit status is read only after the process is known to have ended.
        game.TapUntil(AdNetworkService.QuitButton, () => game.HasExited, "Quit");
        Assert.True(game.WaitForExit(), "Quit did not end the game");
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>The turn preference as the game saved it in %APPDATA%\Reversi, or null before it has.</summary>
    private int? SavedTurn()
    {
        // A missing file, half-written JSON and an absent key all give null, which equals neither
        // 0 nor 1, so a caller that polls simply tries again.
        var file = Path.Combine(build.AppData, PrefsStore.FileName);
        try { return (int?)JsonNode.Parse(File.ReadAllText(file))?[GameLogic.PlayerTurnKey]?["value"]; }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return null; }
    }
}
