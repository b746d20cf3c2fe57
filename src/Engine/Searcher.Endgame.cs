using System.Numerics;
using System.Runtime.CompilerServices;

namespace Reversi.Search;

/// <summary>
/// The exact endgame solver: scores are final disc differences (empty squares to the winner).
/// Deep nodes use the table, fastest-first ordering and a stability bound; from <see cref="SmallEmpties"/>
/// empties down no moves are generated: each empty square is tried in parity order, odd regions first;
/// the last empty square is counted directly.
/// </summary>
public sealed partial class Searcher
{
    const int SmallEmpties = 6;
    const int TableEmpties = 7;
    const int ShallowOrderEmpties = 12;
    // Below this many empties the solver's entries go to the searcher's own small table; 1 MB loses
    // about 3 % more nodes to the entries it has no room for than a larger one, but is the quickest.
    const int NearEmpties = 12;
    const int NearMegabytes = 1;
    const int StableSpare = 12;
    // How much a midgame value counts against the opponent's mobility in that ordering: the fitted
    // evaluation breaks the ties of fastest-first more than it overrules it.
    const int ShallowWeight = 10;
    // Up to 15 empties each move is judged by the evaluation alone, then a ply deeper for every two
    // more: with the fitted evaluation a deeper search costs more than its better order saves.
    const int ShallowPlyEmpties = 14;

    SearchResult SolveRoot(Position pos, ScoredMove[] root, Action<SearchResult>? settled = null)
    {
        ulong p = pos.Player, o = pos.Opponent;
        int empties = pos.Empties;
        if (root.Length == 0)
        {
            int pass = Bitboard.Moves(o, p) == 0 ? pos.FinalScore() : -Exact(o, p, -64, 64, empties);
            return Result(-1, pass, true, empties);
        }
        if (helpers.Length > 0 && root.Length > 1 && empties >= SharedEmpties) return SolveRootTogether(pos, root, settled);
        // Only null windows: the first move's score is found by testing it, the others are tested
        // against the best so far and measured only when they beat it. A tie is no better, so it
        // needs no more than its test.
        int best = Measure(p, o, root[0], 0, -64, 64, empties), bestIndex = 0;
        settled?.Invoke(Result(root[0].Square, best, false, 1));
        for (int i = 1; i < root.Length; i++)
        {
            ulong f = root[i].Flips, bit = 1UL << root[i].Square;
            int v = -Exact(o ^ f, p | f | bit, -best - 1, -best, empties - 1);
            if (v > best)
            {
                best = Measure(p, o, root[i], v + 2, v, 64, empties);
                bestIndex = i;
            }
            settled?.Invoke(Result(root[bestIndex].Square, best, false, i + 1));
        }
        return Result(root[bestIndex].Square, best, true, empties);
    }

    // The exact score of one root move known to lie within lower..upper, by null-window tests
    // "at least test?" that step by two, since every final score is even. Each test leaves its
    // bounds in the table, so the next one repeats little of its work; near the score the tests
    // cost more, far from it they are quick, so the first move starts from a draw without a guess.
    int Measure(ulong p, ulong o, ScoredMove move, int test, int lower, int upper, int empties)
    {
        ulong f = move.Flips, bit = 1UL << move.Square;
        ulong np = o ^ f, no = p | f | bit;
        while (lower < upper)
        {
            test = Math.Clamp(test, lower + 1, upper);
            int v = -Exact(np, no, -test, 1 - test, empties - 1);
            if (v >= test)
            {
                lower = v;
                test = v + 2;
            }
            else
            {
                upper = v;
                test = v;
            }
        }
        return lower;
    }

