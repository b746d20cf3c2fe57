using Reversi.Search;

namespace Reversi.PatternFit;

/// <summary>
/// Training positions: games the engine plays against itself with some randomness, every position
/// from <see cref="MostEmpties"/> down to <see cref="FewestEmpties"/> empties with a move to play,
/// labelled with its exact score. Game g is made from seed and g alone, so any batch can be made again.
/// </summary>
static class Games
{
    public const int MostEmpties = 19, FewestEmpties = 10;
    // The record of one position: the two boards, then the empties and the exact score.
    public const int RecordBytes = 18;

    /// <summary>Games <paramref name="from"/> to <paramref name="to"/> (not included) of <paramref name="seed"/>, appended to <paramref name="file"/>.</summary>
    public static void Generate(string file, int seed, int from, int to, int threads)
    {
        const int Batch = 240;
        using var output = new FileStream(file, FileMode.Append);
        var started = DateTime.UtcNow;
        for (int first = from; first < to; first += Batch)
        {
            int count = Math.Min(Batch, to - first);
            var results = new byte[count][];
            Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = threads },
                () => new Searcher(tableMegabytes: 16),
                (i, _, searcher) => { results[i] = Play(seed, first + i, searcher); return searcher; },
                _ => { });
            foreach (var r in results) output.Write(r);
            output.Flush();
            Console.WriteLine($"games up to {first + count}, {output.Length / RecordBytes} positions, {(DateTime.UtcNow - started).TotalSeconds:F0} s");
        }
    }

    static byte[] Play(int seed, int game, Searcher searcher)
    {
        var rng = new Random(HashCode.Combine(seed, game) & int.MaxValue ^ game);
        var pos = Position.Start;
        var kept = new List<Position>();
        // A few random moves first, so that the games spread over many openings.
        int randomMoves = 4 + rng.Next(8);
        for (int ply = 0; pos.Empties >= FewestEmpties && !pos.IsOver; ply++)
        {
            ulong moves = pos.Moves;
            if (moves == 0) { pos = pos.Pass(); continue; }
            if (pos.Empties <= MostEmpties) kept.Add(pos);
            pos = pos.Play(ply < randomMoves ? Random(moves, rng) : Choose(pos, moves, rng));
        }
        var record = new byte[kept.Count * RecordBytes];
        for (int i = 0; i < kept.Count; i++)
        {
            var p = kept[i];
            var span = record.AsSpan(i * RecordBytes, RecordBytes);
            BitConverter.TryWriteBytes(span, p.Player);
            BitConverter.TryWriteBytes(span[8..], p.Opponent);
            span[16] = (byte)p.Empties;
            span[17] = (byte)(sbyte)searcher.Solve(p).Score;
        }
        return record;
    }

    public static int Random(ulong moves, Random rng)
    {
        int pick = rng.Next(System.Numerics.BitOperations.PopCount(moves));
        for (int i = 0; i < pick; i++) moves &= moves - 1;
        return System.Numerics.BitOperations.TrailingZeroCount(moves);
    }

    // A two-ply look with the evaluation, then a move drawn with weights falling off with its loss
    // against the best: mostly good moves, now and then a worse one.
    static int Choose(Position pos, ulong moves, Random rng)
    {
        var squares = new List<(int Square, int Value)>();
        for (ulong m = moves; m != 0; m &= m - 1)
        {
            int sq = System.Numerics.BitOperations.TrailingZeroCount(m);
            squares.Add((sq, -Search(pos.Play(sq), 1, -Evaluation.Max * 2, Evaluation.Max * 2)));
        }
        int best = squares.Max(s => s.Value);
        var weights = squares.Select(s => Math.Exp((s.Value - best) / 150.0)).ToArray();
        double r = rng.NextDouble() * weights.Sum();
        for (int i = 0; i < squares.Count; i++)
            if ((r -= weights[i]) <= 0) return squares[i].Square;
        return squares[^1].Square;
    }

    static int Search(Position pos, int depth, int alpha, int beta)
    {
        if (pos.IsOver) return Math.Sign(pos.FinalScore()) * (Evaluation.Max + 1);
        if (depth == 0) return Evaluation.Evaluate(pos.Player, pos.Opponent);
        ulong moves = pos.Moves;
        if (moves == 0) return -Search(pos.Pass(), depth, -beta, -alpha);
        int best = -Evaluation.Max * 2;
        for (; moves != 0; moves &= moves - 1)
        {
            int v = -Search(pos.Play(System.Numerics.BitOperations.TrailingZeroCount(moves)), depth - 1, -beta, -Math.Max(alpha, best));
            if (v > best) best = v;
            if (best >= beta) break;
        }
        return best;
    }
}
