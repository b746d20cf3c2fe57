/*
 * Paints the logo from back to front: gold plate, felt inset, one cross of grid lines, then a disc
 * in each of the four cells. Sizes derive from the widget's width, so a square rectangle is needed
 * for the discs to sit centred in their cells.
 */
using System.Numerics;
using Reversi.Platform;
using static Reversi.Platform.Palette;

namespace Reversi.Game.Ui;

/// <summary>The game's logo: a gold-rimmed board corner with the four starting discs. Fades with its colour's alpha.</summary>
public sealed class LogoMark : Widget
{
    private static readonly Color Shade = new(0, 0, 0, 90);

    protected override void Render(IDraw draw)
    {
        float a = color.Alpha;
        if (a <= 0) return;
        var r = CanvasRect;
        float pad = r.W * 0.045f;
        draw.RoundedRect(r, r.W * 0.12f, Gold.Scaled(a));
        var inner = new Rect(r.X + pad, r.Y + pad, r.W - 2 * pad, r.H - 2 * pad);
        draw.Gradient(inner, FeltTop.Scaled(a), FeltBottom.Scaled(a));
        var c = inner.Center;
        draw.Line(new Vector2(c.X, inner.Y), new Vector2(c.X, inner.Y + inner.H), r.W * 0.012f, GridLine.Scaled(a));
        draw.Line(new Vector2(inner.X, c.Y), new Vector2(inner.X + inner.W, c.Y), r.W * 0.012f, GridLine.Scaled(a));
        // A quarter of the inner width is the distance from the cross to a cell's centre. At width
        // 200 the inner side is 182, so q is 45.5 and the radius about 35.5.
        float q = inner.W / 4, radius = q * 0.78f;
        Disc(draw, new Vector2(c.X - q, c.Y - q), radius, DiscWhite, a);
        Disc(draw, new Vector2(c.X + q, c.Y - q), radius, DiscBlack, a);
        Disc(draw, new Vector2(c.X - q, c.Y + q), radius, DiscBlack, a);
        Disc(draw, new Vector2(c.X + q, c.Y + q), radius, DiscWhite, a);
    }

    private static void Disc(IDraw draw, Vector2 at, float radius, Color face, float a)
    {
        draw.Circle(at + new Vector2(0, radius * 0.08f), radius, Shade.Scaled(a));
        draw.Circle(at, radius, face.Scaled(a));
        draw.Circle(at - new Vector2(radius * 0.25f, radius * 0.3f), radius * 0.35f, new Color(255, 255, 255, 28).Scaled(a));
    }
}
