/*
 * Checks the searcher's exact scores, chosen moves, time budgets and cancelling. Small endgames
 * are compared with BruteForce, larger ones with a one-thread searcher or the known answer to an
 * FFO position. Positions come from random games through RandomPositionsWithEmpties, from the FFO
 * file or from boards written out by hand. Scores are seen from the side to move, so a move is
 * worth minus the score of the position it leaves. Several moves can share the best score, so a
 * chosen move is often checked by its worth and not by its square.
 */
namespace Reversi.Search.Tests;

public class SolverTests
{
    /// <summary>
    /// Looked up beside the running test binaries, so the current directory does not matter.
    /// </summary>
    static readonly string FfoFile = Path.Combine(AppContext.BaseDirectory, "ffo-40-44.obf");

    // Plain minimax over every line to the end: slow, obviously right.
    internal static int BruteForce(Position pos)
    {
        ulong moves = pos.Moves;
        // No move for either side ends the game; otherwise the pass hands the same board to the
        // opponent, whose score is negated.
        if (moves == 0) return pos.Pass().Moves == 0 ? pos.FinalScore() : -BruteForce(pos.Pass());
        // No score is lower than -64, a total loss, so the first move tried can only match or
        // raise it.
        int best = -64;
        for (int sq = 0; sq < 64; sq++)
            if ((moves >> sq & 1) != 0) best = Math.Max(best, -BruteForce(pos.Play(sq)));
        return best;
    }

