/*
 * Tests the command line from three sides: GameOptions.Parse and Check called directly, the
 * statistics line that --stats is about, and the built game run as a process to see its exit
 * status and output. Two tests compare texts instead, holding the usage against the parser and the
 * README against the usage, so a new option has to be added in all three places.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Tests.Window;

namespace Reversi.Tests.Core;

public class OptionsTests
{
    /// <summary>
    /// Options may come in any number on one line; a repeated --pref adds to the list, in the order
    /// given, instead of replacing the earlier one.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        var o = GameOptions.Parse(new[] { "--lang", "ja", "--scene", "game", "--prefs-dir", "/tmp/p", "--seed", "7",
            "--window", "540x960", "--fullscreen", "--pref", "Difficulty=5", "--pref", "isMultiPlay=1", "--stats" });
        Assert.Equal("ja", o.Lang);
        Assert.Equal("game", o.Scene);
        Assert.Equal("/tmp/p", o.PrefsDir);
        Assert.Equal(7, o.Seed);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen);
        Assert.Equal(new[] { ("Difficulty", 5), ("isMultiPlay", 1) }, o.Prefs);
        Assert.True(o.Stats);
        Assert.False(GameOptions.Parse(Array.Empty<string>()).Stats);
    }

    /// <summary>
    /// Groups 1 to 8 follow the order of the line: first frame, frame count, CPU time, peak memory,
    /// then the 50th, 95th and 99th percentiles and the maximum. The anchors and fixed decimals
    /// make any change of format fail, a decimal comma included.
    /// </summary>
    private const string StatsLine = @"^stats: first_frame_s (\d+\.\d{3}) frames (\d+) cpu_ms_per_frame (\d+\.\d{2}) peak_rss_mb (\d+\.\d) "
        + @"frame_ms_p50 (\d+\.\d) frame_ms_p95 (\d+\.\d) frame_ms_p99 (\d+\.\d) frame_ms_max (\d+\.\d)$";

    [Fact]
    public void The_stats_line_counts_the_frames_shown_and_names_each_figure()
    {
        var stats = new RunStats();
        // Five frames are reported but the third is marked as not shown, so the count must be 4.
        for (int i = 0; i < 5; i++) stats.FrameDone(shown: i != 2);
        var m = System.Text.RegularExpressions.Regex.Match(stats.Line(), StatsLine);
        Assert.True(m.Success, stats.Line());
        Assert.Equal("4", m.Groups[2].Value);
        // The line is written with a decimal point, so it is parsed with the invariant culture
        // whatever the locale of the machine.
        Assert.True(double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.True(double.Parse(m.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture) > 1);
    }

    /// <summary>
    /// The expected median is 16.7, one of the measured intervals, and not 18.35, the mean of the
    /// middle two. With only four intervals the 95th and 99th percentiles both land on the largest,
    /// 80.
    /// </summary>
    [Fact]
    public void Frame_intervals_count_only_between_frames_shown_one_after_the_other()
    {
        var stats = new RunStats();
        // Shown at 0, 16.65 and 33.3 ms; a rest at 40 (nothing new); shown again at 500, 520.05 and 600.05.
        (bool Shown, double Ms)[] frames = { (true, 0), (true, 16.65), (true, 33.3), (false, 40), (true, 500), (true, 520.05), (true, 600.05) };
        // Passes made-up times as Stopwatch ticks, milliseconds times ticks per second divided by
        // 1000, so the result does not depend on how fast the test runs.
        foreach (var (shown, ms) in frames) stats.FrameDone(shown, (long)(ms * System.Diagnostics.Stopwatch.Frequency / 1000));
        var m = System.Text.RegularExpressions.Regex.Match(stats.Line(), StatsLine);
        Assert.True(m.Success, stats.Line());
        // Four intervals: 16.65, 16.65, 20.05 and 80; neither the first frame nor the rest to 500 counts.
        Assert.Equal(("6", "16.7", "80.0", "80.0", "80.0"), (m.Groups[2].Value, m.Groups[5].Value, m.Groups[6].Value, m.Groups[7].Value, m.Groups[8].Value));
    }

    /// <summary>
    /// With params a row can hold one or two arguments: --bogus is unknown, while --scene is known
    /// but lacks its value. 16385x960 has an ordinary height, so the width must be checked by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("--lang", "fr")]
    [InlineData("--seed", "many")]
    [InlineData("--window", "big")]
    [InlineData("--window", "50x50")]
    [InlineData("--window", "99999x99999")]
    [InlineData("--window", "16385x960")]
    [InlineData("--prefs-dir", "")]
    [InlineData("--pref", "Difficulty")]
    [InlineData("--pref", "Difficulty=high")]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    public void A_bad_option_is_refused_with_a_message(params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => GameOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    /// <summary>
    /// The rows cover values the parser refuses as well as scene names and folders that need a
    /// further check. Either way the error output must begin with the message, and the usage must
    /// follow.
    /// </summary>
    [Theory]
    [InlineData("--scene", "nope", "unknown scene 'nope'")]
    [InlineData("--prefs-dir", "/etc/hostname", "--prefs-dir '/etc/hostname' is a file")]
    [InlineData("--prefs-dir", "/proc/x", "--prefs-dir '/proc/x' cannot hold the preferences")]
    [InlineData("--prefs-dir", "/sys/reversi-prefs", "--prefs-dir '/sys/reversi-prefs' cannot hold the preferences")]
    [InlineData("--prefs-dir", "", "--prefs-dir needs a folder")]
    [InlineData("--window", "99999x99999", "--window allows at most")]
    [InlineData("--lang", "fr", "--lang takes ja or en")]
    [InlineData("--install", "--uninstall", "--install and --uninstall cannot go together")]
    public void A_bad_option_stops_the_game_with_status_2_before_any_window_or_preference(string option, string value, string message)
    {
        using var game = new GameProcess();
        // A good preference first: it must not be written when a later option is refused.
        game.Run(new[] { "--pref", "Difficulty=5", option, value });

        Assert.Equal(2, game.ExitCode);
        Assert.StartsWith("Reversi: " + message, game.Err);
        Assert.Contains("Usage: Reversi", game.Err);
        Assert.Equal("", game.Out);                  // raylib says nothing: no window was tried
        Assert.Empty(game.Files());                 // no preference, no log
    }

    [Fact]
    public void A_missing_preferences_folder_is_made_and_used()
    {
        // The game is not started here; GameProcess only supplies a temporary home that is deleted
        // at the end.
        using var game = new GameProcess();
        var dir = Path.Combine(game.Home, "new", "prefs");
        var check = GameOptions.Parse(new[] { "--prefs-dir", dir });
        check.Check(GameScenes.Names);
        Assert.True(Directory.Exists(dir));
        Assert.Empty(Directory.GetFileSystemEntries(dir));   // the write test leaves nothing behind
    }

    [Fact]
    public void Every_option_in_the_usage_is_one_the_parser_knows()
    {
        // Drops the heading line and takes the first word of each remaining line as an option
        // name.
        var names = GameOptions.Usage.Split('\n').Skip(1).Select(l => l.Trim().Split(' ')[0]).ToArray();
        // Guards the loop below, which would pass without testing anything if no names were found.
        Assert.Contains("--prefs-dir", names);
        foreach (var name in names)
        {
            // Each option is given without a value, so a complaint about that is fine, and so is
            // no exception at all. Only "unknown option" shows that the parser lacks the name.
            var e = Record.Exception(() => GameOptions.Parse(new[] { name }));
            Assert.False(e?.Message.StartsWith("unknown option", StringComparison.Ordinal) == true, $"{name} is in the usage but not parsed");
        }
    }

    [Fact]
    public void The_game_exits_with_status_2_and_the_usage_on_a_bad_option()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameWindow.GameDll());
        psi.ArgumentList.Add("--window");
        psi.ArgumentList.Add("huge");
        using var p = Process.Start(psi)!;
        // Read to the end before waiting, since a child blocked on a full error pipe would never
        // exit.
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(2, p.ExitCode);
        Assert.Contains("--window takes WxH", err);
        Assert.Contains("Usage: Reversi", err);
    }

    [Fact]
    public void Version_prints_the_version_of_the_project_file_and_exits_0_leaving_nothing_behind()
    {
        // Climbs three folders from the built program to the project file. Single then requires
        // exactly one Version element there.
        var project = Path.Combine(Path.GetDirectoryName(GameWindow.GameDll())!, "..", "..", "..", "Game.csproj");
        var version = XDocument.Load(project).Descendants("Version").Single().Value;
        using var game = new GameProcess().Run(["--version"]);
        Assert.Equal(0, game.ExitCode);
        Assert.Equal($"Reversi {version}", game.Out.Trim());
        Assert.Empty(game.Files());
    }

    [Fact]
    public void README_option_list_names_every_option_the_usage_shows()
    {
        // Walks up from the test output folder to the nearest one holding README.md, so the test
        // does not depend on the working directory.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        var readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        int start = readme.IndexOf("-- [options]\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "README has an option list");
        // Takes the text from the marker to the closing code fence and keeps the first word of
        // each line that begins with two dashes. An option mentioned elsewhere in the README does
        // not count.
        var listed = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)].Split('\n')
            .Select(l => l.Trim().Split(' ')[0]).Where(w => w.StartsWith("--", StringComparison.Ordinal)).ToHashSet();
        var usage = GameOptions.Usage.Split('\n').Select(l => l.Trim().Split(' ')[0]).Where(w => w.StartsWith("--", StringComparison.Ordinal)).ToList();
        // Makes sure the usage was really split into options, as an empty list would let the loop
        // pass.
        Assert.Contains("--install", usage);
        // Checks one direction only: an option listed in the README but absent from the usage is
        // not noticed.
        foreach (var option in usage) Assert.Contains(option, listed);
    }
}
