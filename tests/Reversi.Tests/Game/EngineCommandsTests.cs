/*
 * Runs the engine's console commands inside the test process, with string writers in place of the
 * console, and checks their exit codes and exact line formats. Solve and Choose read positions
 * from a temporary file, Analyse takes the record's text, and Match and Perft need only numbers.
 * The remaining tests cover GameOptions, where Parse refuses bad values one option at a time and
 * Check refuses what only shows afterwards, such as a missing file.
 */
using System.Text.RegularExpressions;
using Reversi.Game;

namespace Reversi.Tests.Game;

public class EngineCommandsTests
{
    // Two near-finished positions: black to move wins a2 and takes the whole board (+64 needs every disc);
    // the second is the same board with white to move, who must pass.
    const string BlackWins = "-XXXXXXXOXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX X";
    /// <summary>
    /// Black's one move, a1, flips the white disc on a2 against a3 and leaves 64 discs to none.
    /// White cannot flip anything from a1 and must pass. Scores are seen from the side to move, so
    /// the same ending reads +64 in one position and -64 in the other.
    /// </summary>
    const string WhiteMustPass = "-XXXXXXXOXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX O";

    static (int Code, string Out, string Err) Solve(params string[] lines) => Solve(lines, threads: 1);

    static (int Code, string Out, string Err) Solve(string[] lines, int threads, TimeSpan? limit = null, TimeSpan? progressEvery = null)
    {
        // The unique name keeps tests that run at the same time from sharing a file, and the
        // finally block removes it even when the command throws.
        string file = Path.Combine(Path.GetTempPath(), $"solve-{Guid.NewGuid():N}.obf");
        File.WriteAllLines(file, lines);
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            int code = EngineCommands.Solve(file, output, errors, threads, limit, progressEvery);
            return (code, output.ToString(), errors.ToString());
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Solve_prints_one_numbered_line_per_position_with_move_signed_score_nodes_and_time()
    {
        // The comment and the empty line are skipped and use up no number, so the position on the
        // fourth line is printed as #2.
        var (code, output, _) = Solve("% a comment", BlackWins, "", WhiteMustPass);
        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Matches(new Regex(@"^#1 a1 \+64 nodes=\d+ time=\d+\.\d{3}s$"), lines[0]);
        // White passes; black then plays a1 and white ends with nothing.
        Assert.Matches(new Regex(@"^#2 pass -64 nodes=\d+ time=\d+\.\d{3}s$"), lines[1]);
    }

    [Fact]
    public void Solve_with_a_time_limit_prints_the_best_move_found_marked_not_exact_and_reports_while_it_runs()
    {
        // The start: no solve ends, but a limit does.
        var (code, output, errors) = Solve(["---------------------------OX------XO--------------------------- X", BlackWins],
            threads: 2, limit: TimeSpan.FromSeconds(0.6), progressEvery: TimeSpan.FromSeconds(0.2));
        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n');
        Assert.Matches(new Regex(@"^#1 (c4|d3|e6|f5) \(not exact, depth \d+\) nodes=\d+ time=\d+\.\d{3}s$"), lines[0]);
        // A position solved within the limit is exact as ever.
        Assert.Matches(new Regex(@"^#2 a1 \+64 nodes="), lines[1]);
        // Multiline lets the pattern match at the start of any report, not just the first. With a
        // report every 0.2 s, a limit of 0.6 s leaves time for one. The four opening moves mirror
        // each other, so each is accepted.
        Assert.Matches(new Regex(@"^#1: \d+ s, \d+ nodes, depth \d+ done: (c4|d3|e6|f5)", RegexOptions.Multiline), errors);
    }

    [Fact]
    public void Match_plays_each_opening_with_colours_swapped_and_ends_with_the_tally_line()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, EngineCommands.Match(12, 1, 4, output, errors));
        var line = Regex.Match(output.ToString().TrimEnd(), @"^level 12 vs level 1: (\d+)-(\d+)-(\d+), mean ([+-]\d+\.\d)$");
        Assert.True(line.Success, output.ToString());
        // The three groups are wins, draws and losses, which must add up to the four games played.
        // The error stream gets one line a game.
        Assert.Equal(4, Enumerable.Range(1, 3).Sum(i => int.Parse(line.Groups[i].Value)));
        Assert.Equal(4, errors.ToString().TrimEnd().Split('\n').Length);
        // A level against itself from the same openings, each played from both sides: even.
        var self = new StringWriter();
        // Both games start from the same opening with colours swapped, so a level that plays the
        // same way each time meets its own result reversed. That gives one win each or two draws,
        // and the margins cancel to a mean of +0.0.
        EngineCommands.Match(11, 11, 2, self, new StringWriter());
        Assert.Matches(@"^level 11 vs level 11: (1-0-1|0-2-0), mean \+0\.0", self.ToString());
    }

    /// <summary>
    /// A position without a move still gets its numbered line, so the output stays in step with the
    /// input.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(14)]
    public void Choose_prints_each_positions_move_at_the_level_and_pass_where_there_is_none(int level)
    {
        string file = Path.Combine(Path.GetTempPath(), $"choose-{Guid.NewGuid():N}.obf");
        File.WriteAllLines(file, ["---------------------------OX------XO--------------------------- X", WhiteMustPass, BlackWins]);
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, EngineCommands.Choose(level, file, output, new StringWriter()));
            var lines = output.ToString().TrimEnd().Split('\n');
            Assert.Equal(3, lines.Length);
            Assert.Matches(@"^#1 (c4|d3|e6|f5)$", lines[0]);
            Assert.Equal(["#2 pass", "#3 a1"], lines[1..]);
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// The rows cover levels just outside 1 to 15, a count of zero, a missing count, and a file
    /// name where the level should be.
    /// </summary>
    [Theory]
    [InlineData("--match", "0", "1", "2")]
    [InlineData("--match", "16", "1", "2")]
    [InlineData("--match", "11", "10", "0")]
    [InlineData("--match", "11", "10")]
    [InlineData("--choose", "16", "x.obf")]
    [InlineData("--choose", "x.obf")]
    public void Match_and_choose_refuse_levels_beyond_fifteen_and_missing_values(params string[] args) =>
        Assert.Throws<OptionException>(() => GameOptions.Parse(args));

    [Fact]
    public void Match_and_choose_read_their_words_in_order()
    {
        Assert.Equal((15, 10, 40), GameOptions.Parse(["--match", "15", "10", "40"]).Match);
        Assert.Equal((7, "my positions.obf"), GameOptions.Parse(["--choose", "7", "my positions.obf"]).Choose);
    }

    /// <summary>
    /// Positions are solved as they are reached, so the first result is already printed when the
    /// bad line ends the run with code 1.
    /// </summary>
    [Fact]
    public void Solve_stops_at_a_line_that_is_not_a_position_and_names_it()
    {
        var (code, output, errors) = Solve(BlackWins, "not a position");
        Assert.Equal(1, code);
        Assert.StartsWith("#1 a1 +64", output);
        Assert.Contains("line 2", errors);
    }

    [Fact]
    public void Analyse_prints_one_line_a_move_with_side_squares_values_and_their_difference()
    {
        // No side passes in this transcript, so black has the even indexes and white the odd ones.
        // Each move takes two characters: index 2 starts at character 4 and gives c3.
        const string transcript = "f5d6c3d3c4f4f6f3e6e7";
        var output = new StringWriter();
        Assert.Equal(0, EngineCommands.Analyse("Players: 2\n\n" + transcript + "\n", output));
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal(transcript.Length / 2, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            var m = Regex.Match(lines[i], @"^(\d+) (black|white) ([a-h][1-8]) ([+-]\d+) ([a-h][1-8]) ([+-]\d+) (\d+)$");
            Assert.True(m.Success, lines[i]);
            Assert.Equal((i + 1).ToString(), m.Groups[1].Value);
            Assert.Equal(i % 2 == 0 ? "black" : "white", m.Groups[2].Value);
            Assert.Equal(transcript.Substring(2 * i, 2), m.Groups[3].Value);
            // The last column is the second value minus the first, so +1 followed by +2 must end
            // in 1.
            Assert.Equal(int.Parse(m.Groups[6].Value) - int.Parse(m.Groups[4].Value), int.Parse(m.Groups[7].Value));
        }
    }

    [Fact]
    public void Perft_prints_the_counts_for_each_depth_from_the_start()
    {
        var output = new StringWriter();
        Assert.Equal(0, EngineCommands.Perft(5, output));
        // The count is the third word of each line. Black has 4 first moves and White 3 answers to
        // each, which makes the 12 at depth 2.
        var counts = output.ToString().TrimEnd().Split('\n').Select(l => l.Split(' ')[2]).ToArray();
        Assert.Equal(new[] { "4", "12", "56", "244", "1396" }, counts);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("16")]
    [InlineData("x")]
    public void Perft_refuses_a_depth_outside_its_range(string depth) =>
        Assert.Throws<OptionException>(() => GameOptions.Parse(new[] { "--perft", depth }));

    /// <summary>
    /// NaN needs a row of its own because it compares false with every bound, so a test for too
    /// small or too large would not catch it.
    /// </summary>
    [Theory]
    [InlineData("--threads", "0")]
    [InlineData("--threads", "257")]
    [InlineData("--threads", "many")]
    [InlineData("--time", "0")]
    [InlineData("--time", "-1")]
    [InlineData("--time", "NaN")]
    [InlineData("--time", "1e9")]
    public void Solve_refuses_a_thread_count_or_time_outside_its_range(string option, string value) =>
        Assert.Throws<OptionException>(() => GameOptions.Parse(["--solve", "x.obf", option, value]));

    /// <summary>
    /// Parse accepts and stores both values without a solve; only Check looks at the options
    /// together, and its message names the one that is missing.
    /// </summary>
    [Fact]
    public void Threads_and_time_are_refused_without_a_solve()
    {
        var o = GameOptions.Parse(["--threads", "2", "--time", "1.5"]);
        Assert.Equal((2, TimeSpan.FromSeconds(1.5)), (o.Threads, o.SolveTime));
        Assert.Contains("--solve", Assert.Throws<OptionException>(() => o.Check(Array.Empty<string>())).Message);
    }

    /// <summary>
    /// Parse takes the path without looking for the file. Check is the step that finds it missing
    /// and names it.
    /// </summary>
    [Fact]
    public void Solve_refuses_a_missing_file_before_anything_opens()
    {
        var o = GameOptions.Parse(new[] { "--solve", "/nonexistent/positions.obf" });
        Assert.Contains("positions.obf", Assert.Throws<OptionException>(() => o.Check(Array.Empty<string>())).Message);
    }
}
