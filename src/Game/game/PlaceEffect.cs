using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// The placement effect: a ring that ripples out from the new disc with a few sparks. Its clip
/// drives <see cref="progress"/>; the template's auto-destroy removes it after the ripple. With
/// motion off there is no ripple.
/// </summary>
public sealed class PlaceEffect : Renderer
{
    public Color color = Palette.Gold;
    public float reach = 0.85f;
    /// <summary>0 at the placement, 1 when the ripple has faded.</summary>
    public float progress;

    private static readonly Vector2[] Sparks = MakeSparks(8);

    public override bool IsWorld => true;

    private static Vector2[] MakeSparks(int n)
    {
        var dirs = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / n;
            dirs[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return dirs;
    }

    protected override void Render(IDraw draw)
    {
        var cam = Engine.Camera;
        if (cam == null || progress >= 1f || Time.motion == Motion.Off) return;
        var p = cam.ToCanvas(SceneObject.WorldPosition);
        float ease = 1f - (1f - progress) * (1f - progress);
        float fade = 1f - progress;
        float r = (0.3f + reach * ease) * cam.pixelsPerUnit;
        draw.RoundedRectOutline(Rect.Centered(p, 2 * r, 2 * r), r, 3f + 3f * fade, color.WithAlpha(0.75f * fade));
        draw.Circle(p, r * 0.55f, color.WithAlpha(0.12f * fade));
        float sparkR = (0.25f + 0.75f * reach * ease) * cam.pixelsPerUnit;
        for (int i = 0; i < Sparks.Length; i++)
            draw.Circle(p + Sparks[i] * sparkR, 2.5f + 2f * fade, Palette.Cream.WithAlpha(fade));
    }
}
