/*
 * Supplies shared colour constants that drawing code reads directly or takes as the starting value
 * of a component's field, often adjusting opacity at the point of use. The values are set once,
 * when the type is initialised, so an edit here recolours all the places that use the entry.
 */
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>The game's colours in one place: deep greens, warm wood, cream and gold, dark slate.</summary>
public static class Palette
{
    public static readonly Color FeltLight = Color.Hex("#2f8a55");
    public static readonly Color FeltDark = Color.Hex("#1d6b3f");
    /// <summary>
    /// The fourth number is opacity out of 255, so 150 lets about 59% of the line's colour through.
    /// </summary>
    public static readonly Color GridLine = new(10, 46, 26, 150);
    public static readonly Color StarPoint = new(10, 40, 22, 210);
    public static readonly Color WoodLight = Color.Hex("#6b4226");
    public static readonly Color WoodDark = Color.Hex("#3b2213");
    public static readonly Color WoodEdge = Color.Hex("#25150b");
    public static readonly Color WoodShine = new(255, 214, 160, 40);
    public static readonly Color Shadow = new(0, 0, 0, 255);

    public static readonly Color DiscBlack = Color.Hex("#1b1e22");
    public static readonly Color DiscBlackShine = Color.Hex("#454c55");
    public static readonly Color DiscWhite = Color.Hex("#f3efe4");
    public static readonly Color DiscWhiteShade = Color.Hex("#cfc8b6");
    public static readonly Color DiscEdge = Color.Hex("#0c0d0f");
    /// <summary>The last move's mark: a red that stands out on either face.</summary>
    public static readonly Color LastMove = Color.Hex("#e04a3c");

    /// <summary>
    /// Shared by the move markers, pause bars, placement sparks and the last move's ring, so a
    /// change shows in all of them.
    /// </summary>
    public static readonly Color Cream = Color.Hex("#f6e7c1");
    public static readonly Color Gold = Color.Hex("#e5b94e");
    public static readonly Color Slate = Color.Hex("#1f2a33");
    public static readonly Color SlateLight = Color.Hex("#2c3b47");
    public static readonly Color BackTop = Color.Hex("#12382a");
    public static readonly Color BackBottom = Color.Hex("#071812");
}
