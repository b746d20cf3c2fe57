using System.Globalization;
using System.Text.RegularExpressions;
using Reversi.Platform;

namespace Reversi.Tests.Window;

/// <summary>A window with nothing new to show shows no frames; a hidden one draws nothing and shows its picture again when it is back.</summary>
[Collection("window")]
public class QuietWindowTests
{
    /// <summary>Asks the running game for its stats line (SIGUSR1) and gives the frames shown so far.</summary>
    private static int FramesShown(GameWindow game)
    {
        int before = game.LogCount("stats: ");
        GameWindow.Run("kill", "-USR1", game.ProcessId.ToString(CultureInfo.InvariantCulture));
        Assert.True(game.WaitForLogCount("stats: ", before + 1), $"no stats line came: {game.Tail}");
        var line = game.Output.Last(l => l.StartsWith("stats: ", StringComparison.Ordinal));
        return int.Parse(Regex.Match(line, @"frames (\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [WindowFact]
    public void A_screen_at_rest_shows_no_new_frames_while_the_screen_is_looked_at()
    {
        using var game = new GameWindow("--scene levels --stats");
        // The banner comes in a moment after the list: only then is the whole screen at rest.
        Assert.True(game.WaitForLog("HandleAdLoaded event received."), game.Tail);
        var screen = new Rect(0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        game.WaitForStill("quiet-levels", screen, _ => true, "the level list never held still");
        int before = FramesShown(game);
        // Three looks at a still screen take a good part of a second: sixty frames a second would show dozens.
        for (int i = 0; i < 3; i++) game.WaitForStill($"quiet-levels-{i}", screen, _ => true, "the level list moved");
        Assert.Equal(before, FramesShown(game));
    }

    [WindowFact]
    public void An_unmapped_window_draws_nothing_and_shows_its_picture_again_when_mapped()
    {
        // The title's sparkles twinkle all the time: a window left to draw would show frames.
        using var game = new GameWindow("--scene title --stats");
        game.WaitForTitle("quiet-title");
        int shownBefore = FramesShown(game);
        GameWindow.Run("xdotool", "windowunmap", "--sync", game.WindowId);
        int hidden = FramesShown(game);
        // Each line is printed by a frame of the hidden window: its game goes on, drawing nothing.
        for (int i = 0; i < 5; i++) Assert.Equal(hidden, FramesShown(game));
        Assert.True(hidden >= shownBefore);

        GameWindow.Run("xdotool", "windowmap", "--sync", game.WindowId);
        game.WaitForTitle("quiet-title-again");
        Assert.True(FramesShown(game) > hidden, "the window came back without a new frame");
    }
}
