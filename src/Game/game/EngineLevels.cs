using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// Levels 11 to 15, played by the search engine: each searches deeper (and plays the endgame out
/// exactly from more empties) than the one below; the strongest searches for a fixed time. None
/// draws a coin: a level is weaker only by how far it looks, never by a blunder thrown in.
/// </summary>
public static class EngineLevels
{
    public const int First = 11, Last = 15;

    /// <summary>
    /// One level: the midgame plies it looks ahead, the empties from which it solves the game out, the
    /// seconds it may take at most and its name in English and Japanese.
    /// </summary>
    public sealed record Level(int Depth, int ExactFrom, double Seconds, string English, string Japanese);

    private static readonly Level[] All =
    [
        new(2, 8, 1.2, "CHALLENGER", "チャレンジャー"),
        new(4, 12, 1.2, "EXPERT", "エキスパート"),
        new(6, 16, 1.2, "MASTER", "マスター"),
        new(9, 18, 1.2, "GRANDMASTER", "グランドマスター"),
        new(64, 22, 1.2, "CHAMPION", "チャンピオン"),
    ];

    public static bool Has(int level) => level >= First && level <= Last;

    public static Level Of(int level) => All[level - First];

    /// <summary>The name of a level above ten in the language asked for; empty for levels 1 to 10.</summary>
    public static string Name(int level, bool japanese) => Has(level) ? japanese ? Of(level).Japanese : Of(level).English : "";

    /// <summary>
    /// One searcher for the whole run, shared by the hint and the computer (never both at once: no hint
    /// is offered while the computer thinks), with the hint's threads for its exact solves; take
    /// <see cref="SearchLock"/> around a search.
    /// </summary>
    public static readonly Lazy<Searcher> Shared = new(() => new Searcher(threads: Hint.Threads));
    public static readonly object SearchLock = new();

    /// <summary>The square <paramref name="level"/> plays in <paramref name="pos"/> (-1: it must pass).</summary>
    public static int Choose(Searcher searcher, Position pos, int level, CancellationToken ct = default)
    {
        var l = Of(level);
        return searcher.Think(pos, TimeSpan.FromSeconds(l.Seconds), l.ExactFrom, ct, maxDepth: l.Depth).Move;
    }
}
