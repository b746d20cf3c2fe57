/*
 * Drives whole games through GameDriver and checks when a hint may be asked for, what it marks and
 * when its mark and worker thread must go. A request by key or button starts a search on a real
 * thread, so the tests keep stepping frames until Hint.Square leaves -1, the value for no mark.
 * The expected moves and scores come from Rules and from a separate Searcher. Two tests raise the
 * budget so that the search is still running when its scene or position goes away.
 */
using Reversi.Game;
using Reversi.Platform;
using Reversi.Search;

namespace Reversi.Tests.Game;

/// <summary>
/// Tests that share a collection do not run in parallel with one another, which matters here
/// because these searches run against real time limits.
/// </summary>
[Collection("search")]
public class HintTests
{
    /// <summary>
    /// Looked up from the running scene, so call it after the driver has been built and keep the
    /// result for the test.
    /// </summary>
    static Hint HintOf(GameDriver g) => g.Host.Get("Hint").GetComponent<Hint>()!;

    // Frames go on while the worker searches in real time, as they would in the window.
    static void StepUntil(GameDriver g, Func<bool> done, int seconds = 10)
    {
        // The limit is in real time, not frames, because the number of frames that pass during a
        // search depends on the machine.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), "timed out");
            g.Step();
            // The short sleep leaves processor time for the search thread, which a tight loop of
            // frames would compete with.
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void H_marks_a_legal_move_for_the_person_and_the_mark_goes_when_the_position_changes()
    {
        var g = new GameDriver(difficulty: 1, personIsBlack: true);
        var hint = HintOf(g);
        Assert.Equal(-1, hint.Square);
        g.Host.PressKey(Key.H);
        StepUntil(g, () => hint.Square >= 0);
        Assert.True(Rules.IsLegalMove(g.Board.GetUpdatedBoardModel(), Player.PLAYER_ONE, hint.Square));
        Assert.Contains(g.Host.Log.Lines, l => l.StartsWith("Hint: " + Notation.Square(hint.Square) + " depth "));
        // Nothing changes while the position stands.
        for (int i = 0; i < 5; i++) g.Step();
        // Copied before the tap, because the move resets hint.Square to -1.
        int marked = hint.Square;
        Assert.True(marked >= 0);
        g.Tap(marked);
        // Single also proves that asking for the hint played nothing by itself: the tap is the
        // only move so far.
        Assert.Equal(Player.PLAYER_ONE, g.Moves.Single().Side);
        Assert.Equal(-1, hint.Square);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_two_player_game_the_mark_goes_when_a_move_or_an_undo_changes_the_position(bool undo)
    {
        // The next turn is a person's too, so the hint stays offered: only the changed position can drop the mark.
        var g = new GameDriver(multi: true);
        var hint = HintOf(g);
        g.Tap(Rules.FirstLegalMove(g.Board.GetUpdatedBoardModel(), g.Logic.Turn));
        g.Host.PressKey(Key.H);
        StepUntil(g, () => hint.Square >= 0);
        if (undo)
        {
            g.Host.PressKey(Key.Z, KeyMods.Ctrl);
            g.Step();
            // One move was played before the hint, so undoing it gives the turn back to black, the
            // first side.
            Assert.Equal(Player.PLAYER_ONE, g.Logic.Turn);
        }
        else g.Tap(hint.Square);
        Assert.True(hint.Offered);
        for (int i = 0; i < 5; i++)
        {
            // Checked before each step, so the first pass looks straight after the move or undo
            // and the later ones catch a late search result that would bring the mark back.
            Assert.Equal(-1, hint.Square);
            g.Step();
        }
    }

    [Fact]
    public void The_hint_button_asks_like_the_key()
    {
        var g = new GameDriver(difficulty: 1, personIsBlack: true);
        var hint = HintOf(g);
        g.Host.Tap(g.Host.Get("HintButton"));
        StepUntil(g, () => hint.Square >= 0);
        Assert.True(Rules.IsLegalMove(g.Board.GetUpdatedBoardModel(), Player.PLAYER_ONE, hint.Square));
    }

    [Fact]
    public void No_hint_is_offered_on_the_computers_turn_or_while_it_thinks()
    {
        // The person plays white: black, the computer, moves first.
        var g = new GameDriver(difficulty: 1, personIsBlack: false);
        var hint = HintOf(g);
        Assert.Equal(Player.PLAYER_ONE, g.Logic.Turn);
        Assert.False(hint.Offered);
        g.Host.PressKey(Key.H);
        // A refused request must not be queued either: no thread exists now, and the mark is still
        // -1 once the person's turn has come.
        Assert.False(hint.Searching);
        Assert.Null(hint.Worker);
        // The turn alone is not enough: the computer's pending choice must also be cleared before
        // a hint is on offer.
        StepUntil(g, () => g.Logic.Turn == Player.PLAYER_TWO && g.Logic.AIChoiceDone == null);
        Assert.True(hint.Offered);
        Assert.Equal(-1, hint.Square);
    }

    [Theory]
    [InlineData(12)]
    // Enough empties for the solve to be shared among the hint's threads.
    [InlineData(16)]
    public void Near_the_end_the_hint_carries_the_exact_score_of_its_move(int empties)
    {
        // With two players the test can move for both sides. The start has 60 empty squares, so 12
        // empties are reached after 48 moves; passes fill no square.
        var g = new GameDriver(multi: true);
        var hint = HintOf(g);
        // Two players take first legal moves until that many squares are empty.
        while (Hint.PositionOf(g.Board.GetUpdatedBoardModel(), g.Logic.Turn).Empties > empties)
            g.Tap(Rules.FirstLegalMove(g.Board.GetUpdatedBoardModel(), g.Logic.Turn));
        var pos = Hint.PositionOf(g.Board.GetUpdatedBoardModel(), g.Logic.Turn);
        g.Host.PressKey(Key.H);
        StepUntil(g, () => hint.Square >= 0);
        // A new searcher with its own small table solves the same position, so the expected score
        // owes nothing to the hint's search.
        var solved = new Searcher(tableMegabytes: 1).Solve(pos);
        Assert.Equal(solved.ScoreText, hint.ScoreText);
        // Scores are from the view of the side to move, so the one after the hinted move is
        // negated: a best score of +6 must leave the opponent at -6. This accepts whichever of
        // several equally good moves was marked.
        Assert.Equal(solved.Score, -new Searcher(tableMegabytes: 1).Solve(pos.Play(hint.Square)).Score);
    }

    [Fact]
    public async Task A_search_still_running_when_the_scene_ends_is_stopped_and_its_thread_ends()
    {
        var g = new GameDriver(difficulty: 1, personIsBlack: true);
        var hint = HintOf(g);
        // Far more time than the test allows, so the search can only finish in time by being
        // cancelled.
        hint.budget = 60;
        g.Host.PressKey(Key.H);
        // Kept in a local so that the thread itself can be examined after the scene has gone.
        var worker = hint.Worker;
        Assert.NotNull(worker);
        Assert.True(hint.Searching);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        g.Host.Engine.LoadScene("title");
        // The scene's end waits for the worker: bounded, whether or not the search heard the cancel.
        var leaving = Task.Run(() => g.Host.Step());
        // Step runs on another thread and races a delay, so a scene change that never returns
        // fails the test instead of hanging it.
        var first = await Task.WhenAny(leaving, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.True(first == leaving, "the scene's end waited on a search that was not cancelled");
        // Already complete here; awaiting it rethrows an exception from Step that WhenAny would
        // leave unnoticed.
        await leaving;
        Assert.False(worker.IsAlive);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the scene waited out the search instead of stopping it");
        Assert.Equal(-1, hint.Square);
    }

    [Fact]
    public void A_search_still_running_when_the_position_changes_is_stopped_and_its_thread_ends()
    {
        var g = new GameDriver(multi: true);
        var hint = HintOf(g);
        hint.budget = 60;
        g.Host.PressKey(Key.H);
        var worker = hint.Worker!;
        Assert.True(hint.Searching);
        g.Tap(Rules.FirstLegalMove(g.Snapshot(), g.Logic.Turn));
        // Join returns false on a timeout, so a search that ignores the change of position fails
        // here.
        Assert.True(worker.Join(TimeSpan.FromSeconds(20)), "the search went on after its position had gone");
        Assert.Equal(-1, hint.Square);
    }
}
