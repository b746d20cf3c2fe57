/*
 * Tests the pattern evaluation in three ways: that it is blind to mirroring, that the bits of a
 * shape are gathered correctly, and that it predicts exact endgame scores. Positions come from
 * seeded random games through LatePositions, so each run sees the same ones. The last test uses
 * the searcher's exact solver as its yardstick.
 */
using System.Numerics;
using System.Runtime.Intrinsics.X86;

namespace Reversi.Search.Tests;

public class PatternTests
{
    /// <summary>
    /// Yields lazily the positions with fewest to most empties, both ends included, in which the
    /// side to move has a move.
    /// </summary>
    static IEnumerable<Position> LatePositions(int seed, int games, int fewest, int most)
    {
        var rng = new Random(seed);
        for (int game = 0; game < games; game++)
            foreach (var (board, side) in RandomGames.Positions(rng))
            {
                var pos = RandomGames.ToPosition(board, side);
                if (pos.Empties >= fewest && pos.Empties <= most && pos.Moves != 0) yield return pos;
            }
    }

    [Fact]
    public void The_pattern_evaluation_is_the_same_for_a_position_and_its_mirror_images()
    {
        // Counts images that differ from their position. If Mirror handed back its input, both
        // equalities would hold without testing anything.
        int differentBoards = 0;
        foreach (var pos in LatePositions(3, 20, 1, Patterns.MostEmpties))
        {
            int value = Patterns.Evaluate(pos.Player, pos.Opponent);
            for (int g = 1; g < 8; g++)
            {
                ulong p = Patterns.Mirror(pos.Player, g), o = Patterns.Mirror(pos.Opponent, g);
                // A true symmetry of the board: the moves are the mirror image of the moves.
                Assert.Equal(Patterns.Mirror(pos.Moves, g), Bitboard.Moves(p, o));
                Assert.Equal(value, Patterns.Evaluate(p, o));
                if (p != pos.Player) differentBoards++;
            }
        }
        Assert.True(differentBoards > 1000, $"only {differentBoards} mirror images differ from their position");
    }

    [Fact]
    public void A_pattern_s_squares_are_gathered_in_order_with_or_without_the_processor_s_instruction()
    {
        var rng = new Random(11);
        for (int i = 0; i < 200; i++)
        {
            ulong b = (ulong)rng.NextInt64();
            foreach (ulong shape in Patterns.Shapes)
            {
                ulong gathered = Patterns.ExtractScalar(b, shape);
                int k = 0;
                // m &= m - 1 drops the lowest set bit, so k numbers the shape's squares from the
                // lowest up. With shape 1010 and b 1000 in binary, the gathered bits are 10.
                for (ulong m = shape; m != 0; m &= m - 1, k++)
                    Assert.Equal(b >> BitOperations.TrailingZeroCount(m) & 1, gathered >> k & 1);
                // Nothing may stand above the k gathered bits.
                Assert.Equal(0UL, gathered >> k);
                // The hardware path can be compared only where the processor has it; elsewhere the
                // scalar routine alone is checked.
                if (Bmi2.X64.IsSupported) Assert.Equal(gathered, Patterns.Extract(b, shape));
            }
        }
    }

    [Fact]
    public void On_positions_it_never_saw_the_fitted_evaluation_predicts_exact_scores_better_than_the_hand_made_terms()
    {
        // Positions of random games: the weights were fitted on the engine's own games. Each
        // judgement is scaled to the scores by least squares; the fitted one must leave less over.
        var searcher = new Searcher(tableMegabytes: 4);
        // Running sums for two fits through the origin, score = c * judgement, one for each
        // evaluation.
        double yy = 0, fitted = 0, fittedSquare = 0, hand = 0, handSquare = 0;
        int count = 0;
        foreach (var pos in LatePositions(47, 60, 10, 16))
        {
            double exact = searcher.Solve(pos).Score;
            double f = Patterns.Evaluate(pos.Player, pos.Opponent);
            double h = Evaluation.Heuristic(pos.Player, pos.Opponent, pos.Empty, pos.Empties);
            yy += exact * exact;
            fitted += f * exact;
            fittedSquare += f * f;
            hand += h * exact;
            handSquare += h * h;
            count++;
        }
        Assert.True(count > 300, $"only {count} positions");
        // The best c is sum(f * e) / sum(f * f), which leaves sum(e * e) - sum(f * e)^2 / sum(f *
        // f). Scores 2, 4 with judgements 1, 2 give 20 - 100 / 5 = 0, a perfect fit whatever the
        // judgement's unit.
        double fittedLeft = (yy - fitted * fitted / fittedSquare) / count, handLeft = (yy - hand * hand / handSquare) / count;
        Assert.True(fittedLeft < handLeft * 0.6,
            $"mean square error left: fitted {fittedLeft:F1}, hand-made {handLeft:F1} (of {yy / count:F1})");
    }
}
