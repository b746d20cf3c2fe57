namespace Reversi.Game;

/// <summary>What a square holds, and whose move it is. The numbers are part of the rules' contract.</summary>
public enum Player : int
{
    /// <summary>Black; always moves first.</summary>
    PLAYER_ONE = 0,
    /// <summary>White.</summary>
    PLAYER_TWO = 1,
    /// <summary>An empty square; never the side to move.</summary>
    NO_PLAYER = 2,
}
