using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Reversi.Game;
using Reversi.Tests.Window;

namespace Reversi.Tests.Sound;

/// <summary>
/// A whole round in the real window with a real (null) ALSA device: music from the logo, the title
/// call, a click, the placement effects, and the results call when the game has ended.
/// </summary>
[Collection("window")]
public class SoundWindowTests
{
    private static readonly string ShotDir = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void A_round_from_title_to_result_plays_music_effects_and_voices_on_the_null_device()
    {
        var home = Path.Combine(Path.GetTempPath(), "reversi-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        using var game = new GameWindow("--lang ja", home);

        Assert.True(game.WaitForLog("Loaded sound 'bgm.ogg' (streamed"), "the music did not start: " + Tail(game));
        Assert.True(game.WaitForLog("Loaded sound 'title_ja.ogg'"), "no title call: " + Tail(game));
        game.Wait(1.5f);   // the title's choices fade in
        game.Click(360, 1095);
        Assert.True(game.WaitForLog("Loaded sound 'se_click.ogg'", 5), "no click: " + Tail(game));
        Assert.True(game.WaitForLog("Loaded sound 'se_add.wav'", 5), "no placement effect: " + Tail(game));

        // Two players on one device: a whole game of first legal moves, tapped in one go once the
        // opening discs have settled.
        game.Wait(1f);
        Xdotool(TapArguments(game, WholeGame()));
        // A tap lost on a busy machine leaves the planned game behind; sweeps over every square still end it.
        var everySquare = TapArguments(game, Enumerable.Range(0, 64).ToList());
        for (int sweep = 0; sweep < 8 && !game.WaitForLog("Stalemate Detected", 3); sweep++) Xdotool(everySquare);
        Assert.True(game.WaitForLog("Stalemate Detected", 10), "the game did not end: " + Tail(game));
        Assert.True(game.WaitForLog("Loaded sound 'kekka_ja.ogg'", 5), "no results call: " + Tail(game));
        game.Screenshot(Path.Combine(ShotDir, "sound-result.png"));

        Assert.False(game.HasExited, "the game stopped: " + Tail(game));
        var output = game.Output;
        Assert.DoesNotContain(output, l => l.Contains("No sound device", StringComparison.Ordinal));
        Assert.DoesNotContain(output, l => l.Contains("could not be loaded", StringComparison.Ordinal));
        Assert.DoesNotContain(output, l => l.Contains("AUDIO", StringComparison.Ordinal) || l.StartsWith("ALSA", StringComparison.Ordinal));
    }

    /// <summary>The squares of a game in which each side always takes its first legal square.</summary>
    internal static List<int> WholeGame()
    {
        var board = Enumerable.Repeat(Player.NO_PLAYER, 64).ToArray();
        board[27] = board[36] = Player.PLAYER_ONE;
        board[28] = board[35] = Player.PLAYER_TWO;
        var side = Player.PLAYER_ONE;
        var moves = new List<int>();
        while (true)
        {
            if (!Rules.HasMove(board, side))
            {
                side = Rules.Other(side);
                if (!Rules.HasMove(board, side)) return moves;
            }
            int square = Enumerable.Range(0, 64).First(i => Rules.IsLegalMove(board, side, i));
            foreach (int flip in GameLogic.getTilesAffected(board, side, square)) board[flip] = side;
            board[square] = side;
            moves.Add(square);
            side = Rules.Other(side);
        }
    }

    /// <summary>One xdotool command tapping each square, held over several frames so none is lost.</summary>
    private static List<string> TapArguments(GameWindow game, List<int> squares)
    {
        var args = new List<string>();
        foreach (int square in squares)
        {
            int row = square / 8, col = square % 8;
            var p = game.CanvasToWindow(new Vector2(360 + (col - 3.5f) * 80, 660 + (row - 3.5f) * 80));
            args.AddRange(new[] { "mousemove", "--window", game.WindowId, Int(p.X), Int(p.Y), "mousedown", "1", "sleep", "0.12", "mouseup", "1", "sleep", "0.12" });
        }
        return args;
    }

    private static string Int(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    private static void Xdotool(List<string> args) => GameWindow.Run("xdotool", args.ToArray());

    private static string Tail(GameWindow game) => string.Join(" | ", game.Output.TakeLast(12));
}
