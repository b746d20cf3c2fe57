using System.Numerics;
using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// The game as plain data: the discs of each side as bit sets (bit i is square i, row × 8 + column),
/// the side to move, and the moves played and taken back. The controller owns it and changes it;
/// the board and its squares only draw it.
/// </summary>
public sealed class GameModel
{
    private ulong black = Position.Start.Player;
    private ulong white = Position.Start.Opponent;

    public GameModel(Func<Player, bool>? isPersons = null) => History = new MoveHistory(isPersons ?? (_ => true));

    /// <summary>Whose turn it is; <see cref="Player.NO_PLAYER"/> once neither side can move.</summary>
    public Player ToMove { get; set; } = Player.PLAYER_ONE;
    public MoveHistory History { get; }

    public Player this[int square] =>
        (black >> square & 1) != 0 ? Player.PLAYER_ONE : (white >> square & 1) != 0 ? Player.PLAYER_TWO : Player.NO_PLAYER;

    /// <summary>The position as the engine sees it, from <paramref name="side"/>'s view.</summary>
    public Position PositionFor(Player side) => side == Player.PLAYER_TWO ? new Position(white, black) : new Position(black, white);

    /// <summary>The squares <paramref name="side"/> may play now.</summary>
    public ulong LegalMoves(Player side) => PositionFor(side).Moves;

    public bool IsLegal(Player side, int square) => square is >= 0 and < 64 && (LegalMoves(side) >> square & 1) != 0;

    public int Count(Player side) => BitOperations.PopCount(side == Player.PLAYER_ONE ? black : white);

    /// <summary>Plays a legal move of <paramref name="side"/>: its disc and the flips, which it returns.</summary>
    public ulong Play(Player side, int square)
    {
        ulong flips = Rules.Flips(PositionFor(side), square);
        ulong own = flips | 1UL << square;
        if (side == Player.PLAYER_ONE) { black |= own; white &= ~flips; }
        else { white |= own; black &= ~flips; }
        return flips;
    }

    /// <summary>Takes the position of a board array.</summary>
    public void Set(Player[] board)
    {
        var p = Rules.PositionOf(board, Player.PLAYER_ONE);
        black = p.Player;
        white = p.Opponent;
    }

    /// <summary>Writes the position into a board array of 64 squares.</summary>
    public void CopyTo(Player[] board)
    {
        for (int i = 0; i < 64; i++) board[i] = this[i];
    }
}
