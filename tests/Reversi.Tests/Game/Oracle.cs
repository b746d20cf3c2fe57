using Reversi.Game;

namespace Reversi.Tests.Game;

/// <summary>
/// A second statement of the rules, written apart from the game's, for the soak tests to judge it
/// by: the board as two bit sets (bit i is square i, row × 8 + column), moves found by shifting
/// whole sets at once, and the computer's choice from a weight table built its own way.
/// </summary>
public sealed class Oracle
{
    private const ulong NotColumn0 = 0xFEFEFEFEFEFEFEFEUL, NotColumn7 = 0x7F7F7F7F7F7F7F7FUL;
    private static readonly int[] Directions = { 1, -1, 8, -8, 9, -9, 7, -7 };

    private ulong _black = (1UL << 27) | (1UL << 36), _white = (1UL << 28) | (1UL << 35);

    /// <summary>Whose move it is, passes already taken; none when the game is over.</summary>
    public Player ToMove { get; private set; } = Player.PLAYER_ONE;

    public bool Over => ToMove == Player.NO_PLAYER;

    /// <summary>One step along a direction; whatever would leave the board (or wrap round an edge) is dropped.</summary>
    private static ulong Shift(ulong set, int direction) => direction switch
    {
        1 => (set << 1) & NotColumn0,
        -1 => (set >> 1) & NotColumn7,
        8 => set << 8,
        -8 => set >> 8,
        9 => (set << 9) & NotColumn0,
        -9 => (set >> 9) & NotColumn7,
        7 => (set << 7) & NotColumn7,
        _ => (set >> 7) & NotColumn0,
    };

    private (ulong Own, ulong Opp) Sets(Player side) => side == Player.PLAYER_ONE ? (_black, _white) : (_white, _black);

    public ulong Legal(Player side)
    {
        var (own, opp) = Sets(side);
        ulong empty = ~(own | opp), moves = 0;
        foreach (int d in Directions)
        {
            ulong run = Shift(own, d) & opp;
            for (int i = 0; i < 5; i++) run |= Shift(run, d) & opp;
            moves |= Shift(run, d) & empty;
        }
        return moves;
    }

    public bool IsLegal(Player side, int square) => (Legal(side) >> square & 1) != 0;

    public ulong Flips(Player side, int square)
    {
        var (own, opp) = Sets(side);
        ulong flips = 0;
        foreach (int d in Directions)
        {
            ulong line = 0, at = Shift(1UL << square, d);
            while ((at & opp) != 0) { line |= at; at = Shift(at, d); }
            if ((at & own) != 0) flips |= line;
        }
        return flips;
    }

    /// <summary>Plays a legal move for the side to move, then passes for the next side if it has none.</summary>
    public void Play(int square)
    {
        ulong change = Flips(ToMove, square) | 1UL << square;
        if (ToMove == Player.PLAYER_ONE) { _black |= change; _white &= ~change; }
        else { _white |= change; _black &= ~change; }
        var next = ToMove == Player.PLAYER_ONE ? Player.PLAYER_TWO : Player.PLAYER_ONE;
        ToMove = Legal(next) != 0 ? next : Legal(ToMove) != 0 ? ToMove : Player.NO_PLAYER;
    }

    public (int Black, int White) Count() => (System.Numerics.BitOperations.PopCount(_black), System.Numerics.BitOperations.PopCount(_white));

    public Player[] ToBoard()
    {
        var board = new Player[64];
        for (int i = 0; i < 64; i++)
            board[i] = (_black >> i & 1) != 0 ? Player.PLAYER_ONE : (_white >> i & 1) != 0 ? Player.PLAYER_TWO : Player.NO_PLAYER;
        return board;
    }

    public static IEnumerable<int> Squares(ulong set)
    {
        for (; set != 0; set &= set - 1) yield return System.Numerics.BitOperations.TrailingZeroCount(set);
    }

    // The computer's weights as the game describes them: every square has a class, every level
    // starts from the one below it and changes one or two classes.
    private const string Classes = "KH.FF.HK" + "VXRRRRXV" + ".R.GG.R." + "ERJMMJRE" + "ERJMMJRE" + ".R.GG.R." + "VXRRRRXV" + "KH.FF.HK";
    private static readonly (int Level, char Class, int Weight)[] Changes =
    {
        (1, 'M', -1), (2, 'K', 30), (3, 'X', -12), (4, 'V', -12), (5, 'H', -12), (6, 'X', -15),
        (7, 'R', -3), (8, 'E', -1), (9, 'F', -1), (9, 'G', -1), (10, 'J', -1),
    };

    public static int Weight(int level, int square) =>
        Changes.LastOrDefault(c => c.Level <= level && c.Class == Classes[square]).Weight;

    /// <summary>
    /// The squares the computer may choose: of the legal squares of highest weight, the lowest
    /// and the highest (its coin picks one of the two).
    /// </summary>
    public (int Low, int High) ComputerChoices(int level)
    {
        var legal = Squares(Legal(ToMove)).ToList();
        int best = legal.Max(s => Weight(level, s));
        var top = legal.Where(s => Weight(level, s) == best).ToList();
        return (top.Min(), top.Max());
    }
}
