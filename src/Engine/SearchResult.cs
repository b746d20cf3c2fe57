namespace Reversi.Search;

/// <summary>
/// What a search found: the best move (-1 when the side to move must pass), its value, whether the value
/// is the exact final disc difference (else a midgame judgement, see <see cref="Evaluation"/>), the depth
/// of the last completed iteration, the nodes visited and the time taken.
/// </summary>
public readonly record struct SearchResult(int Move, int Score, bool Exact, int Depth, long Nodes, TimeSpan Elapsed)
{
    public string MoveName => Move < 0 ? "pass" : Bitboard.Name(Move);

    /// <summary>"+38", "+0", "-12": an exact score always carries its sign.</summary>
    public string ScoreText => Score >= 0 ? "+" + Score : Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
