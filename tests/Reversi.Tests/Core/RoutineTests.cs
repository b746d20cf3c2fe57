/*
 * Drives a headless engine frame by frame and checks when routines, delayed calls, messages and
 * holds on game time take effect. Setup loads a scene with one Recorder that writes to a journal;
 * a test then starts work on it, steps the host and reads the journal. The order of the entries,
 * and the frame numbers some of them carry, show what ran when. The frame pacer's wait is checked
 * on its own, without a host.
 */
using Reversi.Platform;

namespace Reversi.Tests.Core;

public class RoutineTests
{
    private static (Platform.Headless.HeadlessHost Host, Recorder Rec, List<string> Journal) Setup()
    {
        var journal = new List<string>();
        // Assigned by the scene's build callback, so it is null until the scene has been loaded.
        Recorder rec = null!;
        var host = TestGame.Scenes(("s", e => rec = e.CreateObject("R").Add<Recorder>(r => { r.journal = journal; r.tag = "r"; })));
        host.Load("s");
        host.Step();
        // Drops what the Recorder wrote while starting up, so that tests can compare the journal
        // with just their own entries.
        journal.Clear();
        return (host, rec, journal);
    }

    [Fact]
    public void Game_time_stays_held_until_every_holder_lets_go()
    {
        var (host, _, _) = Setup();
        var time = host.Engine.Time;
        object pause = new(), other = new();
        Assert.True(time.Hold(pause));
        Assert.True(time.Hold(other));
        double held = time.GameTimeExact;
        Assert.True(time.Release(pause));
        // Each holder counts once: the first release by this object returned true, the second
        // finds nothing to let go and returns false. Time still stands for the three steps because
        // the other hold remains.
        Assert.False(time.Release(pause));
        host.Step(3);
        Assert.Equal(held, time.GameTimeExact);
        Assert.True(time.Release(other));
        host.Step();
        Assert.True(time.GameTimeExact > held);
    }

    /// <summary>
    /// With frames of 0.07 the clock reads 0.28 after four and 0.35 after five, so a wait of 0.3
    /// ends on the fifth, 0.05 late and within one frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    [InlineData(0.1f)]
    public void A_routine_waiting_resumes_on_the_first_frame_at_or_after_its_time(float frameTime)
    {
        var (host, rec, journal) = Setup();
        host.FrameTime = frameTime;
        double started = host.Engine.Time.GameTimeExact;
        rec.StartRoutine(rec.Wait(0.3f));
        Assert.Equal(new[] { "r.wait" }, journal);   // the first step runs at once

        double resumedAt = -1;
        while (resumedAt < 0)
        {
            host.Step();
            if (journal.Exists(l => l.StartsWith("r.resumed"))) resumedAt = host.Engine.Time.GameTimeExact;
        }
        // The small allowance covers rounding, as both the wait and the frame times are floats
        // added up in a double.
        Assert.True(resumedAt - started >= 0.3 - 1e-6, $"resumed after {resumedAt - started}");
        Assert.True(resumedAt - started < 0.3 + frameTime, $"resumed a frame late: {resumedAt - started}");
    }

