/*
 * Runs the Reversi window as a live game through GameWindow and checks it from outside, by its log
 * lines, the files it writes and the share of bright pixels in chosen rectangles. Each test starts
 * its own game with command-line options and disposes of it at the end. Waiting for a log line or
 * a screen state comes before the assertions, because the game runs on its own time. Brightness
 * limits stand in for exact image comparison.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Tests.Window;

namespace Reversi.Tests.Flow;

[Collection("window")]
public class FlowWindowTests
{
    /// <summary>Width and height from a PNG file's header.</summary>
    private static (int W, int H) PngSize(string path)
    {
        // In a PNG the width is the big-endian integer at byte 16 and the height the one at byte
        // 20, so bytes 16 to 23 must exist before they are read.
        var b = File.ReadAllBytes(path);
        Assert.True(b.Length > 24 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G', $"{path} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20)));
    }

    [WindowFact]
    public void Pressing_C_twice_keeps_two_PNG_screenshots_where_the_log_says()
    {
        using var game = new GameWindow("--lang en");
        game.Key("c");
        Assert.True(game.WaitForLog("Screenshot saved to "), "no screenshot line in the log: " + game.Tail);
        game.Key("c");
        // Waits for a total of two lines, since the line from the first press is still in the log
        // and would satisfy a plain wait.
        Assert.True(game.WaitForLogCount("Screenshot saved to ", 2, 10), "the second screenshot was not logged: " + game.Tail);

        var paths = SavedPaths(game);
        // Two log lines naming the same path would give one distinct entry, so this catches a
        // second screenshot overwriting the first.
        Assert.Equal(2, paths.Distinct().Count());
        var folder = Path.Combine(game.PicturesDir, "Reversi");
        foreach (var p in paths)
        {
            Assert.Equal(folder, Path.GetDirectoryName(p));
            Assert.True(File.Exists(p), $"{p} was logged but not written");
            Assert.Equal((720, 1280), PngSize(p));
        }
        // Counts the files on disk as well, so a PNG that was written but not logged also fails
        // the test.
        Assert.Equal(2, Directory.GetFiles(folder, "*.png").Length);
    }

    private static List<string> SavedPaths(GameWindow game) =>
        game.Output.Select(l => Regex.Match(l, "^Screenshot saved to (.+)$")).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    [WindowFact]
    public void The_pause_pop_up_opens_and_closes_by_pointer_clicks()
    {
        using var game = new GameWindow("--scene game --lang en");
        Assert.True(game.WaitForLog("Player's turn!"), "the game did not start: " + game.Tail);
        // The RESUME button's gold sits where the board's green is while the pop-up is shut.
        var resume = Rect.Centered(SceneLayout.Resume.Center, 260, 36);
        var before = game.Screenshot("pause-before");
        // Proves the rectangle starts dark; otherwise the bright check after the tap could pass
        // with the pop-up still shut.
        Assert.True(before.BrightShare(resume, 60) < 0.2f, "something bright already covers the board");

        // Under 0.2 counts as shut and over 0.6 as open. The gap between them keeps a
        // half-finished animation from passing as either state, and each check of the condition
        // captures a new picture.
        game.TapUntil(SceneLayout.PauseButton, () => game.Capture().BrightShare(resume, 60) > 0.6f, "the pause button");
        var open = game.WaitForStill("pause-open", resume, p => p.BrightShare(resume, 60) > 0.6f, "the pause pop-up did not settle open");
        Assert.True(open.BrightShare(resume, 60) > 0.6f, "the pause pop-up did not open");

        game.TapUntil(SceneLayout.Resume, () => game.Capture().BrightShare(resume, 60) < 0.2f, "RESUME");
        var closed = game.Screenshot("pause-closed");
        Assert.True(closed.BrightShare(resume, 60) < 0.2f, "RESUME did not close the pop-up");
    }

    [WindowFact]
    public void Debug_start_draws_the_overlay_on_the_title()
    {
        using var game = new GameWindow("--scene title --lang en --debug");
        // Frame rate and screen size read-outs at the top left, the two panel buttons under them.
        var readouts = FlowParts.ReadOut;
        var fullOpen = FlowParts.FlagOpenButton;
        // The FULL CLOSE rectangle has the size of the FULL OPEN one and lies one height lower in
        // Y, so the two touch without overlapping.
        var fullClose = fullOpen with { Y = fullOpen.Y - fullOpen.H };
        var shot = game.WaitForScreen("debug-overlay",
            p => p.BrightShare(readouts, 70) > 0.03f && p.BrightShare(fullOpen, 80) > 0.02f && p.BrightShare(fullClose, 80) > 0.02f,
            "the debug overlay was not drawn");
        // The three limits of the wait are asserted again one by one, so a failure says which part
        // of the overlay is missing.
        Assert.True(shot.BrightShare(readouts, 70) > 0.03f, "no read-outs drawn");
        Assert.True(shot.BrightShare(fullOpen, 80) > 0.02f, "no FULL OPEN text");
        Assert.True(shot.BrightShare(fullClose, 80) > 0.02f, "no FULL CLOSE text");
    }
}
