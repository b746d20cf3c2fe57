using System.Diagnostics;
using System.Globalization;
using Reversi.Search;

namespace Reversi.Bench;

/// <summary>
/// The engine's numbers in one timed run: perft from the start, the FFO endgames against their
/// published answers, exact solves of 24-empty positions from seeded random games (all on one
/// thread), the hint's search with the game's threads and full solves on one thread and more, on two
/// seeded sets of 20-empty positions, and how deep a one-second midgame search gets.
/// </summary>
public static class EngineRun
{
    public static void Run()
    {
        static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
        Console.WriteLine($"engine bench, {Environment.ProcessorCount} cores seen, table {TranspositionTable.DefaultMegabytes} MB");

        var clock = new Stopwatch();
        for (int depth = 9; depth <= 11; depth++)
        {
            clock.Restart();
            long leaves = Perft.Count(Position.Start, depth);
            double s = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"perft {depth}: {leaves} leaves in {F(s, "F3")} s ({F(leaves / s / 1e6, "F0")} M leaves/s)");
        }

        var searcher = new Searcher();
        string file = Path.Combine(AppContext.BaseDirectory, "ffo-40-44.obf");
        int number = 40;
        long allNodes = 0;
        double allSeconds = 0;
        foreach (var obf in Obf.ReadAll(File.ReadAllLines(file)))
        {
            var r = searcher.Solve(obf.Position);
            int bestScore = obf.Scores[0].Score;
            bool moveRight = obf.Scores.Any(m => m.Square == r.Move && m.Score == bestScore);
            string verdict = r.Score == bestScore && moveRight ? "right" : $"WRONG (published {Bitboard.Name(obf.Scores[0].Square)} {bestScore:+0;-0;+0})";
            Console.WriteLine($"ffo #{number++} ({obf.Position.Empties} empties): {r.MoveName} {r.ScoreText} {verdict}, " +
                $"{r.Nodes} nodes in {F(r.Elapsed.TotalSeconds, "F2")} s ({F(r.Nodes / r.Elapsed.TotalSeconds / 1e6, "F1")} M nodes/s)");
            allNodes += r.Nodes;
            allSeconds += r.Elapsed.TotalSeconds;
        }
        Console.WriteLine($"ffo #40-44: {F(allSeconds, "F2")} s in all, {F(allNodes / allSeconds / 1e6, "F1")} M nodes/s");

        var rng = new Random(24);
        for (int i = 0; i < 3; i++)
        {
            var pos = RandomPosition(rng, empties: 24);
            var r = searcher.Solve(pos);
            Console.WriteLine($"random 24 empties #{i + 1}: {r.MoveName} {r.ScoreText}, {r.Nodes} nodes in {F(r.Elapsed.TotalSeconds, "F2")} s");
        }

        // The hint's search at 20 empties with the game's threads, and full solves on one thread, four
        // and the game's; on the set the hint was first tuned on and on a larger one kept for checking.
        int hintThreads = Reversi.Game.Hint.Threads;
        foreach (var (seed, count) in new[] { (20, 20), (2040, 40) })
        {
            var team = new Searcher(threads: hintThreads);
            var hintRng = new Random(seed);
            var hintPositions = Enumerable.Range(0, count).Select(_ => RandomPosition(hintRng, empties: 20)).ToList();
            int exact = hintPositions.Count(pos => team.Think(pos, TimeSpan.FromSeconds(0.88)).Exact);
            string set = $"{count} positions with 20 empties (seed {seed})";
            Console.WriteLine($"hint, {hintThreads} threads, 0.88 s, {set}: exact for {exact} of {count}");
            // Fresh searchers: the hint's searches above have left those positions in the team's table.
            foreach (int threads in new[] { 1, 4, hintThreads }.Distinct())
            {
                var fresh = new Searcher(threads: threads);
                var times = hintPositions.Select(pos => fresh.Solve(pos).Elapsed.TotalSeconds).Order().ToList();
                Console.WriteLine($"full solves of those {count}, {threads} thread{(threads == 1 ? "" : "s")}: median {F(times[count / 2 - 1], "F2")} s, " +
                    $"slowest three {string.Join(" / ", times.TakeLast(3).Select(t => F(t, "F2")))} s");
            }
        }

        for (int i = 0; i < 3; i++)
        {
            var pos = RandomPosition(rng, empties: 40);
            var r = searcher.Think(pos, TimeSpan.FromSeconds(1));
            Console.WriteLine($"midgame 40 empties #{i + 1}, 1 s: {r.MoveName} at depth {r.Depth}, {r.Nodes} nodes");
        }
    }

    /// <summary>Random legal moves from the start until <paramref name="empties"/> squares are left, with moves on both sides.</summary>
    static Position RandomPosition(Random rng, int empties)
    {
        while (true)
        {
            var pos = Position.Start;
            while (pos.Empties > empties && !pos.IsOver)
            {
                ulong moves = pos.Moves;
                if (moves == 0) { pos = pos.Pass(); continue; }
                var squares = Enumerable.Range(0, 64).Where(s => (moves >> s & 1) != 0).ToArray();
                pos = pos.Play(squares[rng.Next(squares.Length)]);
            }
            if (pos.Empties == empties && pos.Moves != 0) return pos;
        }
    }
}
