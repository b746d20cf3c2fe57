using Reversi.Game;

namespace Reversi.Search.Tests;

/// <summary>
/// The rules read square by square along the eight lines of a board array, written apart from the
/// bitboards (which the game's own rules now use), so the engine is checked against something else.
/// </summary>
static class LineRules
{
    static readonly int[] Offsets = { 1, -1, 7, -7, 8, -8, 9, -9 };

    public static List<int> Flips(Player[] board, Player side, int square)
    {
        var all = new List<int>();
        if (board[square] != Player.NO_PLAYER) return all;
        foreach (int d in Offsets)
        {
            var line = new List<int>();
            for (int at = square, next = at + d; OnBoard(at, next); at = next, next += d)
            {
                if (board[next] == Player.NO_PLAYER) break;
                if (board[next] == side) { all.AddRange(line); break; }
                line.Add(next);
            }
        }
        return all;
    }

    public static bool IsLegal(Player[] board, Player side, int square) => Flips(board, side, square).Count > 0;

    public static bool HasMove(Player[] board, Player side) => Enumerable.Range(0, 64).Any(i => IsLegal(board, side, i));

    static bool OnBoard(int from, int to) =>
        to is >= 0 and < 64 && Math.Abs(to / 8 - from / 8) <= 1 && Math.Abs(to % 8 - from % 8) <= 1;
}
