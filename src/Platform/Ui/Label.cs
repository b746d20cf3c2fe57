/*
 * Draws one string inside its widget's rectangle, placed by alignment and scaled with its object,
 * and keeps the last measured size between frames.
 */
using System.Numerics;

namespace Reversi.Platform;

/// <summary>A text element; its measure is kept until the text or size changes.</summary>
public class Label : Widget
{
    public string text = "";
    public float fontSize = 32;
    public TextAlign alignment = TextAlign.Center;
    /// <summary>A soft shadow under the text, for legibility over pictures.</summary>
    public Color? shadow;

    private string? _measuredText;
    private float _measuredSize;
    private Vector2 _measure;

    protected internal override void Render(IDraw draw)
    {
        if (text.Length == 0 || color.A == 0) return;
        var r = CanvasRect;
        float size = fontSize * Scale;
        // The string is compared by reference, which is cheap; equal text in a new string object
        // is simply measured again.
        if (!ReferenceEquals(text, _measuredText) || size != _measuredSize)
        {
            _measure = draw.MeasureText(text, size);
            _measuredText = text;
            _measuredSize = size;
        }
        // Alignment values run row by row through a 3 × 3 grid: 5 gives column 2, row 1, so
        // right-aligned and vertically centred.
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float x = col == 0 ? r.X : col == 1 ? r.X + (r.W - _measure.X) / 2 : r.X + r.W - _measure.X;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.H - _measure.Y) / 2 : r.Y + r.H - _measure.Y;
        var pos = new Vector2(MathF.Round(x), MathF.Round(y));
        // Drawn before the text so the text covers it; scaling by the label's alpha fades both
        // together.
        if (shadow is Color s) draw.Text(text, pos + new Vector2(0, 2 * Scale), size, s.Scaled(color.Alpha));
        draw.Text(text, pos, size, color);
    }
}
