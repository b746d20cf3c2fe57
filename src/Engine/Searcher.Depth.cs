namespace Reversi.Search;

public sealed partial class Searcher
{
    /// <summary>
    /// The best move and its midgame value after iterations up to exactly <paramref name="depth"/>
    /// plies, with no clock: a searcher that has seen the same searches before gives the same answer.
    /// The side to move must have a move.
    /// </summary>
    public SearchResult SearchToDepth(Position pos, int depth, CancellationToken ct = default)
    {
        Begin(Timeout.InfiniteTimeSpan, ct);
        var root = OrderedRootMoves(pos);
        if (root.Length == 0) throw new ArgumentException("the side to move has no move", nameof(pos));
        current = Result(root[0].Square, 0, false, 0);
        for (int d = 1; d <= Math.Max(1, depth); d++) MidgameRoot(pos, root, d);
        return current with { Nodes = nodes, Elapsed = clock.Elapsed };
    }
}
