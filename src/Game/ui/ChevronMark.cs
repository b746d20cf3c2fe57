/*
 * Draws two strokes from the side corners of the widget's rectangle to an apex midway along the
 * opposite edge.
 */
using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>A soft chevron pointing up or down, for scroll hints.</summary>
public sealed class ChevronMark : Widget
{
    public bool up;
    public float thickness = 7;

    protected override void Render(IDraw draw)
    {
        if (color.A == 0) return;
        var r = CanvasRect;
        float tip = up ? r.Y : r.Y + r.H, tail = up ? r.Y + r.H : r.Y;
        var apex = new Vector2(r.X + r.W / 2, tip);
        draw.Line(new Vector2(r.X, tail), apex, thickness * Scale, color);
        draw.Line(apex, new Vector2(r.X + r.W, tail), thickness * Scale, color);
        // A circle as wide as the strokes fills the notch where their ends meet.
        draw.Circle(apex, thickness * Scale / 2, color);
    }
}