    int Exact(ulong p, ulong o, int alpha, int beta, int empties)
    {
        // No score lies beyond a wipeout: a window past one is settled without a search (after a
        // root move scores +64, each other one is tested against it).
        if (alpha >= 64) return 64;
        if (beta <= -64) return -64;
        if (empties <= SmallEmpties) return Small(p, o, alpha, beta, ~(p | o));
        Tick();
        ulong moves = Bitboard.Moves(p, o);
        if (moves == 0)
        {
            if (Bitboard.Moves(o, p) == 0) return new Position(p, o).FinalScore();
            return -Exact(o, p, -beta, -alpha, empties);
        }
        int cap = StableCap(p, o, alpha);
        if (cap <= alpha) return cap;
        var own = empties < NearEmpties ? near : table;
        var children = empties - 1 < NearEmpties ? near : table;
        int tableMove = -1;
        bool useTable = empties >= TableEmpties;
        if (useTable && own.TryGet(p, o, TranspositionTable.Kind.Exact, out var e))
        {
            tableMove = e.Move;
            if (e.Lower >= beta) return e.Lower;
            if (e.Upper <= alpha) return e.Upper;
            if (e.Lower == e.Upper) return e.Lower;
            if (e.Lower > alpha) alpha = e.Lower;
            if (e.Upper < beta) beta = e.Upper;
        }
        int alpha0 = alpha;
        // A buffer local rather than stackalloc: the runtime compiles a method that stackallocs once,
        // fully but without the profile of its calls, while this one gets the profiled recompile
        // (inlining its tick, among others). Filled before it is read, so left unzeroed.
        Unsafe.SkipInit(out MoveBuffer buffer);
        Span<ScoredMove> list = buffer;
        int n = MoveList.Fill(p, o, moves, tableMove, list, nearEnd: empties < ShallowOrderEmpties);
        // A child already known to be bad enough for the opponent settles this node without a search.
        if (empties > TableEmpties)
        {
            // Fetch all the children's slots at once rather than waiting on each in turn.
            for (int i = 0; i < n; i++)
            {
                ulong f = list[i].Flips;
                children.Prefetch(o ^ f, p | f | (1UL << list[i].Square));
            }
            for (int i = 0; i < n; i++)
            {
                ulong f = list[i].Flips, bit = 1UL << list[i].Square;
                if (children.TryGet(o ^ f, p | f | bit, TranspositionTable.Kind.Exact, out var c) && -c.Upper >= beta)
                {
                    if (useTable) own.Store(p, o, TranspositionTable.Kind.Exact, empties, alpha0, beta, -c.Upper, list[i].Square);
                    return -c.Upper;
                }
            }
        }
        // The table's move goes first whatever the others' order: they are put in order only if it
        // leaves them to be searched.
        bool ordered = empties < ShallowOrderEmpties;
        int best = -65, bestMove = -1;
        for (int i = 0; i < n; i++)
        {
            if (!ordered && (i > 0 || tableMove < 0))
            {
                OrderByShallowSearch(p, o, list[i..n], empties);
                ordered = true;
            }
            if (i == 1 && team != null && empties >= SharedEmpties)
            {
                // In a shared solve the moves after the first go to the team.
                for (int j = 1; j < n; j++) MoveList.PickBest(list, j, n);
                var shared = list[..n].ToArray();
                (best, int index) = Share(p, o, shared, best, alpha, beta, empties);
                bestMove = shared[index].Square;
                break;
            }
            MoveList.PickBest(list, i, n);
            ulong f = list[i].Flips, bit = 1UL << list[i].Square;
            ulong np = o ^ f, no = p | f | bit;
            int v;
            if (i == 0) v = -Exact(np, no, -beta, -alpha, empties - 1);
            else
            {
                v = -Exact(np, no, -alpha - 1, -alpha, empties - 1);
                if (v > alpha && v < beta) v = -Exact(np, no, -beta, -alpha, empties - 1);
            }
            if (v > best)
            {
                best = v;
                bestMove = list[i].Square;
                if (v > alpha) alpha = v;
                if (v >= beta) break;
            }
        }
        if (useTable) own.Store(p, o, TranspositionTable.Kind.Exact, empties, alpha0, beta, best, bestMove);
        return best;
    }

    // Far from the end the evaluation, or a short midgame search, orders the moves far better than
    // mobility alone.
    void OrderByShallowSearch(ulong p, ulong o, Span<ScoredMove> list, int empties)
    {
        int depth = Math.Max(0, (empties - ShallowPlyEmpties) / 2);
        for (int i = 0; i < list.Length; i++)
        {
            ulong f = list[i].Flips, bit = 1UL << list[i].Square;
            list[i].Key += -Midgame(o ^ f, p | f | bit, -Infinity, Infinity, depth) / ShallowWeight;
        }
    }

