/*
 * Checks two promises about the log around a start: a run that finds no display ends with one line
 * on the error stream and leaves the previous log alone, and a run that opens a log first sets the
 * previous one aside.
 */
using Reversi.Platform;

namespace Reversi.Tests.Core;

public class StartupTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4711", "X did not answer at DISPLAY=:4711")]
    public void Without_a_display_the_game_says_so_in_one_line_and_keeps_the_last_log(string? display, string reason)
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(Path.GetDirectoryName(game.LogPath)!);
        File.WriteAllText(game.LogPath, "the last run\n");

        game.Run(new[] { "--lang", "en" }, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, game.ExitCode);
        Assert.Equal($"Reversi: no display could be opened: {reason}.", game.Err.Trim());
        Assert.Equal("", game.Out);
        Assert.Equal("the last run\n", File.ReadAllText(game.LogPath));
    }

    [Fact]
    public void A_new_log_keeps_the_last_run_as_reversi_log_1()
    {
        using var game = new GameProcess();
        // Three runs are needed to show that the set-aside copy is replaced: "first" has gone from
        // it once "third" starts.
        foreach (var run in new[] { "first", "second", "third" })
        {
            var log = new Log();
            log.OpenFile(game.LogPath);
            log.Info($"{run} run");
            log.Close();
        }
        Assert.Equal("third run\n", File.ReadAllText(game.LogPath));
        Assert.Equal("second run\n", File.ReadAllText(game.LogPath + ".1"));
    }
}
