using System.Numerics;

namespace Reversi.Platform;

/// <summary>
/// The canvas the screens are laid out on, taken from the window's shape: in a window taller than
/// wide the portrait canvas (720 × 1280); in a wider one a landscape canvas 960 high whose width
/// follows the window (from 4:3 to 21:9, beyond which it is letterboxed). The canvas is scaled
/// into the window whole and centred; pointer positions come back through the same transform.
/// </summary>
public sealed class ScreenLayout
{
    public const float LandscapeHeight = 960;
    private const float NarrowestLandscape = 4f / 3, WidestLandscape = 21f / 9;

    public static readonly ScreenLayout Portrait = new(Engine.CanvasWidth, Engine.CanvasHeight);

    private ScreenLayout(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public float Width { get; }
    public float Height { get; }
    public bool IsLandscape => Width > Height;
    public Rect Canvas => new(0, 0, Width, Height);
    public Vector2 Center => new(Width / 2, Height / 2);

    /// <summary>The layout for a window of that many pixels.</summary>
    public static ScreenLayout ForWindow(float windowWidth, float windowHeight)
    {
        if (windowWidth <= windowHeight || windowHeight <= 0) return Portrait;
        float shape = Math.Clamp(windowWidth / windowHeight, NarrowestLandscape, WidestLandscape);
        return new ScreenLayout(MathF.Round(LandscapeHeight * shape), LandscapeHeight);
    }

    public bool SameAs(ScreenLayout other) => Width == other.Width && Height == other.Height;

    /// <summary>How much the canvas is scaled in a window of that size, and where its top left sits.</summary>
    public (float Scale, Vector2 Offset) Fit(float windowWidth, float windowHeight)
    {
        float scale = MathF.Min(windowWidth / Width, windowHeight / Height);
        return (scale, new Vector2((windowWidth - Width * scale) / 2, (windowHeight - Height * scale) / 2));
    }

    public override string ToString() => $"{(IsLandscape ? "landscape" : "portrait")} {Width:0}x{Height:0}";
}