    // Discs the opponent keeps for good cap what we can reach (65: no cap looked for). Only worth
    // finding when alpha is high: first a free look at whether it has discs enough for the cap to
    // matter, with StableSpare to spare, as its stable discs are seldom nearly all its discs; but
    // never more than half its discs to spare, so that near a wipeout, where one stable disc settles
    // the node and the opponent has few, the cap is still looked for.
    static int StableCap(ulong p, ulong o, int alpha)
    {
        int theirs = BitOperations.PopCount(o);
        return alpha > 0 && 2 * (theirs - Math.Min(StableSpare, theirs / 2)) >= 64 - alpha
            ? 64 - 2 * BitOperations.PopCount(Stability.Stable(o, p)) : 65;
    }

    // Few empties: try each empty square, odd regions first, without generating moves. Kept out of
    // line, even of itself, and to five arguments besides the searcher, all passed in registers: inlined
    // into its own recursion it spilled most of its state to a frame four times the size.
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal int Small(ulong p, ulong o, int alpha, int beta, ulong empty)
    {
        int empties = BitOperations.PopCount(empty);
        if (empties == 2)
        {
            int a = BitOperations.TrailingZeroCount(empty);
            return Two(p, o, alpha, beta, a, 63 - BitOperations.LeadingZeroCount(empty));
        }
        if (empties == 1) return LastSquare(p, o, BitOperations.TrailingZeroCount(empty));
        nodes++;
        // Lopsided endgames reach here with a high alpha often enough for the cap to pay even this deep.
        int cap = StableCap(p, o, alpha);
        if (cap <= alpha) return cap;
        int best = -65;
        ulong odd = MoveList.OddRegions(empty);
        // Only a square next to an opponent disc can flip anything.
        ulong candidates = empty & Bitboard.Neighbours(o);
        for (int round = 0; round < 2; round++)
        {
            ulong squares = candidates & (round == 0 ? odd : ~odd);
            while (squares != 0)
            {
                int sq = BitOperations.TrailingZeroCount(squares);
                squares &= squares - 1;
                ulong f = Bitboard.Flips(p, o, sq);
                if (f == 0) continue;
                ulong bit = 1UL << sq;
                int v = -Small(o ^ f, p | f | bit, -beta, -alpha, empty ^ bit);
                if (v > best)
                {
                    best = v;
                    if (v > alpha) alpha = v;
                    if (v >= beta) return v;
                }
            }
        }
        if (best > -65) return best;
        // No move here: the opponent plays on, or neither side can and the game is over.
        if (Bitboard.Moves(o, p) == 0) return new Position(p, o).FinalScore();
        return -Small(o, p, -beta, -alpha, empty);
    }

    // Two empty squares a and b: each side tries both, a square next to none of the mover's opponent
    // discs is passed over without computing its flips.
    int Two(ulong p, ulong o, int alpha, int beta, int a, int b)
    {
        nodes++;
        int best = -65;
        ulong f;
        if ((Bitboard.Adjacent(a) & o) != 0 && (f = Bitboard.Flips(p, o, a)) != 0)
        {
            best = -LastSquare(o ^ f, p | f | (1UL << a), b);
            if (best >= beta) return best;
        }
        if ((Bitboard.Adjacent(b) & o) != 0 && (f = Bitboard.Flips(p, o, b)) != 0)
            best = Math.Max(best, -LastSquare(o ^ f, p | f | (1UL << b), a));
        if (best > -65) return best;
        // We pass: the opponent's best is our worst.
        int worst = 65;
        if ((Bitboard.Adjacent(a) & p) != 0 && (f = Bitboard.Flips(o, p, a)) != 0)
        {
            worst = LastSquare(p ^ f, o | f | (1UL << a), b);
            if (worst <= alpha) return worst;
        }
        if ((Bitboard.Adjacent(b) & p) != 0 && (f = Bitboard.Flips(o, p, b)) != 0)
            worst = Math.Min(worst, LastSquare(p ^ f, o | f | (1UL << b), a));
        return worst < 65 ? worst : new Position(p, o).FinalScore();
    }

    // One empty square: whoever can play it does, or nobody, and the game is over.
    int LastSquare(ulong p, ulong o, int sq)
    {
        nodes++;
        int mine = BitOperations.PopCount(p);
        int n = Bitboard.LastFlipCount(p, sq);
        if (n != 0) return 2 * (mine + n + 1) - 64;
        n = Bitboard.LastFlipCount(o, sq);
        if (n != 0) return 2 * (mine - n) - 64;
        int diff = 2 * mine - 63;
        return diff > 0 ? diff + 1 : diff - 1;
    }
}
