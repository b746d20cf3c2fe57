using Reversi.Platform;

namespace Reversi.Game;

/// <summary>A rounded panel with an optional outline: the HUD's plates, captions and glows.</summary>
public sealed class HudPlate : Widget
{
    public float radius = 18;
    public Color outline = Color.Clear;
    public float outlineWidth = 2;

    protected override void Render(IDraw draw)
    {
        if (color.A == 0) return;
        var r = CanvasRect;
        float s = Scale;
        draw.RoundedRect(r, radius * s, color);
        if (outline.A > 0) draw.RoundedRectOutline(r, radius * s, outlineWidth * s, outline.Scaled(color.A / 255f));
    }
}
