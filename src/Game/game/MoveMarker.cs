using Reversi.Platform;

namespace Reversi.Game;

/// <summary>A legal-move marker: a soft cream dot with a halo that breathes gently.</summary>
public sealed class MoveMarker : Renderer
{
    public float radius = 0.11f;
    public Color color = Palette.Cream;
    public float pulseSpeed = 3.2f;

    public override bool IsWorld => true;

    protected override void Render(IDraw draw)
    {
        var cam = Engine.Camera;
        if (cam == null) return;
        var p = cam.ToCanvas(SceneObject.WorldPosition);
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.time * pulseSpeed);
        float r = radius * cam.pixelsPerUnit;
        draw.Circle(p, r * (1.9f + 0.35f * pulse), color.WithAlpha(0.10f + 0.06f * pulse));
        draw.Circle(p, r * 1.35f, color.WithAlpha(0.22f));
        draw.Circle(p, r, color.WithAlpha(0.62f + 0.2f * pulse));
    }
}
