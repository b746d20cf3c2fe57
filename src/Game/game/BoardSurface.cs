using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// The playing surface seen from above: a dark wooden frame, green felt, grid lines and four star
/// points; with <see cref="coordinates"/> the files a–h on the frame's top and the ranks 8–1 down
/// its left side, so the top-left square reads a8, as the transcript names it.
/// </summary>
public sealed class BoardSurface : Renderer
{
    /// <summary>Squares per side and the frame's width, in world units (one square = one unit).</summary>
    public int squares = 8;
    public float frame = 0.32f;
    public bool coordinates;

    /// <summary>A coordinate's text height, in squares: it fits the frame and reads at the smallest window.</summary>
    public const float CoordinateSize = 0.3f;
    private static readonly string[] Files = { "a", "b", "c", "d", "e", "f", "g", "h" };
    private static readonly string[] Ranks = { "8", "7", "6", "5", "4", "3", "2", "1" };

    public override bool IsWorld => true;

    protected override void Render(IDraw draw)
    {
        var cam = Engine.Camera;
        if (cam == null) return;
        float ppu = cam.pixelsPerUnit;
        var c = cam.ToCanvas(SceneObject.WorldPosition);
        float half = squares * ppu / 2, f = frame * ppu;

        var outer = Rect.Centered(c, 2 * (half + f), 2 * (half + f));
        draw.RoundedRect(new Rect(outer.X + 4, outer.Y + 10, outer.W, outer.H), 18, Palette.Shadow.WithAlpha(0.35f));
        draw.RoundedRect(new Rect(outer.X - 2, outer.Y - 2, outer.W + 4, outer.H + 4), 20, Palette.WoodEdge);
        draw.RoundedRect(outer, 18, Palette.WoodDark);
        var bevel = new Rect(outer.X + 5, outer.Y + 5, outer.W - 10, outer.H - 10);
        draw.RoundedRect(bevel, 14, Palette.WoodLight);
        draw.RoundedRectOutline(bevel, 14, 2, Palette.WoodShine);

        var felt = Rect.Centered(c, 2 * half, 2 * half);
        draw.Rect(new Rect(felt.X - 3, felt.Y - 3, felt.W + 6, felt.H + 6), Palette.WoodEdge);
        draw.Gradient(felt, Palette.FeltLight, Palette.FeltDark);
        // A soft inner shadow where the felt meets the frame.
        draw.Gradient(new Rect(felt.X, felt.Y, felt.W, 10), new Color(0, 0, 0, 70), new Color(0, 0, 0, 0));

        for (int i = 0; i <= squares; i++)
        {
            float x = felt.X + i * ppu, y = felt.Y + i * ppu;
            draw.Line(new Vector2(x, felt.Y), new Vector2(x, felt.Y + felt.H), 2f, Palette.GridLine);
            draw.Line(new Vector2(felt.X, y), new Vector2(felt.X + felt.W, y), 2f, Palette.GridLine);
        }

        if (coordinates) Coordinates(draw, felt, ppu, f);

        int q = squares / 4;
        for (int sy = 0; sy < 2; sy++)
            for (int sx = 0; sx < 2; sx++)
                draw.Circle(new Vector2(felt.X + (q + sx * 2 * q) * ppu, felt.Y + (q + sy * 2 * q) * ppu), 5.5f, Palette.StarPoint);
    }

    private void Coordinates(IDraw draw, Rect felt, float ppu, float f)
    {
        float size = CoordinateSize * ppu;
        int n = Math.Min(squares, Files.Length);
        for (int i = 0; i < n; i++)
        {
            draw.TextIn(Files[i], new Rect(felt.X + i * ppu, felt.Y - f, ppu, f), size, Palette.Coordinate);
            draw.TextIn(Ranks[i], new Rect(felt.X - f, felt.Y + i * ppu, f, ppu), size, Palette.Coordinate);
        }
    }
}
