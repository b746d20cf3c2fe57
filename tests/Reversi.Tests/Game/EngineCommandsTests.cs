using System.Text.RegularExpressions;
using Reversi.Game;

namespace Reversi.Tests.Game;

public class EngineCommandsTests
{
    // Two near-finished positions: black to move wins a2 and takes the whole board (+64 needs every disc);
    // the second is the same board with white to move, who must pass.
    const string BlackWins = "-XXXXXXXOXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX X";
    const string WhiteMustPass = "-XXXXXXXOXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX O";

    static (int Code, string Out, string Err) Solve(params string[] lines)
    {
        string file = Path.Combine(Path.GetTempPath(), $"solve-{Guid.NewGuid():N}.obf");
        File.WriteAllLines(file, lines);
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            int code = EngineCommands.Solve(file, output, errors);
            return (code, output.ToString(), errors.ToString());
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Solve_prints_one_numbered_line_per_position_with_move_signed_score_nodes_and_time()
    {
        var (code, output, _) = Solve("% a comment", BlackWins, "", WhiteMustPass);
        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Matches(new Regex(@"^#1 a1 \+64 nodes=\d+ time=\d+\.\d{3}s$"), lines[0]);
        // White passes; black then plays a1 and white ends with nothing.
        Assert.Matches(new Regex(@"^#2 pass -64 nodes=\d+ time=\d+\.\d{3}s$"), lines[1]);
    }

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
            Assert.Equal(int.Parse(m.Groups[6].Value) - int.Parse(m.Groups[4].Value), int.Parse(m.Groups[7].Value));
        }
    }

    [Fact]
    public void Perft_prints_the_counts_for_each_depth_from_the_start()
    {
        var output = new StringWriter();
        Assert.Equal(0, EngineCommands.Perft(5, output));
        var counts = output.ToString().TrimEnd().Split('\n').Select(l => l.Split(' ')[2]).ToArray();
        Assert.Equal(new[] { "4", "12", "56", "244", "1396" }, counts);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("16")]
    [InlineData("x")]
    public void Perft_refuses_a_depth_outside_its_range(string depth) =>
        Assert.Throws<OptionException>(() => GameOptions.Parse(new[] { "--perft", depth }));

    [Fact]
    public void Solve_refuses_a_missing_file_before_anything_opens()
    {
        var o = GameOptions.Parse(new[] { "--solve", "/nonexistent/positions.obf" });
        Assert.Contains("positions.obf", Assert.Throws<OptionException>(() => o.Check(Array.Empty<string>())).Message);
    }
}
