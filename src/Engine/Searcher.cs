using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

// Every stackalloc'd move list is filled before it is read: zeroing it first only costs time.
[module: System.Runtime.CompilerServices.SkipLocalsInit]

namespace Reversi.Search;

/// <summary>
/// Negamax alpha-beta with principal variation search: the first move gets the full window, the
/// others a null window, searched again only when they beat it. <see cref="Think"/> deepens one ply
/// at a time within a time budget and turns to the exact solver once few enough squares are empty;
/// <see cref="Solve"/> plays the endgame out exactly. One search at a time per searcher; it may run on
/// any thread, and stops within a millisecond or so of its token being cancelled. Unless made with
/// one thread it shares exact solves with helper threads of its own (see <see cref="SolveRootTogether"/>).
/// </summary>
public sealed partial class Searcher
{
    const int Infinity = short.MaxValue - 1;
    // Midgame plies that order the root moves before an exact solve.
    const int OrderingPlies = 6;
    // Midgame plies Think searches before it tries an exact solve from 20 empties up (fewer below,
    // where the solve seldom misses its time): its answer if the solve does not finish in time.
    internal const int MidgameBeforeExact = 10;

    readonly TranspositionTable table;
    // The exact solver's nodes with few empties keep their entries in a small table of this
    // searcher's own, which stays in the processor's cache: they are most of the table's probes, and in
    // the large table nearly every one waits on memory.
    readonly TranspositionTable near = new(NearMegabytes);
    readonly Stopwatch clock = new();
    long nodes;
    int untilCheck;
    long deadline;
    CancellationToken token;

    /// <summary>
    /// A searcher with a table of <paramref name="tableMegabytes"/>; with more than one thread the
    /// exact solves are shared with helpers, all of them using that one table.
    /// </summary>
    public Searcher(int tableMegabytes = TranspositionTable.DefaultMegabytes, int threads = 1)
    {
        table = new TranspositionTable(tableMegabytes);
        helpers = new Searcher[Math.Max(1, threads) - 1];
        for (int i = 0; i < helpers.Length; i++) helpers[i] = new Searcher(table);
    }

    // A helper: it reads and writes its lead's table.
    Searcher(TranspositionTable shared)
    {
        table = shared;
        helpers = [];
    }

    public TranspositionTable Table => table;

    /// <summary>Thrown through the search when time is up; the caller keeps what it found before.</summary>
    sealed class OutOfTime : Exception;

    // Counts a node and, every 256 calls, looks at the token, the clock and the team: the count is
    // inlined into every node, the look kept out of line. The solver's last few empties count their
    // nodes without it: a whole such subtree takes microseconds.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Tick()
    {
        nodes++;
        if (--untilCheck <= 0) Check();
    }

    void Check()
    {
        untilCheck = 256;
        token.ThrowIfCancellationRequested();
        if (clock.ElapsedTicks > deadline) throw new OutOfTime();
        if (team != null) CheckTeam();
    }

    void Begin(TimeSpan budget, CancellationToken ct)
    {
        token = ct;
        nodes = 0;
        untilCheck = 1;
        table.NewSearch();
        near.NewSearch();
        clock.Restart();
        deadline = budget == Timeout.InfiniteTimeSpan ? long.MaxValue : (long)(budget.TotalSeconds * Stopwatch.Frequency);
    }

    SearchResult Result(int move, int score, bool exact, int depth) => new(move, score, exact, depth, nodes, clock.Elapsed);

    /// <summary>
    /// The best move and the exact final disc difference under perfect play. Solved alone,
    /// <paramref name="settled"/> hears the best so far each time a root move is settled (not yet
    /// exact, its depth the number of root moves settled).
    /// </summary>
    public SearchResult Solve(Position pos, CancellationToken ct = default, Action<SearchResult>? settled = null)
    {
        Begin(Timeout.InfiniteTimeSpan, ct);
        var root = OrderedRootMoves(pos);
        // A few midgame plies put the likely best move first, where the full window is spent.
        if (root.Length > 1)
        {
            current = Result(root[0].Square, 0, false, 0);
            for (int depth = 1; depth <= Math.Min(OrderingPlies, pos.Empties - 1); depth++) MidgameRoot(pos, root, depth);
        }
        return SolveRoot(pos, root, settled);
    }

    /// <summary>
    /// The nodes the search under way has visited so far, its helpers' included; may be read from any
    /// thread while it runs, for a report of how far it has got.
    /// </summary>
    public long NodesSoFar
    {
        get
        {
            long sum = Volatile.Read(ref nodes);
            foreach (var h in helpers) sum += Volatile.Read(ref h.nodes);
            return sum;
        }
    }

    /// <summary>
    /// The best move found within <paramref name="budget"/>: midgame iterations ever deeper (at most
    /// <paramref name="maxDepth"/> plies), and with <paramref name="exactFrom"/> or fewer empty squares
    /// an exact solve after them if it finishes in time; if it does not, the deepest finished
    /// iteration's move. A side that must pass is searched as any node: the pass (move -1) is valued
    /// by searching the opponent's position. <paramref name="progress"/> hears each completed iteration.
    /// </summary>
    public SearchResult Think(Position pos, TimeSpan budget, int exactFrom = 20, CancellationToken ct = default,
        Action<SearchResult>? progress = null, int maxDepth = 64)
    {
        var root = OrderedRootMoves(pos);
        if (root.Length == 0) return ThinkPassing(pos, budget, exactFrom, ct, progress, maxDepth);
        Begin(budget, ct);
        int empties = pos.Empties;
        current = Result(root[0].Square, 0, false, 0);
        bool exact = empties <= exactFrom;
        // Before a solve a few plies order the root moves and make the answer should the solve not
        // finish: deeper ones would cost the solve more time than their order saves it.
        int midgame = exact ? Math.Clamp(empties - MidgameBeforeExact, 1, MidgameBeforeExact) : Math.Min(maxDepth, empties);
        try
        {
            for (int depth = 1; depth <= midgame; depth++)
            {
                MidgameRoot(pos, root, depth);
                progress?.Invoke(current);
            }
            if (exact)
            {
                current = SolveRoot(pos, root);
                progress?.Invoke(current);
            }
        }
        catch (OutOfTime) { }
        return current with { Nodes = nodes, Elapsed = clock.Elapsed };
    }