    /// <summary>A clock that jumps (a laptop resuming, a clock set back) or a broken reading gives frame times like these.</summary>
    [Theory]
    [InlineData(3600f)]
    [InlineData(-3600f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_frame_time_beyond_the_cap_moves_the_game_on_at_most_a_capped_frame_and_the_next_frames_run_as_ever(float frameTime)
    {
        var (host, rec, journal) = Setup();
        rec.StartRoutine(rec.Wait(0.3f));
        double before = host.Engine.Time.GameTimeExact;

        // Hands the odd time straight to the engine for a single frame; the host's own FrameTime
        // is unchanged for the steps that follow.
        host.Engine.Frame(frameTime);

        var time = host.Engine.Time;
        Assert.InRange(time.unscaledDeltaTime, 0f, Time.MaxFrameTime);
        Assert.InRange(time.GameTimeExact - before, 0, Time.MaxFrameTime);
        Assert.True(host.RunUntil(() => journal.Exists(l => l.StartsWith("r.resumed", StringComparison.Ordinal)), 1f), "the routine never resumed");
        // A NaN or infinity added to the running time once would stay in it for good, so this
        // guards the later frames too.
        Assert.True(double.IsFinite(time.GameTimeExact));
    }

    /// <summary>
    /// Interval minus elapsed, capped above at one interval: 5 ms into a 16.7 ms frame leaves about
    /// 11.7 ms, and -3600 would give over an hour but yields 1/60. There is no lower cap, so a late
    /// frame gives a negative wait. The comparison is to nine decimals.
    /// </summary>
    [Theory]
    [InlineData(0.005, 1.0 / 60 - 0.005)]
    [InlineData(-3600, 1.0 / 60)]   // the clock went back an hour: one interval, not an hour asleep
    [InlineData(3600, 1.0 / 60 - 3600)]   // it jumped on: the next frame at once
    public void The_wait_for_the_next_frame_is_at_most_one_interval_whatever_the_clock_did(double elapsed, double wait) =>
        Assert.Equal(wait, Platform.RaylibBackend.FramePacer.WaitLeft(1.0 / 60, elapsed), 9);

    [Fact]
    public void A_routine_ends_when_its_object_is_switched_off()
    {
        var (host, rec, journal) = Setup();
        rec.StartRoutine(rec.Wait(0.3f));
        host.Step();
        rec.SceneObject.SetActive(false);
        // Switching the object back on at once must not revive the routine; the second that
        // follows is far longer than its 0.3 wait.
        rec.SceneObject.SetActive(true);
        host.Run(1f);
        Assert.DoesNotContain(journal, l => l.StartsWith("r.resumed"));
    }

    [Fact]
    public void Routines_can_be_started_by_name_and_nest()
    {
        var (host, rec, journal) = Setup();
        rec.StartRoutine(Outer(rec, journal));
        host.Run(0.5f);
        int resumed = journal.FindIndex(l => l.StartsWith("r.resumed"));
        // FindIndex gives -1 when nothing matches, and any found entry would rank after that, so
        // the inner entry has to be checked for first.
        Assert.True(resumed >= 0 && journal.IndexOf("outer.done") > resumed);

        static IEnumerator<object?> Outer(Recorder r, List<string> j)
        {
            // Yields the bare iterator without starting it as a routine; the outer one goes on
            // only after it has run to its end.
            yield return r.Wait(0.2f);
            j.Add("outer.done");
        }
    }

    public enum Nesting { StartedInside, StartedBeforeTheOuter, EndsAtOnce }

    [Theory]
    [InlineData(Nesting.StartedInside)]
    [InlineData(Nesting.StartedBeforeTheOuter)]
    [InlineData(Nesting.EndsAtOnce)]
    public void A_routine_waiting_on_another_resumes_in_the_frame_the_other_ends(Nesting nesting)
    {
        var (host, rec, journal) = Setup();
        // Here the inner routine is already under way before the outer one exists. Otherwise the
        // outer starts it itself, and with zero frames it has ended before it is even yielded.
        Routine? early = nesting == Nesting.StartedBeforeTheOuter ? rec.StartRoutine(Inner(2)) : null;
        rec.StartRoutine(Outer());
        for (int i = 0; i < 6; i++) host.Step();

        int ended = journal.FindIndex(l => l.StartsWith("inner.end"));
        int resumed = journal.FindIndex(l => l.StartsWith("outer.resumed"));
        Assert.True(ended >= 0 && resumed > ended, string.Join(", ", journal));
        Assert.Equal(journal[ended]["inner.end".Length..], journal[resumed]["outer.resumed".Length..]);
        // Its next plain wait still takes a frame.
        Assert.Contains($"outer.next@{Frame(journal[resumed]) + 1}", journal);

        IEnumerator<object?> Outer()
        {
            yield return early ?? rec.StartRoutine(Inner(nesting == Nesting.EndsAtOnce ? 0 : 3));
            journal.Add($"outer.resumed@{rec.Time.frameCount}");
            yield return null;
            journal.Add($"outer.next@{rec.Time.frameCount}");
        }

        IEnumerator<object?> Inner(int frames)
        {
            for (int i = 0; i < frames; i++) yield return null;
            journal.Add($"inner.end@{rec.Time.frameCount}");
        }

        static long Frame(string line) => long.Parse(line[(line.IndexOf('@') + 1)..]);
    }

    [Fact]
    public void A_routine_that_keeps_yielding_finished_routines_still_lets_the_frame_end()
    {
        var (host, rec, journal) = Setup();
        // An iterator that yields nothing finishes on its first step, which runs inside
        // StartRoutine, so this routine is already over.
        var done = rec.StartRoutine(Empty());
        int rounds = 0;
        rec.StartRoutine(Spin());
        host.Step();
        int afterOneFrame = rounds;
        host.Step();
        // At least two rounds show that a finished routine is passed within the same frame; the
        // upper bound shows that the engine stops doing so at some point, without which Step would
        // never return. The count includes rounds run by StartRoutine.
        Assert.InRange(afterOneFrame, 2, 1000);
        // The routine is only put off to the next frame, not ended.
        Assert.True(rounds > afterOneFrame);

        IEnumerator<object?> Spin()
        {
            while (true)
            {
                rounds++;
                yield return done;
            }
        }

        static IEnumerator<object?> Empty() { yield break; }
    }

    [Fact]
    public void A_zero_wait_resumes_on_the_next_frame_not_the_same_one()
    {
        var (host, rec, journal) = Setup();
        rec.StartRoutine(rec.Wait(0f));
        Assert.DoesNotContain(journal, l => l.StartsWith("r.resumed"));
        host.Step();
        Assert.Contains(journal, l => l.StartsWith("r.resumed"));
    }

    [Fact]
    public void A_scheduled_call_by_name_runs_once_after_its_delay_and_not_after_removal()
    {
        var (host, rec, journal) = Setup();
        rec.Invoke("Later", 0.5f);
        host.Run(0.45f);
        Assert.DoesNotContain(journal, l => l.StartsWith("r.later"));
        // The total is now 0.55, past the 0.5 delay, after nothing had run at 0.45.
        host.Run(0.1f);
        Assert.Single(journal, l => l.StartsWith("r.later"));

        rec.Invoke("Later", 0.2f);
        host.Engine.Destroy(rec.SceneObject);
        host.Run(0.5f);
        // The one match is the earlier call; the second was still pending when its object was
        // destroyed and never ran.
        Assert.Single(journal, l => l.StartsWith("r.later"));
    }

    [Fact]
    public void A_message_reaches_every_taker_and_one_without_receiver_is_logged()
    {
        var (host, rec, journal) = Setup();
        // Both components write to the same journal, and the tag tells their entries apart.
        var second = rec.SceneObject.Add<Recorder>(r => { r.journal = journal; r.tag = "r2"; });
        host.Engine.SendMessage(rec.SceneObject, "Ping");
        host.Engine.SendMessage(rec.SceneObject, "Take", 7, hasArgument: true);
        Assert.Contains("r.ping", journal);
        Assert.Contains("r2.ping", journal);
        Assert.Contains("r.take 7", journal);

        // A message that nobody takes does not throw; it leaves just this line in the log.
        host.Engine.SendMessage(rec.SceneObject, "Nobody");
        Assert.Contains("SendMessage Nobody has no receiver!", host.Log.Lines);
        Assert.NotNull(second);
    }
}
