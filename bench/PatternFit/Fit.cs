using System.Numerics;
using Reversi.Search;

namespace Reversi.PatternFit;

/// <summary>
/// Fits the pattern weights of each band of empties: ridge least squares of the exact score (in
/// discs) on the patterns' contents and the difference in mobility, solved by conjugate gradients.
/// A pattern's contents share one weight with their mirror image under a symmetry that maps the
/// pattern onto itself, so the value is the same for mirror-image positions, and with the colours
/// swapped the weight changes sign, so the value is ours minus theirs, the same from either side.
/// A tenth of the games is held out to choose the regularisation; the weights are then fitted again
/// on all of them.
/// </summary>
static class Fit
{
    public static void Run(string data, string output)
    {
        var bytes = File.ReadAllBytes(data);
        int count = bytes.Length / Games.RecordBytes;
        Console.WriteLine($"{count} positions, {Patterns.Copies.Length} pattern copies, {Patterns.Size} weights a band");
        var (canonical, sign) = CanonicalIndices();
        int copies = Patterns.Copies.Length;
        var bands = new short[Patterns.Bands][];
        Parallel.For(0, Patterns.Bands, band =>
        {
            var rows = new List<int>();
            for (int i = 0; i < count; i++)
                if (Patterns.Band(bytes[i * Games.RecordBytes + 16]) == band) rows.Add(i);
            int n = rows.Count;
            var index = new int[n * copies];
            var signs = new sbyte[n * copies];
            var mobility = new float[n];
            var target = new float[n];
            var held = new bool[n];
            Span<int> indices = stackalloc int[copies];
            for (int r = 0; r < n; r++)
            {
                var record = bytes.AsSpan(rows[r] * Games.RecordBytes, Games.RecordBytes);
                ulong p = BitConverter.ToUInt64(record), o = BitConverter.ToUInt64(record[8..]);
                Patterns.Indices(p, o, indices);
                for (int c = 0; c < copies; c++)
                {
                    index[r * copies + c] = canonical[indices[c]];
                    signs[r * copies + c] = sign[indices[c]];
                }
                mobility[r] = BitOperations.PopCount(Bitboard.Moves(p, o)) - BitOperations.PopCount(Bitboard.Moves(o, p));
                target[r] = (sbyte)record[17];
                // About ten positions a game, kept in the file's order: this holds out whole games.
                held[r] = rows[r] / 64 % 10 == 9;
            }
            var problem = new Problem(index, signs, mobility, target, copies);
            double bestError = double.MaxValue, bestLambda = 0;
            foreach (double lambda in new[] { 10.0, 30, 100 })
            {
                var w = problem.Solve(lambda, r => !held[r]);
                double error = problem.MeanSquare(w, r => held[r]);
                Console.WriteLine($"band {band} ({n} positions): lambda {lambda}: held-out rms {Math.Sqrt(error):F2} discs");
                if (error < bestError) (bestError, bestLambda) = (error, lambda);
            }
            var all = problem.Solve(bestLambda, _ => true);
            Console.WriteLine($"band {band}: lambda {bestLambda}, fitted rms {Math.Sqrt(problem.MeanSquare(all, _ => true)):F2} discs");
            var final = new short[Patterns.Size + 1];
            for (int i = 0; i < Patterns.Size; i++) final[i] = Hundredths(sign[i] * all[canonical[i]]);
            final[Patterns.Size] = Hundredths(all[Patterns.Size]);
            bands[band] = final;
        });
        using var file = new FileStream(output, FileMode.Create);
        Patterns.Save(file, bands);
        Console.WriteLine($"{output}: {file.Length} bytes");
    }

    static short Hundredths(double discs) => (short)Math.Clamp(Math.Round(discs * 100), short.MinValue, short.MaxValue);


