using System.Numerics;

namespace Reversi.Search;

/// <summary>A position seen from the side to move: its discs and the opponent's.</summary>
public readonly record struct Position(ulong Player, ulong Opponent)
{
    /// <summary>The game's start: black on 27 and 36, white on 28 and 35, black to move.</summary>
    public static readonly Position Start = new((1UL << 27) | (1UL << 36), (1UL << 28) | (1UL << 35));

    public ulong Empty => ~(Player | Opponent);
    public int Empties => BitOperations.PopCount(Empty);
    public ulong Moves => Bitboard.Moves(Player, Opponent);

    /// <summary>The position after the side to move plays <paramref name="sq"/>; the caller knows it is legal.</summary>
    public Position Play(int sq)
    {
        ulong f = Bitboard.Flips(Player, Opponent, sq);
        return new Position(Opponent ^ f, Player | f | (1UL << sq));
    }

    public Position Pass() => new(Opponent, Player);

    public bool IsOver => Moves == 0 && Bitboard.Moves(Opponent, Player) == 0;

    /// <summary>Disc difference for the side to move at the end of the game, empty squares to the winner.</summary>
    public int FinalScore()
    {
        int p = BitOperations.PopCount(Player), o = BitOperations.PopCount(Opponent);
        int e = 64 - p - o;
        return p > o ? p - o + e : p < o ? p - o - e : 0;
    }
}