    /// <summary>
    /// Takes at most one position from each game, so the sample is spread over different games; one
    /// that ends with more empties left gives none. The seed fixes the sequence. The side to move
    /// may have to pass, or the game may be over, so callers must allow for a position without
    /// moves.
    /// </summary>
    static IEnumerable<Position> RandomPositionsWithEmpties(int empties, int count, int seed)
    {
        var rng = new Random(seed);
        int found = 0;
        while (found < count)
            foreach (var (board, side) in RandomGames.Positions(rng))
            {
                var pos = RandomGames.ToPosition(board, side);
                if (pos.Empties != empties) continue;
                found++;
                yield return pos;
                break;
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_exact_solver_agrees_with_plain_minimax_on_random_endgames(int empties)
    {
        // One searcher solves all 25 positions in turn, so anything a solve leaves behind that
        // spoils the next would show.
        var searcher = new Searcher(tableMegabytes: 1);
        foreach (var pos in RandomPositionsWithEmpties(empties, 25, seed: empties))
        {
            var r = searcher.Solve(pos);
            Assert.True(r.Exact);
            Assert.Equal(BruteForce(pos), r.Score);
            // A negative move means there was none to make, which must agree with the position
            // having no legal moves.
            if (r.Move >= 0) Assert.Equal(r.Score, -BruteForce(pos.Play(r.Move)));
            else Assert.Equal(0UL, pos.Moves);
        }
    }

    // The routines for the last few empties are called with narrow windows: fail-soft, a score at or
    // below alpha must still bound the true one from above, at or above beta from below.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_last_empties_routines_keep_to_the_window_around_the_minimax_score(int empties)
    {
        var searcher = new Searcher(tableMegabytes: 1);
        foreach (var pos in RandomPositionsWithEmpties(empties, 40, seed: 50 + empties))
            AssertLastEmptiesKeepToTheWindow(searcher, pos);
    }

    // X to move has no move on the three empty squares (so O plays on), or neither side has one
    // (the game is over with squares left, and they go to the winner).
    [Theory]
    [InlineData("---XOXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX X")]
    [InlineData("---XXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX X")]
    [InlineData("---XXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX O")]
    public void The_last_empties_routine_passes_and_ends_the_game_like_plain_minimax(string obf)
    {
        var pos = Obf.Parse(obf).Position;
        // Makes sure the board really is one without a move for the side to move, or the case
        // would test nothing of passing.
        Assert.Equal(0UL, pos.Moves);
        AssertLastEmptiesKeepToTheWindow(new Searcher(tableMegabytes: 1), pos);
    }

    /// <summary>
    /// Calls Small with windows that hold the true score, miss it on either side or touch it with
    /// one bound. With a true score of 10, (-65, 65) and (9, 11) must return 10. The window (7, 8)
    /// lies below, so 8 to 10 will do; (12, 13) lies above, so 10 to 12 will do. At (9, 10) and
    /// (10, 11) the score is itself a bound, and only 10 passes.
    /// </summary>
    static void AssertLastEmptiesKeepToTheWindow(Searcher searcher, Position pos)
    {
        int exact = BruteForce(pos);
        foreach (var (alpha, beta) in new[] { (-65, 65), (exact - 1, exact + 1), (exact - 3, exact - 2), (exact + 2, exact + 3), (exact - 1, exact), (exact, exact + 1) })
        {
            // The last argument is the mask of empty squares, and must match the two disc masks.
            int v = searcher.Small(pos.Player, pos.Opponent, alpha, beta, ~(pos.Player | pos.Opponent));
            if (v <= alpha) Assert.True(exact <= v, $"{v} in ({alpha}, {beta}) but the score is {exact}");
            else if (v >= beta) Assert.True(exact >= v, $"{v} in ({alpha}, {beta}) but the score is {exact}");
            else Assert.Equal(exact, v);
        }
    }

    /// <summary>
    /// The one-thread searcher is the yardstick here, as plain minimax would take far too long at
    /// 18 empties. The team may settle on another move than the lone searcher, so its move is
    /// solved one ply on and must be worth the same score.
    /// </summary>
    [Theory]
    [InlineData(13, 4)]
    [InlineData(16, 4)]
    [InlineData(18, 4)]
    [InlineData(18, 8)]
    public void A_solve_shared_with_helper_threads_gives_the_one_thread_score_and_a_best_move(int empties, int threads)
    {
        var alone = new Searcher(tableMegabytes: 4);
        var team = new Searcher(tableMegabytes: 4, threads: threads);
        foreach (var pos in RandomPositionsWithEmpties(empties, 12, seed: 100 + empties))
        {
            var r = team.Solve(pos);
            int best = alone.Solve(pos).Score;
            Assert.True(r.Exact);
            Assert.Equal(best, r.Score);
            if (r.Move >= 0) Assert.Equal(best, -alone.Solve(pos.Play(r.Move)).Score);
        }
    }

    [Fact]
    public void The_first_ffo_position_is_solved_to_its_best_move_and_exact_score()
    {
        var obf = Obf.ReadAll(File.ReadAllLines(FfoFile))[0];
        var r = new Searcher().Solve(obf.Position);
        Assert.Equal(38, r.Score);
        Assert.Equal("a2", r.MoveName);
        Assert.True(r.Nodes > 0);
    }

    [Fact]
    public void Thinking_with_few_empties_turns_exact_and_picks_a_best_move()
    {
        var searcher = new Searcher(tableMegabytes: 4);
        foreach (var pos in RandomPositionsWithEmpties(12, 5, seed: 3))
        {
            // Twelve empties lie below the limit of 20, so Think is expected to finish with a full
            // solve well within the 30 seconds.
            var r = searcher.Think(pos, TimeSpan.FromSeconds(30), exactFrom: 20);
            Assert.True(r.Exact);
            // The solver itself is checked against plain minimax above.
            int best = searcher.Solve(pos).Score;
            Assert.Equal(best, r.Score);
            if (r.Move >= 0) Assert.Equal(best, -searcher.Solve(pos.Play(r.Move)).Score);
        }
    }

    /// <summary>
    /// Progress reports one depth for each finished iteration, and these must run 1, 2, 3 and so on
    /// without a gap or repeat. The limit of 2 seconds leaves a slow machine ample slack over the
    /// 300 ms budget.
    /// </summary>
    [Fact]
    public void Thinking_in_the_midgame_deepens_until_the_budget_and_returns_a_legal_move()
    {
        var pos = RandomPositionsWithEmpties(40, 1, seed: 11).Single();
        var depths = new List<int>();
        var r = new Searcher(tableMegabytes: 8).Think(pos, TimeSpan.FromMilliseconds(300), progress: p => depths.Add(p.Depth));
        Assert.False(r.Exact);
        Assert.NotEqual(0UL, pos.Moves & (1UL << r.Move));
        Assert.True(depths.Count >= 4, $"only {depths.Count} iterations");
        Assert.Equal(Enumerable.Range(1, depths.Count), depths);
        Assert.InRange(r.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(2));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(true, 4)]
    [InlineData(true, 8)]
    public void A_cancelled_search_stops_at_once(bool exact, int threads)
    {
        // A midgame position thought about without a time limit, or a 22-empty endgame solved exactly.
        var pos = exact ? Obf.ReadAll(File.ReadAllLines(FfoFile))[1].Position : RandomPositionsWithEmpties(30, 1, seed: 5).Single();
        using var cts = new CancellationTokenSource();
        var searcher = new Searcher(tableMegabytes: 8, threads);
        var task = Task.Run(() => exact ? searcher.Solve(pos, cts.Token) : searcher.Think(pos, Timeout.InfiniteTimeSpan, ct: cts.Token));
        // Gives the search time to get under way; the next check proves it is still running, so
        // the cancel meets a live search and not a finished one.
        Thread.Sleep(100);
        Assert.False(task.IsCompleted);
        var asked = System.Diagnostics.Stopwatch.StartNew();
        cts.Cancel();
        // GetResult rethrows the task's own exception where Wait would wrap it in an
        // AggregateException, and ThrowsAny also accepts classes derived from
        // OperationCanceledException.
        Assert.ThrowsAny<OperationCanceledException>(() => task.GetAwaiter().GetResult());
        // Well inside a second even with every core busy; a search that missed the token would run on.
        Assert.InRange(asked.ElapsedMilliseconds, 0, 1000);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_solve_out_of_time_keeps_the_midgame_move_and_leaves_the_searcher_fit_for_the_next(int threads)
    {
        // A 22-empty endgame takes far longer than the budget to solve.
        var pos = Obf.ReadAll(File.ReadAllLines(FfoFile))[1].Position;
        var searcher = new Searcher(tableMegabytes: 8, threads);
        // The limit of 22 lets the solve start on this position, and the 100 ms then cut it short,
        // so the answer has to come from the midgame search.
        var r = searcher.Think(pos, TimeSpan.FromMilliseconds(100), exactFrom: 22);
        Assert.False(r.Exact);
        Assert.NotEqual(0UL, pos.Moves & (1UL << r.Move));
        Assert.InRange(r.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        var next = RandomPositionsWithEmpties(16, 1, seed: 7).Single();
        // The same searcher must now solve another position to the score a fresh one finds, which
        // shows that the broken-off solve left nothing harmful behind.
        Assert.Equal(new Searcher(tableMegabytes: 1).Solve(next).Score, searcher.Solve(next).Score);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Thinking_for_a_side_that_must_pass_with_many_empties_values_the_pass_within_the_budget(int threads)
    {
        // White has no move, black has; 27 squares are empty, far too many to solve.
        var obf = Obf.Parse("----XXX------X-----OOO----OOO---OO-OOO---OOXOOO---OXXO----XXXX-- O");
        Assert.Equal(0UL, obf.Position.Moves);
        var depths = new List<int>();
        var r = new Searcher(tableMegabytes: 8, threads).Think(obf.Position, TimeSpan.FromSeconds(0.88), progress: p => depths.Add(p.Depth));
        Assert.Equal(-1, r.Move);
        Assert.Equal("pass", r.MoveName);
        Assert.False(r.Exact);
        // More than one iteration shows that the position after the pass is really searched,
        // though there is no move to choose.
        Assert.True(depths.Count >= 2, $"only {depths.Count} iterations");
        Assert.InRange(r.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void Thinking_for_a_side_that_must_pass_near_the_end_gives_the_exact_score_after_the_pass()
    {
        var rng = new Random(21);
        // The games are played lazily, so play stops at the first match. The side to move must
        // pass while the other can still play, and 14 empties at most keep the minimax check
        // affordable.
        var pos = Enumerable.Range(0, 10000).SelectMany(_ => RandomGames.Positions(rng))
            .Select(x => RandomGames.ToPosition(x.Board, x.Side))
            .First(p => p.Moves == 0 && !p.IsOver && p.Empties is >= 8 and <= 14);
        var r = new Searcher(tableMegabytes: 4).Think(pos, TimeSpan.FromSeconds(30), exactFrom: 20);
        Assert.Equal(-1, r.Move);
        Assert.True(r.Exact);
        Assert.Equal(BruteForce(pos), r.Score);
    }

    [Fact]
    public void A_solve_that_misses_the_budget_answers_with_the_deepest_finished_midgame_iteration()
    {
        // FFO #40: a six-ply search plays c1, eight discs worse than a2.
        var pos = Obf.ReadAll(File.ReadAllLines(FfoFile))[0].Position;
        var iterations = new List<SearchResult>();
        var r = new Searcher(tableMegabytes: 8).Think(pos, TimeSpan.FromMilliseconds(600), exactFrom: 20, progress: iterations.Add);
        // One thread takes half a second or more to solve it, its ten plies a tenth of that: on a busy
        // machine the solve misses the time; should it finish all the same, it is right.
        if (r.Exact) Assert.Equal(("a2", 38), (r.MoveName, r.Score));
        else
        {
            // When the solve is cut off, the result must repeat the last reported iteration in
            // both move and depth, and that iteration must have reached the full depth searched
            // before a solve.
            var last = iterations.Last();
            Assert.Equal(Searcher.MidgameBeforeExact, last.Depth);
            Assert.Equal((last.Move, last.Depth), (r.Move, r.Depth));
            Assert.NotEqual("c1", r.MoveName);
        }
    }

    [Fact]
    public void A_side_without_a_move_passes_and_a_finished_game_scores_its_discs()
    {
        var searcher = new Searcher(tableMegabytes: 1);
        // The mover holds only b1 and the opponent a1, so no square lets the mover enclose a1.
        // After the pass the opponent plays c1, flips b1 and wipes the mover out, which scores
        // -64.
        var mustPass = new Position(Player: 1UL << 1, Opponent: 1UL);
        var r = searcher.Solve(mustPass);
        Assert.Equal(-1, r.Move);
        Assert.Equal(BruteForce(mustPass), r.Score);
        // 40 to 20 with 4 empty squares: the winner takes them, +24.
        var over = new Position(Player: (1UL << 40) - 1, Opponent: ((1UL << 20) - 1) << 44);
        Assert.True(over.IsOver);
        Assert.Equal(24, searcher.Solve(over).Score);
        // Pass swaps the two sides, so the same finished board reads as a loss by 24.
        Assert.Equal(-24, searcher.Solve(over.Pass()).Score);
    }
}
