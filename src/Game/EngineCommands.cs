using System.Diagnostics;
using System.Globalization;
using System.Text;
using Reversi.Platform;
using Reversi.Search;

namespace Reversi.Game;

/// <summary>The search engine from the command line: exact solves of positions in a file, and perft.</summary>
public static class EngineCommands
{
    /// <summary>How often a long solve says on standard error how far it has got.</summary>
    public static readonly TimeSpan ProgressEvery = TimeSpan.FromSeconds(10);

    /// <summary>Far beyond any collection of positions; a larger input is not one.</summary>
    public const int MaxSolveBytes = 64 << 20;

    /// <summary>
    /// One line per position, in order: "#N MOVE SCORE nodes=K time=Ss", MOVE the best move ("pass" when
    /// the side to move has none, "--" when the game is over), SCORE the exact final disc difference for
    /// the side to move, signed. With a <paramref name="limit"/> a position whose solve does not finish
    /// in it gets the midgame search's move instead: "#N MOVE (not exact, depth D) nodes=K time=Ss".
    /// A solve running longer than <paramref name="progressEvery"/> (<see cref="ProgressEvery"/>) reports
    /// on <paramref name="errors"/> each time it passes that again. A line that is not a position stops
    /// the run with its line number: exit 1. Only a plain file of at most <see cref="MaxSolveBytes"/> is
    /// read (a pipe or a device could go on for ever): anything else stops the run before it starts, exit 2.
    /// </summary>
    public static int Solve(string path, TextWriter output, TextWriter errors, int threads = 1, TimeSpan? limit = null,
        TimeSpan? progressEvery = null)
    {
        var every = progressEvery ?? ProgressEvery;
        var searcher = new Searcher(threads: threads);
        errors = TextWriter.Synchronized(errors);
        int number = 0;
        try
        {
            foreach (var obf in Positions("--solve", path))
            {
                number++;
                var r = SolveOne(searcher, obf.Position, number, limit, every, errors);
                string move = r.Move >= 0 ? r.MoveName : obf.Position.IsOver ? "--" : "pass";
                string score = r.Exact ? r.ScoreText : $"(not exact, depth {r.Depth})";
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"#{number} {move} {score} nodes={r.Nodes} time={r.Elapsed.TotalSeconds:F3}s"));
            }
        }
        catch (PositionFileException e)
        {
            Say(errors, e.Message);
            return e.Code;
        }
        return 0;
    }

    /// <summary>A positions file that cannot be read (exit 2) or a line in it that is not a position (exit 1).</summary>
    private sealed class PositionFileException(string message, int code) : Exception(message)
    {
        public int Code { get; } = code;
    }

    // The positions of an OBF file in order, read whole first; a line that is not one stops them there.
    private static IEnumerable<Obf> Positions(string option, string path)
    {
        string text;
        try { text = Encoding.UTF8.GetString(RegularFile.ReadAll(path, MaxSolveBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PositionFileException($"{option} cannot read '{path}': {e.Message}", 2);
        }
        int lineNumber = 0;
        foreach (string line in text.ReplaceLineEndings("\n").Split('\n'))
        {
            lineNumber++;
            if (!Obf.IsPosition(line)) continue;
            Obf obf;
            try { obf = Obf.Parse(line); }
            catch (FormatException e)
            {
                throw new PositionFileException($"{path} line {lineNumber}: {e.Message}", 1);
            }
            yield return obf;
        }
    }

    // One position, with a line on standard error every few seconds while it runs: the time, the
    // nodes and the best move so far. The lines come from a thread of their own, so that a busy
    // thread pool never holds them up.
    private static SearchResult SolveOne(Searcher searcher, Position pos, int number, TimeSpan? limit, TimeSpan every, TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        string sofar = "no move settled yet";
        void Heard(string text) => Volatile.Write(ref sofar, text);
        using var finished = new ManualResetEventSlim();
        var reporter = new Thread(() =>
        {
            while (!finished.Wait(every))
                errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"#{number}: {clock.Elapsed.TotalSeconds:F0} s, {searcher.NodesSoFar} nodes, {Volatile.Read(ref sofar)}"));
        }) { IsBackground = true, Name = "Solve progress" };
        reporter.Start();
        try
        {
            return limit is TimeSpan budget
                ? searcher.Think(pos, budget, exactFrom: 64, progress: p => Heard(p.Exact ? $"solved: {p.MoveName} {p.ScoreText}" : $"depth {p.Depth} done: {p.MoveName}"))
                : searcher.Solve(pos, settled: p => Heard($"{p.Depth} moves settled, best so far {p.MoveName} {p.ScoreText}"));
        }
        finally
        {
            finished.Set();
            reporter.Join();
        }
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

    /// <summary>
    /// <paramref name="games"/> games between levels <paramref name="a"/> and <paramref name="b"/> (see
    /// <see cref="LevelMatch"/>), a line on <paramref name="errors"/> after each, then one line
    /// "level A vs level B: W-D-L, mean +X.X": A's wins, draws and losses and A's mean disc difference.
    /// </summary>
    public static int Match(int a, int b, int games, TextWriter output, TextWriter errors)
    {
        var result = new LevelMatch(a, b).Play(games, (game, forA) =>
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game {game} of {games}: level {a} {Signed(forA)}")));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {a} vs level {b}: {result.Wins}-{result.Draws}-{result.Losses}, mean {(result.Mean >= 0 ? "+" : "")}{result.Mean:F1}"));
        return 0;
    }

    /// <summary>
    /// For each position of an OBF file, "#N MOVE": the move <paramref name="level"/> plays there, named
    /// as <see cref="Solve"/> names squares, or "pass" when the side to move has none.
    /// </summary>
    public static int Choose(int level, string path, TextWriter output, TextWriter errors)
    {
        var match = new LevelMatch(level, level);
        var searcher = new Searcher(threads: Hint.Threads);
        int number = 0;
        try
        {
            foreach (var obf in Positions("--choose", path))
            {
                number++;
                var side = obf.BlackToMove ? Player.PLAYER_ONE : Player.PLAYER_TWO;
                var board = Rules.BoardOf(obf.Position, side);
                string move = obf.Position.Moves == 0 ? "pass" : Bitboard.Name(match.Choose(searcher, board, side, level));
                output.WriteLine($"#{number} {move}");
            }
        }
        catch (PositionFileException e)
        {
            Say(errors, e.Message);
            return e.Code;
        }
        return 0;
    }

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
