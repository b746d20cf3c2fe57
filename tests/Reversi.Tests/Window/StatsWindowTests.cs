/*
 * Ends the game by SIGTERM, SIGINT or the Escape key and expects the same orderly close each time:
 * exit code 0, "Window closed." as the last log line and one stats line in the output.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Reversi.Tests.Window;

[Collection("window")]
public class StatsWindowTests
{
    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("Escape")]
    public void However_the_game_ends_it_closes_as_the_window_would_and_prints_its_stats(string end)
    {
        using var game = new GameWindow("--scene menu --stats");
        if (end == "Escape") game.Key("Escape");   // the plain menu quits on Back
        else GameWindow.Run("kill", "-" + end, game.ProcessId.ToString(CultureInfo.InvariantCulture));

        Assert.True(game.WaitForExit(20), $"the game did not end on {end}: {game.Tail}");
        Assert.Equal(0, game.ExitCode);
        var lines = File.ReadAllLines(Path.Combine(game.Home, "state", "reversi", "reversi.log"));
        Assert.Equal("Window closed.", lines[^1]);
        // Single throws unless exactly one output line matches, so a missing, repeated or
        // reformatted stats line fails here. Groups 1, 2 and 4 hold the first-frame seconds, the
        // frame count and the peak memory checked below.
        var stats = game.Output.Select(l => Regex.Match(l,
            @"^stats: first_frame_s (\d+\.\d{3}) frames (\d+) cpu_ms_per_frame (\d+\.\d{2}) peak_rss_mb (\d+\.\d) frame_ms_p50 \d+\.\d frame_ms_p95 \d+\.\d frame_ms_p99 \d+\.\d frame_ms_max \d+\.\d$")).Single(m => m.Success);
        Assert.True(int.Parse(stats.Groups[2].Value, CultureInfo.InvariantCulture) >= 1);
        Assert.InRange(double.Parse(stats.Groups[1].Value, CultureInfo.InvariantCulture), 0.01, 60);
        Assert.InRange(double.Parse(stats.Groups[4].Value, CultureInfo.InvariantCulture), 10, 4000);
    }
}
