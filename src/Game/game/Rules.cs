namespace Reversi.Game;

/// <summary>
/// The move rules on a board array (64 squares, index = row × 8 + column). Pure: they read the
/// array they are given and keep nothing, so the computer's worker can use them off the main thread.
/// </summary>
public static class Rules
{
    private static readonly int[] Offsets = { 1, -1, 7, -7, 8, -8, 9, -9 };

    public static Player Other(Player side) => side == Player.PLAYER_ONE ? Player.PLAYER_TWO : Player.PLAYER_ONE;

    /// <summary>The squares a disc of <paramref name="moveMaker"/> on <paramref name="tileIndex"/> would flip, direction by direction.</summary>
    public static List<int> getTilesAffected(Player[] boardState, Player moveMaker, int tileIndex)
    {
        var all = new List<int>();
        for (int d = 0; d < Offsets.Length; d++) AddLine(all, boardState, moveMaker, tileIndex, Offsets[d]);
        return all;
    }

    /// <summary>The squares flipped along one direction, from the far end back to the placed square.</summary>
    public static List<int> getTilesAffectedHelper(Player[] boardState, Player moveMaker, int tileIndex, int offset)
    {
        var line = new List<int>();
        AddLine(line, boardState, moveMaker, tileIndex, offset);
        return line;
    }

    private static void AddLine(List<int> into, Player[] boardState, Player moveMaker, int tileIndex, int offset)
    {
        for (int k = EnclosedCount(boardState, moveMaker, tileIndex, offset); k >= 1; k--) into.Add(tileIndex + k * offset);
    }

    /// <summary>
    /// How many opposing discs one direction encloses: the run of them from the placed square up to
    /// an own disc, or 0 when the run ends at an empty square or the edge, or is empty.
    /// </summary>
    private static int EnclosedCount(Player[] boardState, Player moveMaker, int tileIndex, int offset)
    {
        int current = tileIndex + offset;
        if (!IsStepOnBoard(tileIndex, current)) return 0;
        int passed = 0;
        while (true)
        {
            var entry = boardState[current];
            if (entry != Player.PLAYER_ONE && entry != Player.PLAYER_TWO) return 0;
            if (entry == moveMaker) return passed;
            passed++;
            int next = current + offset;
            if (!IsStepOnBoard(current, next)) return 0;
            current = next;
        }
    }

    /// <summary>Whether the flip list would be non-empty, without making it.</summary>
    public static bool FlipsAny(Player[] boardState, Player side, int index)
    {
        for (int d = 0; d < Offsets.Length; d++)
            if (EnclosedCount(boardState, side, index, Offsets[d]) > 0) return true;
        return false;
    }

    /// <summary>A step stays on the board when it lands in 0..63 and moves at most one row and one column.</summary>
    private static bool IsStepOnBoard(int from, int to) =>
        to >= 0 && to < 64 && Math.Abs(to / 8 - from / 8) <= 1 && Math.Abs(to % 8 - from % 8) <= 1;

    /// <summary>An empty square whose placement would flip something.</summary>
    public static bool IsLegalMove(Player[] boardState, Player side, int index) =>
        index >= 0 && index < 64 && boardState[index] == Player.NO_PLAYER && FlipsAny(boardState, side, index);

    /// <summary>The lowest legal square of <paramref name="side"/>, or −1 when it has none.</summary>
    public static int FirstLegalMove(Player[] boardState, Player side)
    {
        for (int i = 0; i < 64; i++)
            if (IsLegalMove(boardState, side, i)) return i;
        return -1;
    }

    /// <summary>The first legal square in index order answers yes.</summary>
    public static bool HasMove(Player[] boardState, Player side) => FirstLegalMove(boardState, side) >= 0;

    public static void CountDiscs(Player[] boardState, out int black, out int white)
    {
        black = white = 0;
        for (int i = 0; i < boardState.Length; i++)
        {
            if (boardState[i] == Player.PLAYER_ONE) black++;
            else if (boardState[i] == Player.PLAYER_TWO) white++;
        }
    }

    /// <summary>Places a legal move on the array itself: the new disc and every flipped one.</summary>
    public static void Apply(Player[] boardState, Player side, int square)
    {
        var flips = getTilesAffected(boardState, side, square);
        boardState[square] = side;
        for (int i = 0; i < flips.Count; i++) boardState[flips[i]] = side;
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
