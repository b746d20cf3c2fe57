using System.Diagnostics;
using System.Globalization;
using System.Text;
using Reversi.Platform;
using Reversi.Search;

namespace Reversi.Game;

/// <summary>The search engine from the command line: exact solves of positions in a file, and perft.</summary>
public static class EngineCommands
{
    /// <summary>Far beyond any collection of positions; a larger input is not one.</summary>
    public const int MaxSolveBytes = 64 << 20;

    /// <summary>
    /// One line per position, in order: "#N MOVE SCORE nodes=K time=Ss", MOVE the best move ("pass" when
    /// the side to move has none, "--" when the game is over), SCORE the exact final disc difference for
    /// the side to move, signed. A line that is not a position stops the run with its line number: exit 1.
    /// Only a plain file of at most <see cref="MaxSolveBytes"/> is read (a pipe or a device could go on
    /// for ever): anything else stops the run before it starts, exit 2.
    /// </summary>
    public static int Solve(string path, TextWriter output, TextWriter errors)
    {
        var searcher = new Searcher();
        int number = 0, lineNumber = 0;
        string text;
        try { text = Encoding.UTF8.GetString(RegularFile.ReadAll(path, MaxSolveBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say(errors, $"--solve cannot read '{path}': {e.Message}");
            return 2;
        }
        foreach (string line in text.ReplaceLineEndings("\n").Split('\n'))
        {
            lineNumber++;
            if (!Obf.IsPosition(line)) continue;
            Obf obf;
            try { obf = Obf.Parse(line); }
            catch (FormatException e)
            {
                Say(errors, $"{path} line {lineNumber}: {e.Message}");
                return 1;
            }
            number++;
            var r = searcher.Solve(obf.Position);
            string move = r.Move >= 0 ? r.MoveName : obf.Position.IsOver ? "--" : "pass";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"#{number} {move} {r.ScoreText} nodes={r.Nodes} time={r.Elapsed.TotalSeconds:F3}s"));
        }
        return 0;
    }

    /// <summary>A message to the terminal, its control characters (from a file name or the file) escaped.</summary>
    private static void Say(TextWriter errors, string message) => errors.WriteLine("Reversi: " + Log.Outside(message, int.MaxValue));

    /// <summary>
    /// One line per move of a legal game's transcript: "N side move value best best_value loss", the
    /// values final disc differences for the mover (signed), loss = best_value − value, squares named
    /// as the game's records name them.
    /// </summary>
    public static int Analyse(string transcript, TextWriter output)
    {
        var moves = Notation.Read(transcript, out var error) ?? throw new ArgumentException(error, nameof(transcript));
        foreach (var v in GameAnalysis.Analyse(moves))
            output.WriteLine(Line(v));
        return 0;
    }

    public static string Line(MoveValue v) => string.Create(CultureInfo.InvariantCulture,
        $"{v.Number} {(v.Black ? "black" : "white")} {Notation.Square(v.Played)} {Signed(v.Value)} {Notation.Square(v.Best)} {Signed(v.BestValue)} {v.Loss}");

    static string Signed(int value) => value >= 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"perft D COUNT time=Ss" for each depth 1..<paramref name="depth"/> from the start.</summary>
    public static int Perft(int depth, TextWriter output)
    {
        var clock = new Stopwatch();
        for (int d = 1; d <= depth; d++)
        {
            clock.Restart();
            long count = Search.Perft.Count(Position.Start, d);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"perft {d} {count} time={clock.Elapsed.TotalSeconds:F3}s"));
        }
        return 0;
    }
}
