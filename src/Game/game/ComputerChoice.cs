namespace Reversi.Game;

/// <summary>
/// The computer's choice: the heaviest legal square at its level, ties settled by a coin tossed once
/// per move. No look-ahead. Pure, so it runs on the worker with only what it is handed.
/// </summary>
public static class ComputerChoice
{
    private static readonly int[,] aiSet = AiWeights.Build();

    /// <summary>
    /// Among the legal squares of <paramref name="side"/> with the highest weight at level
    /// <paramref name="lv"/> (1..10), the lowest index when r ≥ 0.5 and the highest when r &lt; 0.5.
    /// −1 when there is no legal square: 0 would name a real one.
    /// </summary>
    public static int Best(Player side, Player[] boardState, int lv, float r)
    {
        int result = -1, best = -20;
        for (int t = 0; t < 64; t++)
        {
            if (boardState[t] == Player.PLAYER_ONE || boardState[t] == Player.PLAYER_TWO) continue;
            if (!Rules.FlipsAny(boardState, side, t)) continue;
            int w = aiSet[lv - 1, t];
            if (w > best)
            {
                result = t;
                best = w;
            }
            else if (w == best && r < 0.5f) result = t;
        }
        return result;
    }

    /// <summary>The weight of a square at a level, as the computer sees it.</summary>
    public static int Weight(int lv, int square) => aiSet[lv - 1, square];
}