    // canonical[i]: the index whose weight index i shares (the smallest among its mirror images and
    // theirs with the colours swapped), and sign[i] whether it takes that weight or its negative (0:
    // a pattern that is its own swap, worth nothing to either side).
    static (int[], sbyte[]) CanonicalIndices()
    {
        var canonical = new int[Patterns.Size];
        var sign = new sbyte[Patterns.Size];
        for (int s = 0; s < Patterns.Shapes.Length; s++)
        {
            ulong shape = Patterns.Shapes[s];
            var squares = new List<int>();
            for (ulong m = shape; m != 0; m &= m - 1) squares.Add(BitOperations.TrailingZeroCount(m));
            // For each symmetry that maps the shape onto itself: which of its squares each digit reads.
            var maps = new List<int[]>();
            for (int g = 0; g < 8; g++)
            {
                var map = squares.Select(sq => squares.FindIndex(t => Patterns.Mirror(1UL << t, g) == 1UL << sq)).ToArray();
                if (map.All(j => j >= 0)) maps.Add(map);
            }
            int size = Patterns.Power3(squares.Count), offset = Patterns.Offsets[s];
            var digits = new int[squares.Count];
            for (int c = 0; c < size; c++)
            {
                for (int i = 0, v = c; i < digits.Length; i++, v /= 3) digits[i] = v % 3;
                int best = int.MaxValue, bestSign = 1;
                foreach (var map in maps)
                    foreach (int swap in (int[])[1, -1])
                    {
                        int v = 0;
                        for (int i = digits.Length - 1; i >= 0; i--) v = v * 3 + (swap < 0 && digits[map[i]] != 0 ? 3 - digits[map[i]] : digits[map[i]]);
                        if (v < best) (best, bestSign) = (v, swap);
                        else if (v == best && swap != bestSign) bestSign = 0;
                    }
                canonical[offset + c] = offset + best;
                sign[offset + c] = (sbyte)bestSign;
            }
        }
        return (canonical, sign);
    }

    /// <summary>The rows of one band: each position's pattern weights, its two mobilities and its exact score.</summary>
    sealed class Problem(int[] index, sbyte[] signs, float[] mobility, float[] target, int copies)
    {
        readonly int n = target.Length;
        readonly int size = Patterns.Size + 1;

        double Predict(double[] w, int r)
        {
            double v = w[Patterns.Size] * mobility[r];
            for (int c = 0; c < copies; c++) v += signs[r * copies + c] * w[index[r * copies + c]];
            return v;
        }

        public double MeanSquare(double[] w, Func<int, bool> use)
        {
            double sum = 0;
            int k = 0;
            for (int r = 0; r < n; r++)
                if (use(r))
                {
                    double e = Predict(w, r) - target[r];
                    sum += e * e;
                    k++;
                }
            return sum / Math.Max(1, k);
        }

        // (AᵀA + λI) x for the rows in use; the mobility weight is not held back.
        double[] Normal(double[] x, double lambda, bool[] use)
        {
            var y = new double[size];
            for (int r = 0; r < n; r++)
            {
                if (!use[r]) continue;
                double v = Predict(x, r);
                for (int c = 0; c < copies; c++) y[index[r * copies + c]] += signs[r * copies + c] * v;
                y[Patterns.Size] += v * mobility[r];
            }
            for (int i = 0; i < Patterns.Size; i++) y[i] += lambda * x[i];
            return y;
        }

        public double[] Solve(double lambda, Func<int, bool> select)
        {
            var use = Enumerable.Range(0, n).Select(select).ToArray();
            var b = new double[size];
            for (int r = 0; r < n; r++)
            {
                if (!use[r]) continue;
                for (int c = 0; c < copies; c++) b[index[r * copies + c]] += signs[r * copies + c] * target[r];
                b[Patterns.Size] += target[r] * mobility[r];
            }
            var x = new double[size];
            var res = (double[])b.Clone();
            var dir = (double[])res.Clone();
            double rr = Dot(res, res), start = rr;
            for (int it = 0; it < 300 && rr > start * 1e-10; it++)
            {
                var q = Normal(dir, lambda, use);
                double alpha = rr / Dot(dir, q);
                for (int i = 0; i < size; i++)
                {
                    x[i] += alpha * dir[i];
                    res[i] -= alpha * q[i];
                }
                double next = Dot(res, res);
                for (int i = 0; i < size; i++) dir[i] = res[i] + next / rr * dir[i];
                rr = next;
            }
            return x;
        }

        static double Dot(double[] a, double[] b)
        {
            double s = 0;
            for (int i = 0; i < a.Length; i++) s += a[i] * b[i];
            return s;
        }
    }
}
