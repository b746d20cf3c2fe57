/*
 * Draws the sound button's pictures from shapes and registers them by name in an atlas, so a
 * Sprite shows them like other art. Both entries share one drawing method, which differs only in
 * its last step. Sizes derive from half the shorter side of the rectangle, so the icon scales as a
 * whole and stays round, and only the alpha of the tint is used.
 */
using System.Numerics;
using Reversi.Platform;
using static Reversi.Platform.Palette;

namespace Reversi.Game.Sound;

/// <summary>The sound button's two pictures: a cream speaker on a slate disc, with waves or crossed out.</summary>
public static class SoundIcons
{
    public const string On = "ui_sound_on";
    public const string Off = "ui_sound_off";


    public static readonly SpriteAtlas Atlas = new SpriteAtlas()
        .Add(On, (d, r, tint) => Draw(d, r, tint, on: true))
        .Add(Off, (d, r, tint) => Draw(d, r, tint, on: false));

    private static void Draw(IDraw d, Rect r, Color tint, bool on)
    {
        float a = tint.Alpha;
        var c = r.Center;
        float s = MathF.Min(r.W, r.H) / 2;
        d.Circle(c, s, Gold.Scaled(a));
        d.Circle(c, s * 0.9f, Slate.Scaled(a));

        // Speaker: a box and a cone drawn as a fan of widening lines.
        var cream = Cream.Scaled(a);
        float left = c.X - s * 0.45f;
        d.Rect(new Rect(left, c.Y - s * 0.16f, s * 0.2f, s * 0.32f), cream);
        float width = s * 0.035f;
        for (float x = 0; x <= s * 0.3f; x += width)
        {
            // The half height starts at the box's own 0.16 * s and grows to about 0.47 * s at the
            // last of nine lines; each line is 1.4 steps thick, so neighbours overlap and leave no
            // gaps.
            float h = s * 0.16f + x * 1.1f;
            d.Line(new Vector2(left + s * 0.2f + x, c.Y - h), new Vector2(left + s * 0.2f + x, c.Y + h), width * 1.4f, cream);
        }

        float right = left + s * 0.6f;
        if (on)
        {
            for (int wave = 1; wave <= 2; wave++) Arc(d, new Vector2(right - s * 0.05f, c.Y), s * 0.17f * wave, s * 0.07f, cream);
        }
        else
        {
            var mute = Mute.Scaled(a);
            // The cross spans 0.19 * s to 0.55 * s right of the centre, inside the slate disc's
            // 0.9 * s.
            float x0 = right + s * 0.04f, k = s * 0.18f;
            d.Line(new Vector2(x0, c.Y - k), new Vector2(x0 + 2 * k, c.Y + k), s * 0.11f, mute);
            d.Line(new Vector2(x0, c.Y + k), new Vector2(x0 + 2 * k, c.Y - k), s * 0.11f, mute);
        }
    }

    /// <summary>A right-facing arc of about 100 degrees from short segments.</summary>
    private static void Arc(IDraw d, Vector2 center, float radius, float thickness, Color c)
    {
        const int Segments = 10;
        const float Half = 50f * MathF.PI / 180f;
        var prev = center + radius * new Vector2(MathF.Cos(-Half), MathF.Sin(-Half));
        for (int i = 1; i <= Segments; i++)
        {
            float t = -Half + 2 * Half * i / Segments;
            var next = center + radius * new Vector2(MathF.Cos(t), MathF.Sin(t));
            d.Line(prev, next, thickness, c);
            // A dot as wide as the line closes the notch between segments and rounds the end.
            d.Circle(next, thickness / 2, c);
            prev = next;
        }
    }
}
