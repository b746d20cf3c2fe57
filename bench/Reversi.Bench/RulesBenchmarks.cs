using BenchmarkDotNet.Attributes;
using Reversi.Game;

namespace Reversi.Bench;

/// <summary>
/// The rule operations the controller runs after every move and the computer's choice, on a
/// mid-game position (24 seeded random moves from the start).
/// </summary>
[MemoryDiagnoser]
public class RulesBenchmarks
{
    private Player[] _midgame = null!;
    private Player _toMove;
    private int _busySquare;
    // Black discs only: white has no move, so the scan visits every square.
    private readonly Player[] _fullOfOneSide = MakeOneSided();

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(2024);
        _midgame = new Player[64];
        Array.Fill(_midgame, Player.NO_PLAYER);
        _midgame[27] = _midgame[36] = Player.PLAYER_ONE;
        _midgame[28] = _midgame[35] = Player.PLAYER_TWO;
        _toMove = Player.PLAYER_ONE;
        for (int n = 0; n < 24; n++)
        {
            if (!Rules.HasMove(_midgame, _toMove)) _toMove = Rules.Other(_toMove);
            var legal = Enumerable.Range(0, 64).Where(i => Rules.IsLegalMove(_midgame, _toMove, i)).ToList();
            int sq = legal[rng.Next(legal.Count)];
            var flips = GameLogic.getTilesAffected(_midgame, _toMove, sq);
            _midgame[sq] = _toMove;
            foreach (var f in flips) _midgame[f] = _toMove;
            _toMove = Rules.Other(_toMove);
        }
        // The legal square that flips the most: the longest lines the rules walk here.
        _busySquare = Enumerable.Range(0, 64).Where(i => Rules.IsLegalMove(_midgame, _toMove, i))
            .OrderByDescending(i => GameLogic.getTilesAffected(_midgame, _toMove, i).Count).First();
    }

    [Benchmark(Description = "HasMove (side-has-a-move scan)")]
    public bool HasMove() => Rules.HasMove(_midgame, _toMove);

    [Benchmark(Description = "HasMove, side with no move (full scan)")]
    public bool HasMoveFullScan() => Rules.HasMove(_fullOfOneSide, Player.PLAYER_TWO);

    [Benchmark(Description = "getTilesAffected mid-game")]
    public int TilesAffected() => GameLogic.getTilesAffected(_midgame, _toMove, _busySquare).Count;

    [Benchmark(Description = "GetBestChoice level 10")]
    public int BestChoice() => ComputerChoice.Best(_toMove, _midgame, 10, 0.3f);

    private static Player[] MakeOneSided()
    {
        var b = new Player[64];
        Array.Fill(b, Player.NO_PLAYER);
        for (int i = 0; i < 40; i++) b[i] = Player.PLAYER_ONE;
        return b;
    }
}
