using System.Runtime.ExceptionServices;

namespace Reversi.Search;

/// <summary>
/// An exact solve shared with helper searchers, each on its own thread, all reading and writing one
/// table, so each sees what the others have solved. Young brothers wait: at a node with
/// <see cref="SharedEmpties"/> or more empties the first move is searched alone, and then its brothers
/// are open to the team, each tested with a null window against the best score so far. A brother
/// that beats it tells the others at once (a lower bound), so they test against the higher bar, and
/// goes on testing against its own bound until a test fails there: that bound is its score. A helper
/// with nothing to do takes a brother from the largest open node; an owner whose node has no brother
/// left to hand out helps inside its helpers' subtrees until they are back. Work under a node stops
/// when a brother there reaches beta, and starts again against the new bar when a brother raises it.
/// The helpers' threads live for one solve and are waited for before it returns, so no thread
/// outlives the search.
/// </summary>
public sealed partial class Searcher
{
    // Below this many empties a whole subtree is quicker solved alone than shared.
    const int SharedEmpties = 14;

    readonly Searcher[] helpers;
    // The shared solve this searcher works in, the innermost open node it works for there, and the
    // bar the brother it searches there is tested against.
    Team? team;
    Split? under;
    int bar;

    /// <summary>
    /// The memory of the table this searcher and its helpers share; each of them also keeps a small
    /// table of its own (<see cref="NearMegabytes"/> MB) for the last empties.
    /// </summary>
    public long TableBytes => table.Bytes;

    /// <summary>What the searchers of one shared solve see of each other.</summary>
    sealed class Team
    {
        public readonly List<Split> Open = [];
        // Done: the solve has its answer. Broken: a searcher was cancelled or ran out of time (Failure).
        public volatile bool Done, Broken;
        public Exception? Failure;
        // Hears the best so far each time a root move is settled.
        public Action<SearchResult>? Settled;
    }

    /// <summary>A node whose moves after the first are open to the team. Its counters change under its lock.</summary>
    sealed class Split(Split? parent, int parentBar, ScoredMove[] moves, int best, int alpha, int beta, int empties, ulong p, ulong o)
    {
        public readonly Split? Parent = parent;
        // The bar of the parent's brother this node lies under.
        public readonly int ParentBar = parentBar;
        public readonly ScoredMove[] Moves = moves;
        public readonly int Beta = beta, Empties = empties;
        public readonly ulong P = p, O = o;
        // Best: the highest score or bound returned, for the table. Top and BestIndex: the highest
        // that beat its bar, so exact (or a cut), and its move.
        public int Next = 1, Best = best, Top = best, BestIndex, Alpha = Math.Max(alpha, best), Finished = 1;
        // Helpers inside, the owner not counted.
        public int Workers;
        // A brother reached beta: nothing else under this node is needed.
        public volatile bool Cut;

        public bool HasWork => Next < Moves.Length && !Cut;

        // Cut off here or above, or above it a bar rose past the one its line was searched against.
        public bool Needless
        {
            get
            {
                for (var s = this; s != null; s = s.Parent)
                    if (s.Cut || (s.Parent != null && Volatile.Read(ref s.Parent.Alpha) > s.ParentBar)) return true;
                return false;
            }
        }

        public bool Within(Split ancestor)
        {
            for (var s = this; s != null; s = s.Parent) if (s == ancestor) return true;
            return false;
        }
    }

    /// <summary>Thrown through a search no longer needed as it stands: cut off above, or its bar raised.</summary>
    sealed class Abandoned : Exception;

    // A helper takes the lead's token, table and whatever is left of its time.
    void Join(Searcher lead)
    {
        team = lead.team;
        under = null;
        token = lead.token;
        nodes = 0;
        untilCheck = 1;
        clock.Restart();
        deadline = lead.deadline == long.MaxValue ? long.MaxValue : lead.deadline - lead.clock.ElapsedTicks;
    }

    // Called from Tick while a team is at work.
    void CheckTeam()
    {
        if (team!.Broken) Fail();
        if (under != null && (Volatile.Read(ref under.Alpha) > bar || under.Needless)) throw new Abandoned();
    }

    // Another searcher was cancelled or ran out of time: so does this one, for the same reason.
    void Fail()
    {
        token.ThrowIfCancellationRequested();
        if (team!.Failure is { } x and not OutOfTime and not OperationCanceledException) ExceptionDispatchInfo.Throw(x);
        throw new OutOfTime();
    }