    // No move: the opponent's best, negated, with the pass as the move; or the game is over.
    SearchResult ThinkPassing(Position pos, TimeSpan budget, int exactFrom, CancellationToken ct,
        Action<SearchResult>? progress, int maxDepth)
    {
        if (pos.IsOver)
        {
            Begin(budget, ct);
            return Result(-1, pos.FinalScore(), true, 0);
        }
        static SearchResult Passed(SearchResult r) => r with { Move = -1, Score = -r.Score };
        var reply = Think(pos.Pass(), budget, exactFrom, ct, progress == null ? null : r => progress(Passed(r)), maxDepth);
        return Passed(reply);
    }

    // The best move known so far in Think, kept up to date while an iteration runs.
    SearchResult current;

    ScoredMove[] OrderedRootMoves(Position pos)
    {
        Span<ScoredMove> list = stackalloc ScoredMove[32];
        int n = MoveList.Fill(pos.Player, pos.Opponent, pos.Moves, -1, list);
        for (int i = 0; i < n; i++) MoveList.PickBest(list, i, n);
        return list[..n].ToArray();
    }

    // One iteration at the root; leaves the root moves sorted by its values for the next one. The first
    // move is the previous best, so a move that beats it is better even if time runs out later.
    void MidgameRoot(Position pos, ScoredMove[] root, int depth)
    {
        int alpha = -Infinity, beta = Infinity, bestIndex = 0;
        for (int i = 0; i < root.Length; i++)
        {
            ulong f = root[i].Flips, bit = 1UL << root[i].Square;
            ulong np = pos.Opponent ^ f, no = pos.Player | f | bit;
            int v;
            if (i == 0) v = -Midgame(np, no, -beta, -alpha, depth - 1);
            else
            {
                v = -Midgame(np, no, -alpha - 1, -alpha, depth - 1);
                if (v > alpha) v = -Midgame(np, no, -beta, -alpha, depth - 1);
            }
            root[i].Key = v;
            if (v > alpha)
            {
                alpha = v;
                bestIndex = i;
                if (i > 0) current = Result(root[i].Square, v, false, current.Depth);
            }
        }
        root[bestIndex].Key = Infinity;
        Array.Sort(root, (a, b) => b.Key.CompareTo(a.Key));
        current = Result(root[0].Square, alpha, false, depth);
    }

    static int Terminal(ulong p, ulong o)
    {
        int d = new Position(p, o).FinalScore();
        return d > 0 ? Evaluation.Max + 100 + d * 10 : d < 0 ? -Evaluation.Max - 100 + d * 10 : 0;
    }

    int Midgame(ulong p, ulong o, int alpha, int beta, int depth)
    {
        Tick();
        if (depth == 0) return Evaluation.Evaluate(p, o);
        ulong moves = Bitboard.Moves(p, o);
        if (moves == 0)
        {
            if (Bitboard.Moves(o, p) == 0) return Terminal(p, o);
            return -Midgame(o, p, -beta, -alpha, depth);
        }
        if (depth == 1) return LastPly(p, o, moves, beta);
        int tableMove = -1;
        if (table.TryGet(p, o, TranspositionTable.Kind.Midgame, out var e))
        {
            tableMove = e.Move;
            if (e.Depth >= depth)
            {
                if (e.Lower >= beta) return e.Lower;
                if (e.Upper <= alpha) return e.Upper;
                if (e.Lower == e.Upper) return e.Lower;
            }
        }
        Span<ScoredMove> list = stackalloc ScoredMove[32];
        int n = MoveList.Fill(p, o, moves, tableMove, list);
        int best = -Infinity, bestMove = -1, a = alpha;
        for (int i = 0; i < n; i++)
        {
            MoveList.PickBest(list, i, n);
            ulong f = list[i].Flips, bit = 1UL << list[i].Square;
            ulong np = o ^ f, no = p | f | bit;
            int v;
            if (i == 0) v = -Midgame(np, no, -beta, -a, depth - 1);
            else
            {
                v = -Midgame(np, no, -a - 1, -a, depth - 1);
                if (v > a && v < beta) v = -Midgame(np, no, -beta, -a, depth - 1);
            }
            if (v > best)
            {
                best = v;
                bestMove = list[i].Square;
                if (v > a) a = v;
                if (v >= beta) break;
            }
        }
        table.Store(p, o, TranspositionTable.Kind.Midgame, depth, alpha, beta, best, bestMove);
        return best;
    }

    // One ply from the leaves each move costs one evaluation: sorting the moves or asking the table
    // first costs about as much as the evaluations it saves, so the moves are tried as they come.
    int LastPly(ulong p, ulong o, ulong moves, int beta)
    {
        int best = -Infinity;
        while (moves != 0)
        {
            int sq = BitOperations.TrailingZeroCount(moves);
            moves &= moves - 1;
            ulong f = Bitboard.Flips(p, o, sq);
            nodes++;
            int v = -Evaluation.Evaluate(o ^ f, p | f | (1UL << sq));
            if (v > best)
            {
                best = v;
                if (v >= beta) break;
            }
        }
        return best;
    }
}
