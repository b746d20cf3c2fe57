using System.Runtime.ExceptionServices;

namespace Reversi.Search;

/// <summary>
/// An exact solve shared with helper searchers, each on its own thread, all reading and writing one
/// table, so each sees what the others have solved. Along the leftmost line the first move is solved alone for a few plies; on the
/// way back up, its brothers at each of those nodes are handed out to the whole team, each tried
/// with a null window against the best score found so far and searched again only when it beats it.
/// Every node along that line has the root's full window, so no brother's score cuts it off: every
/// helper finishes what it took before the node returns, and no thread outlives the search.
/// </summary>
public sealed partial class Searcher
{
    // How many plies down the leftmost line the work is shared; deeper nodes are each one searcher's.
    const int SharedPlies = 10;
    // Below this many empties a whole subtree is quicker solved than handed out.
    const int SharedEmpties = 12;

    readonly Searcher[] helpers;

    /// <summary>The table memory of this searcher and its helpers together: they share one table.</summary>
    public long TableBytes => table.Bytes;

    // A helper takes the lead's token and whatever is left of its time.
    void Join(Searcher lead)
    {
        token = lead.token;
        nodes = 0;
        untilCheck = 1;
        clock.Restart();
        deadline = lead.deadline == long.MaxValue ? long.MaxValue : lead.deadline - lead.clock.ElapsedTicks;
    }

    SearchResult SolveRootTogether(Position pos, ScoredMove[] root)
    {
        foreach (var h in helpers) h.Join(this);
        ulong p = pos.Player, o = pos.Opponent;
        int empties = pos.Empties;
        ulong f = root[0].Flips, bit = 1UL << root[0].Square;
        int first = -SolveTogether(o ^ f, p | f | bit, -65, 65, empties - 1, 1);
        var (score, index) = Share(p, o, root, first, -65, 65, empties);
        return Result(root[index].Square, score, true, empties);
    }

    int SolveTogether(ulong p, ulong o, int alpha, int beta, int empties, int ply)
    {
        if (ply >= SharedPlies || empties < SharedEmpties) return Exact(p, o, alpha, beta, empties);
        Tick();
        ulong moves = Bitboard.Moves(p, o);
        if (moves == 0)
        {
            if (Bitboard.Moves(o, p) == 0) return new Position(p, o).FinalScore();
            return -SolveTogether(o, p, -beta, -alpha, empties, ply);
        }
        int tableMove = table.TryGet(p, o, TranspositionTable.Kind.Exact, out var e) ? e.Move : -1;
        Span<ScoredMove> list = stackalloc ScoredMove[32];
        int n = MoveList.Fill(p, o, moves, tableMove, list);
        OrderByShallowSearch(p, o, list[..n], tableMove, empties);
        for (int i = 0; i < n; i++) MoveList.PickBest(list, i, n);
        var ordered = list[..n].ToArray();
        ulong f = ordered[0].Flips, bit = 1UL << ordered[0].Square;
        int first = -SolveTogether(o ^ f, p | f | bit, -beta, -alpha, empties - 1, ply + 1);
        var (best, index) = Share(p, o, ordered, first, alpha, beta, empties);
        table.Store(p, o, TranspositionTable.Kind.Exact, empties, alpha, beta, best, ordered[index].Square);
        return best;
    }

    // The moves after the first, solved by the whole team; returns the best score and its move's index.
    (int Score, int Index) Share(ulong p, ulong o, ScoredMove[] moves, int best, int alpha, int beta, int empties)
    {
        int bestIndex = 0, next = 1;
        if (best > alpha) alpha = best;
        if (alpha >= beta || moves.Length == 1) return (best, bestIndex);
        var gate = new object();
        var team = new Searcher[helpers.Length + 1];
        team[0] = this;
        helpers.CopyTo(team, 1);
        void Work(Searcher s)
        {
            while (true)
            {
                int i = Interlocked.Increment(ref next) - 1;
                int a;
                lock (gate) a = alpha;
                if (i >= moves.Length || a >= beta) return;
                ulong f = moves[i].Flips, bit = 1UL << moves[i].Square;
                ulong np = o ^ f, no = p | f | bit;
                int v;
                while (true)
                {
                    v = -s.Exact(np, no, -a - 1, -a, empties - 1);
                    if (v <= a) break;
                    int now;
                    lock (gate) now = alpha;
                    // Someone raised the bar meanwhile: test against that first.
                    if (now > a && now < beta) { a = now; continue; }
                    if (now < beta) v = -s.Exact(np, no, -beta, -a, empties - 1);
                    break;
                }
                lock (gate)
                    if (v > best)
                    {
                        best = v;
                        bestIndex = i;
                        if (v > alpha) alpha = v;
                    }
            }
        }
        try
        {
            Parallel.For(0, team.Length, new ParallelOptions { MaxDegreeOfParallelism = team.Length }, w => Work(team[w]));
        }
        catch (AggregateException all)
        {
            // A cancel wins over a timeout: either way the search is over, and it says why.
            var cause = all.InnerExceptions.FirstOrDefault(x => x is OperationCanceledException) ?? all.InnerExceptions[0];
            ExceptionDispatchInfo.Throw(cause);
        }
        finally
        {
            foreach (var h in helpers)
            {
                nodes += h.nodes;
                h.nodes = 0;
            }
        }
        return (best, bestIndex);
    }
}
