namespace Reversi.Platform;

/// <summary>A vertical bar whose thumb shows and sets a value from 0 (top) to 1 (bottom).</summary>
public sealed class ScrollBar : Widget
{
    public float value;
    /// <summary>The thumb's share of the track, 0 to 1.</summary>
    public float size = 0.3f;
    public Color thumbColor = Color.White;

    private bool _dragging;

    public bool IsDragging => _dragging;

    protected internal override void Update()
    {
        var input = Input;
        var r = CanvasRect;
        // A thin bar is hard to hit; take presses a little to each side of it.
        var grab = new Rect(r.X - 16, r.Y, r.W + 32, r.H);
        if (input.PointerPressed && grab.Contains(input.PointerPosition)) _dragging = true;
        if (!input.PointerHeld) _dragging = false;
        if (!_dragging) return;
        float thumb = ThumbHeight(r);
        float travel = r.H - thumb;
        value = travel > 0 ? Math.Clamp((input.PointerPosition.Y - r.Y - thumb / 2) / travel, 0f, 1f) : 0;
    }

    private float ThumbHeight(Rect r) => MathF.Max(r.W, r.H * Math.Clamp(size, 0f, 1f));

    protected internal override void Render(IDraw draw)
    {
        if (color.A == 0 || size >= 1) return;
        var r = CanvasRect;
        float thumb = ThumbHeight(r);
        draw.RoundedRect(r, r.W / 2, color);
        var t = new Rect(r.X, r.Y + (r.H - thumb) * Math.Clamp(value, 0f, 1f), r.W, thumb);
        draw.RoundedRect(t, r.W / 2, thumbColor.Scaled(color.Alpha > 0 ? 1 : 0));
    }
}
