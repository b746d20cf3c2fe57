using System.Numerics;

namespace Reversi.Platform;

public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };
    public float Alpha => A / 255f;
    public Color Scaled(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };
    /// <summary>Each channel multiplied by the tint's, as a sprite's colour tints its picture.</summary>
    public Color Tinted(Color tint) => new(
        (byte)(R * tint.R / 255), (byte)(G * tint.G / 255), (byte)(B * tint.B / 255), (byte)(A * tint.A / 255));
    public static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    /// <summary>From a hex text such as "#1e6b3a" or "1e6b3aff".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return new Color(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }

    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 41, 55);
}

/// <summary>A rectangle in canvas pixels: left, top, width, height.</summary>
public readonly record struct Rect(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + W && p.Y >= Y && p.Y < Y + H;
    public Vector2 Center => new(X + W / 2, Y + H / 2);
    public static Rect Centered(Vector2 c, float w, float h) => new(c.X - w / 2, c.Y - h / 2, w, h);
    public Rect Intersect(Rect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float r = MathF.Min(X + W, o.X + o.W), b = MathF.Min(Y + H, o.Y + o.H);
        return new Rect(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>What a backend can draw. Everything is in canvas pixels (720 × 1280, y down).</summary>
public interface IDraw
{
    void Rect(Rect r, Color c);
    void RoundedRect(Rect r, float radius, Color c);
    void RoundedRectOutline(Rect r, float radius, float thickness, Color c);
    void Circle(Vector2 center, float radius, Color c);
    void Ellipse(Vector2 center, float rx, float ry, Color c);
    void Line(Vector2 a, Vector2 b, float thickness, Color c);
    /// <summary>A vertical gradient filling the rectangle.</summary>
    void Gradient(Rect r, Color top, Color bottom);
    /// <summary>An image file below the assets folder, drawn into <paramref name="dst"/>.</summary>
    void Texture(string assetPath, Rect dst, Color tint);
    /// <summary>Text with its top-left corner at <paramref name="pos"/>; lines split on '\n'.</summary>
    void Text(string text, Vector2 pos, float size, Color c);
    Vector2 MeasureText(string text, float size);
    void PushClip(Rect r);
    void PopClip();
    /// <summary>The world pass; with blur on, the backend blurs what the world drew.</summary>
    void BeginWorld(bool blur);
    void EndWorld();
    /// <summary>What follows, up to <see cref="EndLayer"/>, draws into the kept picture of a layer, from blank.</summary>
    void BeginLayer(int layer);
    void EndLayer();
    /// <summary>The kept picture of a layer, as the bottom of the pass (it replaces what is under it).</summary>
    void DrawLayer(int layer);
}

public static class DrawExtensions
{
    /// <summary>Places text in a rectangle by alignment.</summary>
    public static void TextIn(this IDraw d, string text, Rect r, float size, Color c, TextAlign align = TextAlign.Center)
    {
        var m = d.MeasureText(text, size);
        int col = (int)align % 3, row = (int)align / 3;
        float x = col == 0 ? r.X : col == 1 ? r.X + (r.W - m.X) / 2 : r.X + r.W - m.X;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.H - m.Y) / 2 : r.Y + r.H - m.Y;
        d.Text(text, new Vector2(MathF.Round(x), MathF.Round(y)), size, c);
    }
}