    SearchResult SolveRootTogether(Position pos, ScoredMove[] root, Action<SearchResult>? settled)
    {
        var t = team = new Team { Settled = settled };
        var threads = new Thread[helpers.Length];
        for (int i = 0; i < helpers.Length; i++)
        {
            var h = helpers[i];
            h.Join(this);
            threads[i] = new Thread(h.Help) { IsBackground = true, Name = "Search helper" };
            threads[i].Start();
        }
        (int Score, int Index) found;
        try
        {
            ulong p = pos.Player, o = pos.Opponent, f = root[0].Flips, bit = 1UL << root[0].Square;
            int first = -Exact(o ^ f, p | f | bit, -65, 65, pos.Empties - 1);
            settled?.Invoke(Result(root[0].Square, first, false, 1));
            found = Share(p, o, root, first, -65, 65, pos.Empties);
        }
        finally
        {
            t.Done = true;
            foreach (var thread in threads) thread.Join();
            foreach (var h in helpers)
            {
                nodes += h.nodes;
                h.nodes = 0;
                h.team = null;
            }
            team = null;
        }
        return Result(root[found.Index].Square, found.Score, true, pos.Empties);
    }

    // A node's moves after the first (scored first, below beta) open to the team; the best score and
    // its move's index.
    (int Score, int Index) Share(ulong p, ulong o, ScoredMove[] moves, int first, int alpha, int beta, int empties)
    {
        var t = team!;
        var split = new Split(under, bar, moves, first, alpha, beta, empties, p, o);
        lock (t.Open) t.Open.Add(split);
        try
        {
            Work(split);
            // Nothing left to hand out here: help inside the subtrees still being searched.
            while (Volatile.Read(ref split.Workers) > 0)
            {
                if (t.Broken) Fail();
                if (!HelpOnce(split)) Thread.Yield();
            }
        }
        catch (Exception x) when (x is not Abandoned)
        {
            t.Broken = true;
            throw;
        }
        finally
        {
            lock (t.Open) t.Open.Remove(split);
            while (Volatile.Read(ref split.Workers) > 0) Thread.Yield();
        }
        if (t.Broken) Fail();
        // Stopped from above rather than by a cut of its own: its score is unfinished.
        if (!split.Cut && split.Needless) throw new Abandoned();
        return (split.Best, split.BestIndex);
    }

    // Takes the brothers of an open node one by one until none is left or none is needed.
    void Work(Split s)
    {
        var (outer, outerBar) = (under, bar);
        under = s;
        try
        {
            while (true)
            {
                int i;
                lock (s)
                {
                    if (!s.HasWork) return;
                    i = s.Next++;
                }
                var (v, beat) = Brother(s, i);
                lock (s)
                {
                    if (v > s.Best) s.Best = v;
                    if (beat && v > s.Top)
                    {
                        s.Top = v;
                        s.BestIndex = i;
                    }
                    if (v > s.Alpha) s.Alpha = v;
                    if (v >= s.Beta) s.Cut = true;
                    s.Finished++;
                    // The root is the one open node with no parent.
                    if (s.Parent == null) team!.Settled?.Invoke(Result(s.Moves[s.BestIndex].Square, s.Top, false, s.Finished));
                }
            }
        }
        catch (Abandoned) { }
        finally { (under, bar) = (outer, outerBar); }
    }

    // Brother i's score, and whether it beat the bar (then exact, or at least beta). Only null windows:
    // a test above the bar gives a lower bound, which becomes the bar for everyone, this brother's next
    // test included, until one fails at its own bound: that is its score.
    (int Score, bool Beat) Brother(Split s, int i)
    {
        ulong f = s.Moves[i].Flips, bit = 1UL << s.Moves[i].Square;
        ulong np = s.O ^ f, no = s.P | f | bit;
        int empties = s.Empties - 1, lower = int.MinValue;
        while (true)
        {
            if (s.Needless) throw new Abandoned();
            try
            {
                int a = bar = Volatile.Read(ref s.Alpha);
                int v = -Exact(np, no, -a - 1, -a, empties);
                if (v <= a) return a == lower ? (lower, true) : (v, false);
                if (v >= s.Beta) return (v, true);
                lower = v;
                lock (s)
                    if (v > s.Alpha) s.Alpha = v;
            }
            // The bar rose meanwhile: test against the new one.
            catch (Abandoned) when (!s.Needless) { }
        }
    }

    // Joins the largest open node with brothers left (within one node's subtree, if given) and works
    // there; false when there is none.
    bool HelpOnce(Split? within)
    {
        Split? pick = null;
        lock (team!.Open)
        {
            foreach (var s in team.Open)
                if ((pick == null || s.Empties > pick.Empties) && (within == null || (s != within && s.Within(within))) && !s.Needless)
                    lock (s)
                        if (s.HasWork) pick = s;
            if (pick == null) return false;
            Interlocked.Increment(ref pick.Workers);
        }
        try { Work(pick); }
        finally { Interlocked.Decrement(ref pick.Workers); }
        return true;
    }

    // A helper's thread: help wherever there is work until the solve is over.
    void Help()
    {
        var t = team!;
        try
        {
            while (!t.Done && !t.Broken)
                if (!HelpOnce(null)) Thread.Yield();
        }
        catch (Exception x)
        {
            t.Failure ??= x;
            t.Broken = true;
        }
    }
}
