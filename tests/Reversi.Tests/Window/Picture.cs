using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Reversi.Game;
using Reversi.Platform;

namespace Reversi.Tests.Window;

/// <summary>
/// One capture of the game window: its RGB pixels, read through canvas coordinates (the canvas of
/// the window's shape, portrait or landscape, scaled into the window the way the game shows it).
/// </summary>
public sealed class Picture
{
    private readonly byte[] _rgb;

    public int Width { get; }
    public int Height { get; }

    public Picture(byte[] rgb, int width, int height)
    {
        if (rgb.Length < width * height * 3) throw new ArgumentException($"{rgb.Length} bytes are too few for {width}x{height}");
        _rgb = rgb;
        Width = width;
        Height = height;
    }

    /// <summary>The canvas the game lays out in a window of this size.</summary>
    public ScreenLayout Layout => ScreenLayout.ForWindow(Width, Height);

    /// <summary>Where a canvas point falls in a window of this size.</summary>
    public static Vector2 ToWindow(Vector2 canvas, int width, int height)
    {
        var (scale, offset) = ScreenLayout.ForWindow(width, height).Fit(width, height);
        return offset + canvas * scale;
    }

    private Vector2 ToPicture(Vector2 canvas) => ToWindow(canvas, Width, Height);

    /// <summary>Share of the area's pixels (0..1) for which the test holds.</summary>
    public float Share(Rect canvasArea, Func<byte, byte, byte, bool> test)
    {
        var a = ToPicture(new Vector2(canvasArea.X, canvasArea.Y));
        var b = ToPicture(new Vector2(canvasArea.X + canvasArea.W, canvasArea.Y + canvasArea.H));
        int x0 = Math.Clamp((int)a.X, 0, Width), x1 = Math.Clamp((int)b.X, 0, Width);
        int y0 = Math.Clamp((int)a.Y, 0, Height), y1 = Math.Clamp((int)b.Y, 0, Height);
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * Width + x) * 3;
                all++;
                if (test(_rgb[i], _rgb[i + 1], _rgb[i + 2])) hits++;
            }
        return all == 0 ? 0 : hits / (float)all;
    }

    /// <summary>The area's mean colour, channel by channel (0..255).</summary>
    public (float R, float G, float B) Mean(Rect canvasArea)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        Share(canvasArea, (pr, pg, pb) => { r += pr; g += pg; b += pb; n++; return true; });
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    /// <summary>Share of pixels whose brightness (Rec. 709 luma) is above the threshold, in percent of white.</summary>
    public float BrightShare(Rect canvasArea, int thresholdPercent = 85)
    {
        float limit = 255f * thresholdPercent / 100f;
        return Share(canvasArea, (r, g, b) => 0.2126f * r + 0.7152f * g + 0.0722f * b > limit);
    }

    /// <summary>Whether the area holds exactly the same pixels in both pictures.</summary>
    public bool SameAs(Picture other, Rect canvasArea)
    {
        if (other.Width != Width || other.Height != Height) return false;
        var a = ToPicture(new Vector2(canvasArea.X, canvasArea.Y));
        var b = ToPicture(new Vector2(canvasArea.X + canvasArea.W, canvasArea.Y + canvasArea.H));
        int x0 = Math.Clamp((int)a.X, 0, Width), x1 = Math.Clamp((int)b.X, 0, Width);
        for (int y = Math.Clamp((int)a.Y, 0, Height); y < Math.Clamp((int)b.Y, 0, Height); y++)
        {
            int from = (y * Width + x0) * 3, length = (x1 - x0) * 3;
            if (!_rgb.AsSpan(from, length).SequenceEqual(other._rgb.AsSpan(from, length))) return false;
        }
        return true;
    }

    /// <summary>Whether anything is drawn at all: a window not yet painted is one flat colour.</summary>
    public bool IsPainted()
    {
        for (int i = 3; i < Width * Height * 3; i += 3)
            if (_rgb[i] != _rgb[0] || _rgb[i + 1] != _rgb[1] || _rgb[i + 2] != _rgb[2]) return true;
        return false;
    }

    /// <summary>
    /// The disc lying at a canvas point, judged by what a disc looks like: a round face that fills
    /// the middle of its square in near-white or near-black. The legal-move dot, the felt, shadows
    /// and a disc caught mid-turn fill much less of it, so they read as no disc.
    /// </summary>
    public Player DiscAt(Vector2 canvasCentre, float squarePixels)
    {
        var middle = Rect.Centered(canvasCentre, squarePixels / 2, squarePixels / 2);
        if (Share(middle, (r, g, b) => Math.Min(r, Math.Min(g, b)) > 150 && Spread(r, g, b) < 60) > DiscFill) return Player.PLAYER_TWO;
        if (Share(middle, (r, g, b) => Math.Max(r, Math.Max(g, b)) < 70) > DiscFill) return Player.PLAYER_ONE;
        return Player.NO_PLAYER;
    }

    private const float DiscFill = 0.8f;

    private static int Spread(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));

    /// <summary>Writes the picture as a PNG file, so a person can look at what a test saw.</summary>
    public string Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;   // bits per channel
        header[9] = 2;   // RGB
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                for (int y = 0; y < Height; y++)
                {
                    z.WriteByte(0);   // no filter
                    z.Write(_rgb, y * Width * 3, Width * 3);
                }
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", Array.Empty<byte>());
        return path;
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        to.Write(four);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32(typed));
        to.Write(four);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
