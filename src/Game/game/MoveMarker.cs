using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// A legal-move marker: a soft cream dot with a halo that breathes gently. The player can hide
/// them all in the settings; the squares still take the moves.
/// </summary>
public sealed class MoveMarker : Renderer
{
    /// <summary>1 (or absent) shows the legal moves, 0 hides them.</summary>
    public const string ShowKey = "ShowLegalMoves";

    public float radius = 0.12f;
    public Color color = Palette.Cream;
    public float pulseSpeed = 3.2f;

    public override bool IsWorld => true;

    protected override void Render(IDraw draw)
    {
        var cam = Engine.Camera;
        if (cam == null || Prefs.GetInt(ShowKey, 1) == 0) return;
        var p = cam.ToCanvas(SceneObject.WorldPosition);
        float pulse = Time.Pulse(pulseSpeed);
        float r = radius * cam.pixelsPerUnit;
        draw.Circle(p, r * (2.0f + 0.4f * pulse), color.WithAlpha(0.12f + 0.08f * pulse));
        draw.Circle(p, r * 1.4f, color.WithAlpha(0.3f));
        draw.Circle(p, r, color.WithAlpha(0.8f + 0.15f * pulse));
    }
}
