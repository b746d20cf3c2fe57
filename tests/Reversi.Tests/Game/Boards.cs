using Reversi.Game;

namespace Reversi.Tests.Game;

/// <summary>Small board fixtures: an empty board with discs put where a test says.</summary>
public static class Boards
{
    public const Player B = Player.PLAYER_ONE;
    public const Player W = Player.PLAYER_TWO;

    public static Player[] Empty()
    {
        var b = new Player[64];
        Array.Fill(b, Player.NO_PLAYER);
        return b;
    }

    public static Player[] With(int[] black, int[] white)
    {
        var b = Empty();
        foreach (var i in black) b[i] = B;
        foreach (var i in white) b[i] = W;
        return b;
    }

    public static Player[] Start() => With(new[] { 27, 36 }, new[] { 28, 35 });

    public static List<int> LegalMoves(Player[] board, Player side)
    {
        var moves = new List<int>();
        for (int i = 0; i < 64; i++) if (Rules.IsLegalMove(board, side, i)) moves.Add(i);
        return moves;
    }

    /// <summary>Applies a legal move the plain way: the placed disc, then every flipped one.</summary>
    public static void Apply(Player[] board, Player side, int square)
    {
        var flips = GameLogic.getTilesAffected(board, side, square);
        board[square] = side;
        foreach (var f in flips) board[f] = side;
    }

    /// <summary>
    /// A second, independent reading of the flip rule by rows and columns, used to check the
    /// index arithmetic: the same eight directions in the same order, each line from the far end.
    /// </summary>
    public static List<int> ReferenceFlips(Player[] board, Player side, int square)
    {
        (int dc, int dr)[] dirs = { (1, 0), (-1, 0), (-1, 1), (1, -1), (0, 1), (0, -1), (1, 1), (-1, -1) };
        var all = new List<int>();
        int row = square / 8, col = square % 8;
        foreach (var (dc, dr) in dirs)
        {
            var line = new List<int>();
            int r = row + dr, c = col + dc;
            while (r is >= 0 and < 8 && c is >= 0 and < 8 && board[r * 8 + c] != Player.NO_PLAYER && board[r * 8 + c] != side)
            {
                line.Add(r * 8 + c);
                r += dr;
                c += dc;
            }
            if (line.Count > 0 && r is >= 0 and < 8 && c is >= 0 and < 8 && board[r * 8 + c] == side)
            {
                line.Reverse();
                all.AddRange(line);
            }
        }
        return all;
    }
}
