using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Reversi.Tests.Window;

namespace Reversi.Tests.Flow;

[Collection("window")]
public class FlowWindowTests
{
    private static readonly string ShotDir = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Width and height from a PNG file's header.</summary>
    private static (int W, int H) PngSize(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.True(b.Length > 24 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G', $"{path} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20)));
    }

    [WindowFact]
    public void Pressing_C_twice_keeps_two_PNG_screenshots_where_the_log_says()
    {
        using var game = new GameWindow("--lang en");
        game.Wait(2.5f);
        game.Key("c");
        Assert.True(game.WaitForLog("Screenshot saved to "), "no screenshot line in the log");
        game.Key("c");
        Assert.True(WaitForTwo(game), "the second screenshot was not logged");

        var paths = SavedPaths(game);
        Assert.Equal(2, paths.Distinct().Count());
        var folder = Path.Combine(game.PicturesDir, "Reversi");
        foreach (var p in paths)
        {
            Assert.Equal(folder, Path.GetDirectoryName(p));
            Assert.True(File.Exists(p), $"{p} was logged but not written");
            Assert.Equal((720, 1280), PngSize(p));
        }
        Assert.Equal(2, Directory.GetFiles(folder, "*.png").Length);
    }

    private static List<string> SavedPaths(GameWindow game) =>
        game.Output.Select(l => Regex.Match(l, "^Screenshot saved to (.+)$")).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    private static bool WaitForTwo(GameWindow game)
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < end && SavedPaths(game).Count < 2) Thread.Sleep(100);
        return SavedPaths(game).Count == 2;
    }

    [WindowFact]
    public void The_pause_pop_up_opens_and_closes_by_pointer_clicks()
    {
        using var game = new GameWindow("--scene game --lang en");
        game.Wait(1f);
        // The RESUME button's gold sits where the board's green is while the pop-up is shut.
        const float X = 230, Y = 492, W = 260, H = 36;
        var before = game.Screenshot(Path.Combine(ShotDir, "pause-before.png"));
        Assert.True(game.BrightShare(before, X, Y, W, H, 60) < 0.2f, "something bright already covers the board");

        game.Click(668, 48);
        game.Wait(0.6f);
        var open = game.Screenshot(Path.Combine(ShotDir, "pause-open.png"));
        Assert.True(game.BrightShare(open, X, Y, W, H, 60) > 0.6f, "the pause pop-up did not open");

        game.Click(360, 510);
        game.Wait(0.6f);
        var closed = game.Screenshot(Path.Combine(ShotDir, "pause-closed.png"));
        Assert.True(game.BrightShare(closed, X, Y, W, H, 60) < 0.2f, "RESUME did not close the pop-up");
    }

    [WindowFact]
    public void Debug_start_draws_the_overlay_on_the_title()
    {
        using var game = new GameWindow("--scene title --lang en --debug");
        game.Wait(2.5f);
        var shot = game.Screenshot(Path.Combine(ShotDir, "debug-overlay.png"));
        // Frame rate and screen size read-outs at the top left, the two panel buttons at the left edge.
        Assert.True(game.BrightShare(shot, 110, 15, 150, 95, 70) > 0.03f, "no read-outs drawn");
        Assert.True(game.BrightShare(shot, 20, 660, 200, 60, 80) > 0.02f, "no FULL OPEN text");
        Assert.True(game.BrightShare(shot, 20, 560, 200, 60, 80) > 0.02f, "no FULL CLOSE text");
    }
}
