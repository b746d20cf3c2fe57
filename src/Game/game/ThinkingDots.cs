using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>Three dots that rise and fall in turn while the computer is thinking.</summary>
public sealed class ThinkingDots : Widget
{
    public float speed = 6f;

    protected override void Render(IDraw draw)
    {
        var r = CanvasRect;
        float rad = r.H * 0.18f, step = r.W / 3;
        for (int i = 0; i < 3; i++)
        {
            float wave = 0.5f + 0.5f * MathF.Sin(Time.time * speed - i * 0.9f);
            var p = new Vector2(r.X + step * (i + 0.5f), r.Center.Y - wave * r.H * 0.25f);
            draw.Circle(p, rad, color.WithAlpha(color.Alpha * (0.45f + 0.55f * wave)));
        }
    }
}
