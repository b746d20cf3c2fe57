/*
 * Draws the pause face from its canvas rectangle alone, with opacities following the widget's own
 * colour so that it fades as one.
 */
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>The pause control's face: a slate circle with two cream bars.</summary>
public sealed class PauseIcon : Widget
{
    protected override void Render(IDraw draw)
    {
        var r = CanvasRect;
        float rad = MathF.Min(r.W, r.H) / 2;
        draw.Circle(r.Center, rad, Palette.Slate.Scaled(color.Alpha * 0.9f));
        draw.RoundedRectOutline(r, rad, 2 * Scale, Palette.Gold.Scaled(color.Alpha * 0.8f));
        // Proportions follow the radius: at 50 the bars are 11 wide and 45 high, each starting 9
        // from the centre.
        float bw = rad * 0.22f, bh = rad * 0.9f, gap = rad * 0.18f;
        var c = r.Center;
        draw.RoundedRect(new Rect(c.X - gap - bw, c.Y - bh / 2, bw, bh), bw / 2, Palette.Cream.Scaled(color.Alpha));
        draw.RoundedRect(new Rect(c.X + gap, c.Y - bh / 2, bw, bh), bw / 2, Palette.Cream.Scaled(color.Alpha));
    }
}
