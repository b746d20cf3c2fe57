/*
 * Runs the built game as a process and checks how it starts and ends when its surroundings are
 * awkward: a window too big for the monitor, a display that dies, no sound card, a log that cannot
 * be written. Each test prepares its surroundings first, starts a GameWindow, waits for a log line
 * that shows the state was reached, then acts and reads the output, exit code or log file.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Reversi.Tests.Window;

[Collection("window")]
public class StartupWindowTests
{
    [WindowFact]
    public void A_window_larger_than_the_monitor_opens_fitted_to_it()
    {
        // 6000 by 4000 is a ratio of 1.5; the last check accepts 1.45 to 1.55, which leaves room
        // for rounding to whole pixels.
        using var game = new GameWindow("--scene menu --window 6000x4000");
        Assert.True(game.WaitForLog("does not fit the"), string.Join("\n", game.Output));

        var geometry = GameWindow.Run("xdotool", "getwindowgeometry", "--shell", game.WindowId);
        var screen = GameWindow.Run("xdotool", "getdisplaygeometry").Trim().Split(' ');
        // xdotool prints KEY=number lines, and Multiline lets ^ match at the start of each. A key
        // that is absent gives an empty group, on which int.Parse throws, so the test fails rather
        // than reading a zero.
        int Get(string key) => int.Parse(Regex.Match(geometry, $"^{key}=(\\d+)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(Get("WIDTH"), 100, int.Parse(screen[0], CultureInfo.InvariantCulture));
        Assert.InRange(Get("HEIGHT"), 100, int.Parse(screen[1], CultureInfo.InvariantCulture));
        // The shape asked for is kept.
        Assert.InRange(Get("WIDTH") / (float)Get("HEIGHT"), 1.45f, 1.55f);
    }

    [WindowFact]
    public void The_last_line_of_a_run_reaches_the_log_file()
    {
        using var game = new GameWindow("--scene menu");
        game.Key("Escape");   // the plain menu quits on Back
        Assert.True(game.WaitForExit(20), "Escape in the menu scene did not end the game");

        var lines = File.ReadAllLines(Path.Combine(game.Home, "state", "reversi", "reversi.log"));
        Assert.Equal("Window closed.", lines[^1]);
        // The terminal must end on the same line as the file. Lines starting with ALSA or WARNING
        // are passed over, so one printed after the game's last line does not spoil the
        // comparison.
        Assert.Equal(game.Output.Last(l => !l.StartsWith("ALSA", StringComparison.Ordinal) && !l.StartsWith("WARNING", StringComparison.Ordinal)), lines[^1]);
    }

    [WindowFact]
    public void Losing_the_display_ends_the_game_with_its_last_line_in_the_log()
    {
        // A display of its own, so that killing it leaves the other tests theirs.
        using var server = PrivateDisplay.Start();
        // Declared after the server, the game is disposed before it. The wait for a window is
        // switched off; the log line below tells when the game is ready.
        using var game = new GameWindow("--scene game", env: new Dictionary<string, string> { ["DISPLAY"] = server.Name }, waitForWindow: false);
        // The window is open and the pointer listener has found it: both X connections are up.
        Assert.True(game.WaitForLog("Pointer: every press and release from the X server", 30), game.Tail);

        server.Kill();
        Assert.True(game.WaitForExit(20), "the game went on without its display: " + game.Tail);
        // Losing the display counts as a failure, unlike the ordinary endings, which
        // StatsWindowTests expects to exit with 0.
        Assert.Equal(1, game.ExitCode);
        Assert.Equal("The display went away: the game ends.", game.Output[^1]);
        var lines = File.ReadAllLines(Path.Combine(game.Home, "state", "reversi", "reversi.log"));
        Assert.Equal("The display went away: the game ends.", lines[^1]);
    }

    [WindowFact]
    public void Without_a_sound_card_the_terminal_gets_the_games_one_line_and_none_of_ALSAs()
    {
        // The home directory is made here and not by the game's start, so that the ALSA settings
        // are in place before the process reads them.
        var home = GameWindow.NewHome();
        // A card that no machine has: ALSA reports each failed lookup unless told to be quiet.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type hw card 29 }\nctl.!default { type hw card 29 }\n");
        using var game = new GameWindow("--scene menu", home);

        Assert.True(game.WaitForLog("No sound device: the game runs silent."), string.Join("\n", game.Output));
        game.Key("Escape");
        Assert.True(game.WaitForExit(20), "Escape in the menu scene did not end the game");
        Assert.DoesNotContain(game.Output, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_log_on_a_full_disk_says_so_once_on_stderr_and_the_game_plays_on()
    {
        var home = GameWindow.NewHome();
        var logDir = Path.Combine(home, "state", "reversi");
        Directory.CreateDirectory(logDir);
        // Every write to /dev/full fails with "no space left", so the link gives the log a full
        // disk without filling a real one. It must exist before the game opens its log.
        File.CreateSymbolicLink(Path.Combine(logDir, "reversi.log"), "/dev/full");
        using var game = new GameWindow("--scene menu", home);

        Assert.True(game.WaitForLog("the log goes on without it"), string.Join("\n", game.Output));
        game.Key("Escape");   // the plain menu quits on Back: the game still answers

        Assert.True(game.WaitForExit(20), "the game stopped answering after the log failed");
        // Single fails on no match as well as on two, so the message must appear exactly once
        // however many later lines fail to be written.
        Assert.Single(game.Output, l => l.StartsWith("Log file could not be written", StringComparison.Ordinal));
        Assert.Contains("Window closed.", game.Output);
    }
}
