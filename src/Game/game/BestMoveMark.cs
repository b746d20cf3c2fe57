using Reversi.Platform;
using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// In the review, the best move from the position on the board, ringed with its value for the side
/// to move, once the analysis has it; nothing at the end of the game.
/// </summary>
public sealed class BestMoveMark : Renderer
{
    public GameReview? review;
    public GameAnalyser? analyser;
    public Board? board;
    public Color color = Palette.Gold;

    private int shownFor = -1;
    private string score = "";

    public override bool IsWorld => true;

    protected override void Render(IDraw draw)
    {
        var cam = Engine.Camera;
        if (cam == null || review == null || analyser == null || board == null) return;
        if (!analyser.TryGet(review.Step + 1, out var next)) return;
        var tile = board.GetTileAt(next.Best);
        if (tile == null) return;
        // The text is made once a step, not once a frame.
        if (shownFor != review.Step)
        {
            shownFor = review.Step;
            score = Signed(next.BestValue);
        }
        Hint.DrawRing(draw, cam, tile, score, color, 0.6f);
    }

    /// <summary>"+4", "+0", "-6": a value always carries its sign.</summary>
    public static string Signed(int value) => value >= 0 ? "+" + value : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
