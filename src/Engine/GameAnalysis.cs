namespace Reversi.Search;

/// <summary>
/// One move of an analysed game: its number (from 1), who played it, the square played and its value,
/// the best move there and its value, both as final disc differences for the mover (exact, or a
/// midgame estimate rounded to discs), and what the move played gave away.
/// </summary>
public readonly record struct MoveValue(int Number, bool Black, int Played, int Value, int Best, int BestValue)
{
    public int Loss => BestValue - Value;
    /// <summary>Every move puts one disc on the board, so the move's number tells how many squares were empty.</summary>
    public bool Exact => 61 - Number <= GameAnalysis.ExactFrom;
}

/// <summary>
/// Judges every move of a game: exact from <see cref="ExactFrom"/> empty squares down, above that a
/// midgame search of <see cref="MidgameDepth"/> plies with no clock, so the same game always gives
/// the same numbers. The moves are judged last first: each exact position's value is also the value of
/// the move that led to it, so one solve a move is enough, and the solver's table is warm from the
/// positions after it.
/// </summary>
public static class GameAnalysis
{
    public const int ExactFrom = 22;
    public const int MidgameDepth = 10;
    // The midgame value is in hundredths of a disc.
    const int PerDisc = 100;

    /// <summary>
    /// The moves' values, in game order. <paramref name="moves"/> are squares (passes left out) that
    /// must be a legal game from the start; <paramref name="progress"/> hears each move as it is judged.
    /// </summary>
    public static MoveValue[] Analyse(IReadOnlyList<int> moves, Action<MoveValue>? progress = null, CancellationToken ct = default)
    {
        var before = new Position[moves.Count];
        var black = new bool[moves.Count];
        var pos = Position.Start;
        bool blackToMove = true;
        for (int i = 0; i < moves.Count; i++)
        {
            if (pos.Moves == 0)
            {
                pos = pos.Pass();
                blackToMove = !blackToMove;
            }
            if ((pos.Moves >> moves[i] & 1) == 0) throw new ArgumentException($"move {i + 1} is not legal", nameof(moves));
            before[i] = pos;
            black[i] = blackToMove;
            pos = pos.Play(moves[i]);
            blackToMove = !blackToMove;
        }

        var searcher = new Searcher(threads: 1);
        var values = new MoveValue[moves.Count];
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            var here = before[i];
            int played = moves[i];
            MoveValue v;
            if (here.Empties <= ExactFrom)
            {
                var best = searcher.Solve(here, ct);
                // The next position's value, seen from this mover: the same side again after a pass.
                int value = i + 1 < moves.Count
                    ? (black[i + 1] == black[i] ? values[i + 1].BestValue : -values[i + 1].BestValue)
                    : AfterExact(searcher, here.Play(played), ct);
                // A move as good as the solver's own is the best one shown: a tie costs nothing.
                v = new MoveValue(i + 1, black[i], played, value, value == best.Score ? played : best.Move, best.Score);
            }
            else
            {
                var best = searcher.SearchToDepth(here, MidgameDepth, ct);
                int bestValue = Discs(best.Score);
                int value = best.Move == played ? bestValue : AfterMidgame(searcher, here.Play(played), ct);
                // A shallower look at the move played may think better of it than the root search did.
                v = value >= bestValue
                    ? new MoveValue(i + 1, black[i], played, value, played, value)
                    : new MoveValue(i + 1, black[i], played, value, best.Move, bestValue);
            }
            values[i] = v;
            progress?.Invoke(v);
        }
        return values;
    }

    // The value for the mover of the position its move left, seen from the opponent.
    static int AfterExact(Searcher searcher, Position after, CancellationToken ct)
    {
        if (after.IsOver) return -after.FinalScore();
        return after.Moves == 0 ? searcher.Solve(after.Pass(), ct).Score : -searcher.Solve(after, ct).Score;
    }

    static int AfterMidgame(Searcher searcher, Position after, CancellationToken ct)
    {
        if (after.IsOver) return -after.FinalScore();
        return after.Moves == 0
            ? Discs(searcher.SearchToDepth(after.Pass(), MidgameDepth - 1, ct).Score)
            : -Discs(searcher.SearchToDepth(after, MidgameDepth - 1, ct).Score);
    }

    /// <summary>A midgame value in discs: an ended line's exact difference, else the estimate rounded, within ±64.</summary>
    public static int Discs(int score)
    {
        int end = Evaluation.Max + 100;
        if (score >= end) return (score - end) / 10;
        if (score <= -end) return (score + end) / 10;
        return Math.Clamp((int)MathF.Round(score / (float)PerDisc), -64, 64);
    }
}
