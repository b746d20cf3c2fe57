using System.Numerics;

namespace Reversi.Search.Tests;

public class GameAnalysisTests
{
    // A game of random legal moves from the start, cut after `length` moves; passes are not in the list.
    static List<int> RandomGame(int seed, int length = 60)
    {
        var rng = new Random(seed);
        var moves = new List<int>();
        var pos = Position.Start;
        while (!pos.IsOver && moves.Count < length)
        {
            if (pos.Moves == 0) pos = pos.Pass();
            ulong legal = pos.Moves;
            for (int k = rng.Next(BitOperations.PopCount(legal)); k > 0; k--) legal &= legal - 1;
            int sq = BitOperations.TrailingZeroCount(legal);
            moves.Add(sq);
            pos = pos.Play(sq);
        }
        return moves;
    }

    // The positions before each move, the side to move's view, passes made.
    static List<Position> Before(List<int> moves)
    {
        var list = new List<Position>();
        var pos = Position.Start;
        foreach (int sq in moves)
        {
            if (pos.Moves == 0) pos = pos.Pass();
            list.Add(pos);
            pos = pos.Play(sq);
        }
        return list;
    }

    // What a move is worth to its mover: the exact value of the position it leaves, passes made.
    static int ExactAfter(Searcher solver, Position after)
    {
        if (after.IsOver) return -after.FinalScore();
        return after.Moves == 0 ? solver.Solve(after.Pass()).Score : -solver.Solve(after).Score;
    }

    // The first seeded game in which a side passes, so that one side moves twice running.
    static int SeedWithPass() => Enumerable.Range(1, 1000).First(seed =>
    {
        var moves = RandomGame(seed);
        var before = Before(moves);
        return Enumerable.Range(1, before.Count - 1).Any(i => before[i] != before[i - 1].Play(moves[i - 1]));
    });

    [Theory]
    [InlineData(-1)]  // the first game with a pass
    [InlineData(11)]
    public void Moves_from_22_empties_carry_the_exact_solvers_values(int seed)
    {
        if (seed < 0) seed = SeedWithPass();
        var moves = RandomGame(seed);
        var before = Before(moves);
        var values = GameAnalysis.Analyse(moves);
        var solver = new Searcher(tableMegabytes: 8);
        Assert.Equal(moves.Count, values.Length);
        for (int i = 0; i < moves.Count; i++)
        {
            var v = values[i];
            Assert.Equal((i + 1, moves[i]), (v.Number, v.Played));
            Assert.True(v.Loss >= 0, $"move {i + 1} gains {-v.Loss}");
            Assert.Equal(before[i].Empties <= GameAnalysis.ExactFrom, v.Exact);
            if (before[i].Empties > 18) continue;
            Assert.Equal(solver.Solve(before[i]).Score, v.BestValue);
            Assert.Equal(ExactAfter(solver, before[i].Play(v.Played)), v.Value);
            Assert.Equal(v.BestValue, ExactAfter(solver, before[i].Play(v.Best)));
        }
    }

    [Fact]
    public void The_last_few_moves_agree_with_plain_minimax()
    {
        var moves = RandomGame(5);
        var before = Before(moves);
        var values = GameAnalysis.Analyse(moves);
        for (int i = moves.Count - 1; i >= 0 && before[i].Empties <= 9; i--)
            Assert.Equal(SolverTests.BruteForce(before[i]), values[i].BestValue);
    }

    [Fact]
    public void A_game_left_unfinished_gives_the_same_numbers_every_time()
    {
        // Cut where the midgame search hands over to the solver, and the last move leaves a game on.
        var moves = RandomGame(8, length: 41);
        var first = GameAnalysis.Analyse(moves);
        var heard = new List<int>();
        var second = GameAnalysis.Analyse(moves, v => heard.Add(v.Number));
        Assert.Equal(first, second);
        Assert.Equal(Enumerable.Range(1, moves.Count).Reverse(), heard);
        Assert.Contains(first, v => !v.Exact);
        Assert.Contains(first, v => v.Exact);
        Assert.All(first, v => Assert.True(v.Loss >= 0 && (v.Loss > 0 || v.Best == v.Played) || v.Value == v.BestValue));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(149, 1)]
    [InlineData(-251, -3)]
    [InlineData(Evaluation.Max, 63)]
    [InlineData(Evaluation.Max + 100 + 120, 12)]
    [InlineData(-Evaluation.Max - 100 - 40, -4)]
    public void Midgame_values_read_as_discs(int score, int discs) => Assert.Equal(discs, GameAnalysis.Discs(score));
}
