using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// Games between two of the computer's levels, without a window: each opening of a fixed set is
/// played twice, the colours swapped, so neither level gains from the opening it was handed. Each
/// level has a searcher (and table) of its own; levels 1 to 10 toss their coins from one seeded
/// generator, so a match is the same every time the engine's levels play by depth alone.
/// </summary>
public sealed class LevelMatch(int levelA, int levelB)
{
    /// <summary>Plies of the openings: every line of this many moves from the start is one.</summary>
    public const int OpeningPlies = 6;

    private readonly Random coins = new(1);
    private readonly Searcher searcherA = new(threads: Hint.Threads), searcherB = new(threads: Hint.Threads);

    /// <summary>A's wins, draws and losses and A's mean final disc difference over <paramref name="games"/> games.</summary>
    public (int Wins, int Draws, int Losses, double Mean) Play(int games, Action<int, int>? finished = null)
    {
        var openings = Openings(OpeningPlies);
        int wins = 0, draws = 0, losses = 0;
        long sum = 0;
        for (int g = 0; g < games; g++)
        {
            // Spread over the whole set; game 2k and 2k+1 share an opening, A black in the first.
            var opening = openings[(int)((long)(g / 2) * openings.Count / ((games + 1) / 2))];
            bool aIsBlack = g % 2 == 0;
            int black = PlayOut(opening, aIsBlack);
            int forA = aIsBlack ? black : -black;
            sum += forA;
            if (forA > 0) wins++;
            else if (forA == 0) draws++;
            else losses++;
            finished?.Invoke(g + 1, forA);
        }
        return (wins, draws, losses, games == 0 ? 0 : (double)sum / games);
    }

    // The final disc difference for black, empty squares to the winner.
    private int PlayOut((Player[] Board, Player Side) opening, bool aIsBlack)
    {
        var board = (Player[])opening.Board.Clone();
        var side = opening.Side;
        while (true)
        {
            var pos = Rules.PositionOf(board, side);
            if (pos.IsOver)
            {
                int score = pos.FinalScore();
                return side == Player.PLAYER_ONE ? score : -score;
            }
            if (pos.Moves != 0)
            {
                bool a = (side == Player.PLAYER_ONE) == aIsBlack;
                Rules.Apply(board, side, Choose(a ? searcherA : searcherB, board, side, a ? levelA : levelB));
            }
            side = Rules.Other(side);
        }
    }

    /// <summary>The square a level plays for <paramref name="side"/> (it has a move), as in the game.</summary>
    public int Choose(Searcher searcher, Player[] board, Player side, int level) =>
        EngineLevels.Has(level)
            ? EngineLevels.Choose(searcher, Rules.PositionOf(board, side), level)
            : ComputerChoice.Best(side, board, level, (float)coins.NextDouble());

    // Every position after this many plies from the start, in the order the moves are generated.
    private static List<(Player[] Board, Player Side)> Openings(int plies)
    {
        var lines = new List<(Player[], Player)>();
        void Walk(Player[] board, Player side, int left)
        {
            if (left == 0)
            {
                lines.Add((board, side));
                return;
            }
            ulong moves = Rules.PositionOf(board, side).Moves;
            for (; moves != 0; moves &= moves - 1)
            {
                var next = (Player[])board.Clone();
                Rules.Apply(next, side, System.Numerics.BitOperations.TrailingZeroCount(moves));
                Walk(next, Rules.Other(side), left - 1);
            }
        }
        Walk(Rules.StartPosition(), Player.PLAYER_ONE, plies);
        return lines;
    }
}
