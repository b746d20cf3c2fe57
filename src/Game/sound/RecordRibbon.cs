using System.Numerics;
using Reversi.Platform;
using static Reversi.Platform.Palette;

namespace Reversi.Game.Sound;

/// <summary>The new-record effect: a gold ribbon with its caption and sparkles that twinkle around it.</summary>
public sealed class RecordRibbon : Widget
{
    public string caption = "NEW RECORD!";
    public float fontSize = 56;


    protected override void Render(IDraw draw)
    {
        var r = CanvasRect;
        float a = color.Alpha;
        float scale = Scale;
        draw.RoundedRect(r, r.H * 0.3f, GoldDeep.Scaled(a));
        var inner = new Rect(r.X + 5 * scale, r.Y + 5 * scale, r.W - 10 * scale, r.H - 10 * scale);
        draw.RoundedRect(inner, inner.H * 0.3f, Gold.Scaled(a));
        draw.TextIn(caption, inner, fontSize * scale, Ink.Scaled(a));

        // Eight sparkles on an ellipse around the ribbon, each pulsing on its own phase.
        float t = Time.ambientTime;
        var c = r.Center;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4 + 0.3f;
            var p = c + new Vector2(MathF.Cos(angle) * r.W * 0.58f, MathF.Sin(angle) * r.H * 0.95f);
            float pulse = 0.5f + 0.5f * MathF.Sin(t * 6f + i * 1.7f);
            float size = (6 + 8 * pulse) * scale;
            var spark = GoldLight.Scaled(a * (0.4f + 0.6f * pulse));
            draw.Line(p - new Vector2(size, 0), p + new Vector2(size, 0), 3 * scale, spark);
            draw.Line(p - new Vector2(0, size), p + new Vector2(0, size), 3 * scale, spark);
        }
    }
}
