/*
 * Draws six emblem pictures in code and registers each drawing method under its sprite name in one
 * shared atlas, built once. Each method takes the target rectangle and a tint, lays the tile first
 * and then paints its emblem over it, back to front. Sizes are mostly fractions of the rectangle's
 * width, so an emblem grows with its sprite.
 */
using System.Numerics;
using Reversi.Platform;
using static Reversi.Platform.Palette;

namespace Reversi.Game.Outreach;

/// <summary>
/// The icons of the maker's other games on the more-games panel: a simple emblem on a rounded
/// tile for each, drawn with the backend's shapes.
/// </summary>
public static class OutreachArt
{

    /// <summary>
    /// One colour per cell in Blocks, in reading order from the top left; its loop indexes exactly
    /// four.
    /// </summary>
    private static readonly Color[] BlockColors = { Gold, BlockRed, BlockBlue, Cream };

    /// <summary>The emblems of the promoted games, one sprite name each.</summary>
    public static readonly string[] Emblems =
    {
        "icon_moon", "icon_sun", "icon_blocks", "icon_target", "icon_flower", "icon_waves",
    };

    public static readonly SpriteAtlas Atlas = Build();

    private static SpriteAtlas Build()
    {
        var a = new SpriteAtlas();
        // These names repeat the entries of Emblems, so a new emblem needs both places.
        a.Add("icon_moon", Moon);
        a.Add("icon_sun", Sun);
        a.Add("icon_blocks", Blocks);
        a.Add("icon_target", Target);
        a.Add("icon_flower", Flower);
        a.Add("icon_waves", Waves);
        return a;
    }

    /// <summary>The rounded tile every emblem sits on, in the emblem's own two colours.</summary>
    private static void Tile(IDraw d, Rect r, Color t, Color top, Color bottom)
    {
        // The shadow lies 5 units lower whatever the tile's size; being black, it takes only the
        // tint's alpha, so it fades with the rest.
        d.RoundedRect(new Rect(r.X, r.Y + 5, r.W, r.H), r.W * 0.22f, new Color(0, 0, 0, 90).Scaled(t.Alpha));
        d.RoundedRect(r, r.W * 0.22f, bottom.Tinted(t));
        d.RoundedRect(new Rect(r.X, r.Y, r.W, r.H * 0.62f), r.W * 0.22f, top.Tinted(t));
        d.RoundedRectOutline(r, r.W * 0.22f, 2, Cream.Tinted(t).Scaled(0.6f));
    }

    private static void Moon(IDraw d, Rect r, Color t)
    {
        Tile(d, r, t, MoonTop, MoonBottom);
        var c = r.Center;
        d.Circle(c, r.W * 0.3f, Cream.Tinted(t));
        // This smaller disc, shifted right and up, covers part of the cream one and leaves a
        // crescent at the lower left.
        d.Circle(c + new Vector2(r.W * 0.13f, -r.W * 0.08f), r.W * 0.26f, MoonShadow.Tinted(t));
        d.Circle(c + new Vector2(r.W * 0.27f, r.W * 0.22f), r.W * 0.04f, Gold.Tinted(t));
    }

    private static void Sun(IDraw d, Rect r, Color t)
    {
        Tile(d, r, t, SunTop, SunBottom);
        var c = r.Center;
        for (int i = 0; i < 8; i++)
        {
            // Eight rays, 45 degrees apart, start at 0.26 of the width, just clear of the core's
            // 0.2 radius.
            float a = i * MathF.Tau / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            d.Line(c + dir * r.W * 0.26f, c + dir * r.W * 0.38f, r.W * 0.06f, SunRay.Tinted(t));
        }
        d.Circle(c, r.W * 0.2f, SunCore.Tinted(t));
    }

    private static void Blocks(IDraw d, Rect r, Color t)
    {
        Tile(d, r, t, BlocksTop, BlocksBottom);
        float s = r.W * 0.26f, gap = r.W * 0.04f;
        // Top left corner of a centred two-by-two grid, 0.56 of the width across: two cells of
        // 0.26 and a gap of 0.04.
        var o = new Vector2(r.Center.X - s - gap / 2, r.Center.Y - s - gap / 2);
                for (int i = 0; i < 4; i++)
        {
            var cell = new Rect(o.X + (i % 2) * (s + gap), o.Y + (i / 2) * (s + gap), s, s);
            d.RoundedRect(cell, s * 0.2f, BlockColors[i].Tinted(t));
        }
    }

    private static void Target(IDraw d, Rect r, Color t)
    {
        Tile(d, r, t, TargetTop, TargetBottom);
        var c = r.Center;
        // Largest first: each smaller disc covers the middle of the last, leaving rings.
        d.Circle(c, r.W * 0.34f, Cream.Tinted(t));
        d.Circle(c, r.W * 0.26f, TargetRed.Tinted(t));
        d.Circle(c, r.W * 0.17f, Cream.Tinted(t));
        d.Circle(c, r.W * 0.08f, TargetRed.Tinted(t));
    }

    private static void Flower(IDraw d, Rect r, Color t)
    {
        Tile(d, r, t, FlowerTop, FlowerBottom);
        var c = r.Center;
        for (int i = 0; i < 5; i++)
        {
            // Y grows downwards, so starting at minus a quarter turn puts the first petal at the
            // top; the others follow every 72 degrees.
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            d.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r.W * 0.17f, r.W * 0.13f, Petal.Tinted(t));
        }
        d.Circle(c, r.W * 0.1f, Gold.Tinted(t));
    }

    private static void Waves(IDraw d, Rect r, Color t)
    {
        Tile(d, r, t, WavesTop, WavesBottom);
        for (int row = 0; row < 3; row++)
        {
            // Rows sit at 0.36, 0.52 and 0.68 of the height, and each is fainter than the one
            // above: 1, 0.75, 0.5.
            float y = r.Y + r.H * (0.36f + row * 0.16f);
            for (int k = 0; k < 3; k++)
            {
                float x = r.X + r.W * (0.24f + k * 0.26f);
                d.Ellipse(new Vector2(x, y), r.W * 0.12f, r.W * 0.05f, Cream.Tinted(t).Scaled(1f - row * 0.25f));
            }
        }
    }
}
