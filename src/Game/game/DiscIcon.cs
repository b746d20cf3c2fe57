/*
 * Layers circles from back to front, each later one leaving an edge of those beneath visible, to
 * give a flat disc some depth.
 */
using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>A small flat disc for the HUD, showing which colour a side plays.</summary>
public sealed class DiscIcon : Widget
{
    public bool black = true;

    protected override void Render(IDraw draw)
    {
        var r = CanvasRect;
        // The shorter side sets the size: 40 by 30 gives radius 15.
        float rad = MathF.Min(r.W, r.H) / 2;
        var c = r.Center;
        draw.Circle(c + new Vector2(0, 3), rad, Palette.DiscEdge.WithAlpha(0.6f * color.Alpha));
        draw.Circle(c, rad, (black ? Palette.DiscBlack : Palette.DiscWhiteShade).Scaled(color.Alpha));
        draw.Circle(c - new Vector2(0, 1.5f), rad * 0.92f, (black ? Palette.DiscBlackShine : Palette.DiscWhite).Scaled(color.Alpha));
        // Leaves the shine only as a ring, from 0.8 to 0.92 of the radius.
        if (black) draw.Circle(c - new Vector2(0, 1.5f), rad * 0.8f, Palette.DiscBlack.Scaled(color.Alpha));
    }
}
