using System.Numerics;
using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// The move rules on a board array (64 squares, index = row × 8 + column), worked out on the
/// search engine's bitboards so the game and the engine share one statement of them. Pure: they
/// read what they are given and keep nothing, so the computer's worker can use them off the main thread.
/// </summary>
public static class Rules
{
    // The order flip lists come in: direction by direction, each line from its far end back to the placed square.
    private static readonly int[] Offsets = { 1, -1, 7, -7, 8, -8, 9, -9 };

    public static Player Other(Player side) => side == Player.PLAYER_ONE ? Player.PLAYER_TWO : Player.PLAYER_ONE;

    /// <summary>The position as the engine sees it: the discs of <paramref name="side"/> and the other side's.</summary>
    public static Position PositionOf(Player[] boardState, Player side)
    {
        ulong own = 0, other = 0;
        for (int i = 0; i < 64; i++)
        {
            if (boardState[i] == side) own |= 1UL << i;
            else if (boardState[i] != Player.NO_PLAYER) other |= 1UL << i;
        }
        return new Position(own, other);
    }

    /// <summary>The board array of <paramref name="position"/>, whose side to move is <paramref name="side"/>.</summary>
    public static Player[] BoardOf(Position position, Player side)
    {
        var board = new Player[64];
        for (int i = 0; i < 64; i++)
            board[i] = (position.Player >> i & 1) != 0 ? side : (position.Opponent >> i & 1) != 0 ? Other(side) : Player.NO_PLAYER;
        return board;
    }

    /// <summary>The discs the side to move of <paramref name="position"/> would flip with a disc on <paramref name="square"/>; none on a taken square.</summary>
    public static ulong Flips(Position position, int square) =>
        square is >= 0 and < 64 && (position.Empty >> square & 1) != 0 ? Bitboard.Flips(position.Player, position.Opponent, square) : 0;

    // A taken square is examined as if it were empty: the flip lists read the lines around it alone.
    private static ulong LineFlips(Player[] boardState, Player moveMaker, int square)
    {
        if (square is < 0 or >= 64) return 0;
        var position = PositionOf(boardState, moveMaker);
        ulong without = ~(1UL << square);
        return Bitboard.Flips(position.Player & without, position.Opponent & without, square);
    }

    /// <summary>The squares a disc of <paramref name="moveMaker"/> on <paramref name="tileIndex"/> would flip, direction by direction.</summary>
    public static List<int> getTilesAffected(Player[] boardState, Player moveMaker, int tileIndex)
    {
        var all = new List<int>();
        ulong flips = LineFlips(boardState, moveMaker, tileIndex);
        for (int d = 0; d < Offsets.Length; d++) AddLine(all, flips, tileIndex, Offsets[d]);
        return all;
    }

    /// <summary>The squares flipped along one direction, from the far end back to the placed square.</summary>
    public static List<int> getTilesAffectedHelper(Player[] boardState, Player moveMaker, int tileIndex, int offset)
    {
        var line = new List<int>();
        AddLine(line, LineFlips(boardState, moveMaker, tileIndex), tileIndex, offset);
        return line;
    }

    /// <summary>Lists the flipped discs of one direction, far end first: they run unbroken from the placed square.</summary>
    public static void AddLine(List<int> into, ulong flips, int tileIndex, int offset)
    {
        int run = 0;
        for (int from = tileIndex, next = from + offset; IsStepOnBoard(from, next) && (flips >> next & 1) != 0; from = next, next += offset) run++;
        for (int k = run; k >= 1; k--) into.Add(tileIndex + k * offset);
    }

    /// <summary>A step stays on the board when it lands in 0..63 and moves at most one row and one column.</summary>
    private static bool IsStepOnBoard(int from, int to) =>
        to >= 0 && to < 64 && Math.Abs(to / 8 - from / 8) <= 1 && Math.Abs(to % 8 - from % 8) <= 1;

    /// <summary>Whether the flip list would be non-empty, without making it.</summary>
    public static bool FlipsAny(Player[] boardState, Player side, int index) =>
        Flips(PositionOf(boardState, side), index) != 0;

    /// <summary>An empty square whose placement would flip something.</summary>
    public static bool IsLegalMove(Player[] boardState, Player side, int index) =>
        index is >= 0 and < 64 && (PositionOf(boardState, side).Moves >> index & 1) != 0;

    /// <summary>The lowest legal square of <paramref name="side"/>, or −1 when it has none.</summary>
    public static int FirstLegalMove(Player[] boardState, Player side) => FirstSquare(PositionOf(boardState, side).Moves);

    /// <summary>The lowest square of a set, or −1 when it is empty.</summary>
    public static int FirstSquare(ulong squares) => squares == 0 ? -1 : BitOperations.TrailingZeroCount(squares);

    public static bool HasMove(Player[] boardState, Player side) => PositionOf(boardState, side).Moves != 0;

    public static void CountDiscs(Player[] boardState, out int black, out int white)
    {
        var p = PositionOf(boardState, Player.PLAYER_ONE);
        black = BitOperations.PopCount(p.Player);
        white = BitOperations.PopCount(p.Opponent);
    }

    /// <summary>Places a legal move on the array itself: the new disc and every flipped one.</summary>
    public static void Apply(Player[] boardState, Player side, int square)
    {
        ulong flips = Flips(PositionOf(boardState, side), square);
        boardState[square] = side;
        for (; flips != 0; flips &= flips - 1) boardState[BitOperations.TrailingZeroCount(flips)] = side;
    }

    /// <summary>The four starting discs: black on 27 and 36, white on 28 and 35.</summary>
    public static Player[] StartPosition()
    {
        var board = new Player[64];
        Array.Fill(board, Player.NO_PLAYER);
        board[27] = board[36] = Player.PLAYER_ONE;
        board[28] = board[35] = Player.PLAYER_TWO;
        return board;
    }
}
