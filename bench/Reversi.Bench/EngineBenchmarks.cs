/*
 * Times two implementations of the same work against each other, one on a board array and one on
 * bitboards. Setup plays the opening moves with the array rules and then converts the result, so
 * both sides start from one position. Each benchmark returns its count, which keeps the work from
 * being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Reversi.Game;
using Reversi.Search;

namespace Reversi.Bench;

/// <summary>
/// The engine's move generation beside the game's own rules, on the same mid-game position
/// (24 seeded random moves from the start): all legal moves, and perft 4 from there.
/// </summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private Player[] _board = null!;
    private Player _side;
    private Position _pos;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(2024);
        _board = new Player[64];
        Array.Fill(_board, Player.NO_PLAYER);
        _board[27] = _board[36] = Player.PLAYER_ONE;
        _board[28] = _board[35] = Player.PLAYER_TWO;
        _side = Player.PLAYER_ONE;
        // A pass is handled inside the turn and does not use it up, so 24 discs are added, making
        // 28.
        for (int n = 0; n < 24; n++)
        {
            if (!Rules.HasMove(_board, _side)) _side = Rules.Other(_side);
            var legal = Enumerable.Range(0, 64).Where(i => Rules.IsLegalMove(_board, _side, i)).ToList();
            _board = Play(_board, _side, legal[rng.Next(legal.Count)]);
            _side = Rules.Other(_side);
        }
        _pos = Hint.PositionOf(_board, _side);
    }

    /// <summary>
    /// Works on a copy, so RulesPerft can try sibling moves from an unchanged board; that
    /// allocation is part of the measured cost. The square must be legal, as nothing here checks
    /// it.
    /// </summary>
    static Player[] Play(Player[] board, Player side, int sq)
    {
        var next = (Player[])board.Clone();
        foreach (int f in Rules.getTilesAffected(board, side, sq)) next[f] = side;
        next[sq] = side;
        return next;
    }

    [Benchmark(Baseline = true, Description = "legal moves, game rules")]
    public int MovesByRules()
    {
        int n = 0;
        for (int i = 0; i < 64; i++) if (Rules.IsLegalMove(_board, _side, i)) n++;
        return n;
    }

    [Benchmark(Description = "legal moves, bitboard")]
    public int MovesByBitboard() => Bitboard.Count(_pos.Moves);

    [Benchmark(Description = "perft 4, game rules")]
    public long PerftByRules() => RulesPerft(_board, _side, 4);

    [Benchmark(Description = "perft 4, bitboard")]
    public long PerftByBitboard() => Perft.Count(_pos, 4);

    /// <summary>
    /// Counts the leaves by plain recursion, one call for each legal move.
    /// </summary>
    static long RulesPerft(Player[] board, Player side, int depth)
    {
        if (depth == 0) return 1;
        var other = Rules.Other(side);
        long sum = 0;
        bool any = false;
        for (int i = 0; i < 64; i++)
            if (Rules.IsLegalMove(board, side, i))
            {
                any = true;
                sum += RulesPerft(Play(board, side, i), other, depth - 1);
            }
        if (any) return sum;
        // A pass uses up a ply, and a finished game counts as one leaf whatever depth remains.
        return Rules.HasMove(board, other) ? RulesPerft(board, other, depth - 1) : 1;
    }
}
