using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Draws the turning part of a disc from above. Its Z rotation narrows the disc to |cos| of the
/// angle and picks the face by the sign (black at rest); a lift from the flip clip raises and
/// slightly enlarges it over a soft shadow; the rim below the face shows the disc's thickness.
/// </summary>
public sealed class DiscRenderer : Renderer
{
    /// <summary>Radius and rim thickness in world units.</summary>
    public float radius = 0.42f;
    public float thickness = 0.07f;

    public override bool IsWorld => true;

    /// <summary>At rest: flat on the board, one face straight up.</summary>
    protected override bool IsSettled
    {
        get
        {
            var obj = SceneObject;
            float restY = obj.Parent != null ? obj.Parent.WorldPosition.Y : obj.WorldPosition.Y;
            return obj.WorldPosition.Y <= restY && MathF.Abs(MathF.Sin(obj.LocalEuler.Z * (MathF.PI / 180f))) < 1e-4f;
        }
    }

    protected override void Render(IDraw draw)
    {
        var cam = Engine.Camera;
        if (cam == null) return;
        var obj = SceneObject;
        var world = obj.WorldPosition;
        float restY = obj.Parent != null ? obj.Parent.WorldPosition.Y : world.Y;
        float lift = MathF.Max(0, world.Y - restY);

        float angle = obj.LocalEuler.Z * (MathF.PI / 180f);
        float cos = MathF.Cos(angle), sin = MathF.Abs(MathF.Sin(angle));
        bool blackUp = cos >= 0;

        float ppu = cam.pixelsPerUnit;
        var ground = cam.ToCanvas(world);
        float grow = 1f + 0.14f * lift;
        float ry = radius * ppu * grow;
        float rx = ry * MathF.Abs(cos);
        float band = thickness * ppu * grow;
        var centre = ground - new Vector2(0, lift * 0.22f * ppu);

        // Shadow: stays on the board, grows softer as the disc rises.
        float spread = 1f + 0.25f * lift;
        var shadowAt = ground + new Vector2(3 + 5 * lift, 5 + 7 * lift);
        float srx = MathF.Max(rx, band) + 2, sry = radius * ppu + 2;
        draw.Ellipse(shadowAt, srx * spread * 1.12f, sry * spread * 1.12f, Palette.Shadow.WithAlpha(0.10f));
        draw.Ellipse(shadowAt, srx * spread, sry * spread, Palette.Shadow.WithAlpha(0.18f));

        // Rim: the underside colour, a little below the face, widening as the disc turns edge-on.
        var under = blackUp ? Palette.DiscWhiteShade : Palette.DiscBlack;
        float rimX = rx + band * sin * 0.5f;
        draw.Ellipse(centre + new Vector2(0, band * 0.55f), rimX + 1.2f, ry + 1.2f, Palette.DiscEdge);
        draw.Ellipse(centre + new Vector2(0, band * 0.45f), rimX, ry, under);

        var face = blackUp ? Palette.DiscBlack : Palette.DiscWhite;
        var shine = blackUp ? Palette.DiscBlackShine : Color.White;
        var shade = blackUp ? Palette.DiscEdge : Palette.DiscWhiteShade;
        draw.Ellipse(centre, rx, ry, shade);
        draw.Ellipse(centre - new Vector2(0, 1.5f), rx * 0.94f, ry * 0.94f, face);
        draw.Ellipse(centre - new Vector2(rx * 0.22f, ry * 0.3f), rx * 0.45f, ry * 0.3f, shine.WithAlpha(blackUp ? 0.35f : 0.6f));
    }
}
