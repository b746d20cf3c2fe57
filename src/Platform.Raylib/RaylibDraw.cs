using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Draws the engine's commands into the canvas render texture. Kept layers are pictures of their
/// own, copied in whole; the pass cache and the world blur spare what repeats the last frame.
/// </summary>
internal sealed class RaylibDraw : IDraw, IPassTarget, IDisposable
{
    internal static readonly RColor CanvasBase = new(12, 40, 26, 255);
    internal static readonly RColor Blank = new(0, 0, 0, 0);

    private const int SmallFontSize = 40;
    private const int LargeFontSize = 96;

    private readonly Font _small;
    private readonly Font _large;
    private readonly RenderTexture2D _canvas;
    private readonly RenderTexture2D _kept;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<int, KeptLayer> _layers = new();
    private readonly Stack<Rect> _clips = new();
    private readonly string _assetsRoot;
    private readonly PassCache _pass;
    // Made when a world is first blurred: most runs never need its shader and three pictures.
    private WorldBlur? _blur;
    private bool _blurring;
    private KeptLayer? _drawingLayer;

    private sealed class KeptLayer
    {
        public RenderTexture2D Target;
        public int Version;
    }

    public RaylibDraw(string fontPath, int[] codepoints, string assetsRoot)
    {
        _assetsRoot = assetsRoot;
        _small = LoadFont(fontPath, SmallFontSize, codepoints);
        _large = LoadFont(fontPath, LargeFontSize, codepoints);
        _canvas = ColorTarget.Canvas();
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        _kept = ColorTarget.Canvas();
        _pass = new PassCache(this);
    }

    public RenderTexture2D Canvas => _canvas;

    private static unsafe Font LoadFont(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path)) return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Text is drawn from the atlas; the glyphs' own images are only a second copy in memory.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    private Font FontFor(float size) => size <= SmallFontSize ? _small : _large;

    private static RColor C(Color c) => new(c.R, c.G, c.B, c.A);
    private static RRect R(Rect r) => new(r.X, r.Y, r.W, r.H);

    public void BeginCanvas()
    {
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(CanvasBase);
        _pass.Begin();
    }

    public void EndCanvas()
    {
        _pass.End();
        Raylib.EndTextureMode();
    }

    public void ShowKept() => CopyIn(_kept.Texture);

    public void Keep()
    {
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_kept);
        CopyIn(_canvas.Texture);
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_canvas);
    }

    public void Rect(Rect r, Color c) => Submit(new DrawCall { Kind = CallKind.Rect, Area = r, First = c });

    public void RoundedRect(Rect r, float radius, Color c) =>
        Submit(new DrawCall { Kind = CallKind.RoundedRect, Area = r, F = radius, First = c });

    public void RoundedRectOutline(Rect r, float radius, float thickness, Color c) =>
        Submit(new DrawCall { Kind = CallKind.RoundedRectOutline, Area = r, F = radius, G = thickness, First = c });

    public void Circle(Vector2 center, float radius, Color c) =>
        Submit(new DrawCall { Kind = CallKind.Circle, A = center, F = radius, First = c });

    public void Ellipse(Vector2 center, float rx, float ry, Color c)
    {
        if (rx <= 0.05f || ry <= 0.05f) return;
        Submit(new DrawCall { Kind = CallKind.Ellipse, A = center, F = rx, G = ry, First = c });
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color c) =>
        Submit(new DrawCall { Kind = CallKind.Line, A = a, B = b, F = thickness, First = c });

    public void Gradient(Rect r, Color top, Color bottom) =>
        Submit(new DrawCall { Kind = CallKind.Gradient, Area = r, First = top, Second = bottom });

    public void Texture(string assetPath, Rect dst, Color tint) =>
        Submit(new DrawCall { Kind = CallKind.Texture, Area = dst, First = tint, Name = assetPath });

    public void Text(string text, Vector2 pos, float size, Color c) =>
        Submit(new DrawCall { Kind = CallKind.Text, A = pos, F = size, First = c, Name = text });

    public void PushClip(Rect r) => Submit(new DrawCall { Kind = CallKind.PushClip, Area = r });

    public void PopClip() => Submit(new DrawCall { Kind = CallKind.PopClip });

    /// <summary>
    /// A layer being drawn takes its calls at once; a blurred world holds them for the blur; all
    /// else goes through the pass cache, which draws only what differs from the last frame.
    /// </summary>
    private void Submit(in DrawCall call)
    {
        if (_drawingLayer != null) Execute(call);
        else if (_blurring) _blur!.Hold(call);
        else _pass.Submit(call);
    }

    public void Execute(in DrawCall call)
    {
        switch (call.Kind)
        {
            case CallKind.Rect:
                Raylib.DrawRectangleRec(R(call.Area), C(call.First));
                break;
            case CallKind.RoundedRect:
                Raylib.DrawRectangleRounded(R(call.Area), Roundness(call.Area, call.F), 12, C(call.First));
                break;
            case CallKind.RoundedRectOutline:
                Raylib.DrawRectangleRoundedLinesEx(R(call.Area), Roundness(call.Area, call.F), 12, call.G, C(call.First));
                break;
            case CallKind.Circle:
                Raylib.DrawCircleV(call.A, call.F, C(call.First));
                break;
            case CallKind.Ellipse:
                DrawEllipse(call.A, call.F, call.G, C(call.First));
                break;
            case CallKind.Line:
                Raylib.DrawLineEx(call.A, call.B, call.F, C(call.First));
                break;
            case CallKind.Gradient:
                var r = call.Area;
                Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.W), (int)MathF.Ceiling(r.H), C(call.First), C(call.Second));
                break;
            case CallKind.Texture:
                var tex = TextureFor(call.Name!);
                if (tex.Id != 0) Raylib.DrawTexturePro(tex, new RRect(0, 0, tex.Width, tex.Height), R(call.Area), Vector2.Zero, 0, C(call.First));
                break;
            case CallKind.Text:
                Raylib.DrawTextEx(FontFor(call.F), call.Name!, call.A, call.F, call.F / 24f, C(call.First));
                break;
            case CallKind.PushClip:
                StartClip(call.Area);
                break;
            case CallKind.PopClip:
                EndClip();
                break;
            case CallKind.Layer:
                CopyIn(_layers[call.Id].Target.Texture);
                break;
            case CallKind.Blurred:
                CopyIn(_blur!.Result);
                break;
        }
    }

    private static float Roundness(Rect r, float radius) => Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(r.W, r.H)), 0, 1);

    private static void DrawEllipse(Vector2 center, float rx, float ry, RColor col)
    {
        // DrawEllipse takes whole-pixel centres; a triangle fan keeps sub-pixel motion smooth.
        const int segments = 48;
        Vector2 prev = center + new Vector2(rx, 0);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var next = center + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            Raylib.DrawTriangle(center, next, prev, col);
            prev = next;
        }
    }

    private Texture2D TextureFor(string assetPath)
    {
        if (_textures.TryGetValue(assetPath, out var tex)) return tex;
        var full = Path.Combine(_assetsRoot, assetPath);
        tex = File.Exists(full) ? Raylib.LoadTexture(full) : default;
        if (tex.Id != 0)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        _textures[assetPath] = tex;
        return tex;
    }

    public Vector2 MeasureText(string text, float size) =>
        Raylib.MeasureTextEx(FontFor(size), text, size, size / 24f);

    private void StartClip(Rect r)
    {
        if (_clips.Count > 0) r = r.Intersect(_clips.Peek());
        _clips.Push(r);
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.W), (int)MathF.Ceiling(r.H));
    }

    private void EndClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.Count > 0)
        {
            var r = _clips.Peek();
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.W), (int)MathF.Ceiling(r.H));
        }
    }

    public void BeginWorld(bool blur)
    {
        _blurring = blur;
        if (!blur) return;
        if (_blur == null)
        {
            _blur = new WorldBlur(this);
            // Making its targets unbound the canvas.
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(_canvas);
        }
        _blur.Begin();
    }

    public void EndWorld()
    {
        if (!_blurring) return;
        _blurring = false;
        _blur!.End();
        _pass.Submit(new DrawCall { Kind = CallKind.Blurred, Version = _blur.Version });
    }

    public void BeginLayer(int layer)
    {
        if (!_layers.TryGetValue(layer, out var kept))
        {
            kept = new KeptLayer { Target = ColorTarget.Canvas() };
            _layers[layer] = kept;
        }
        kept.Version++;
        _drawingLayer = kept;
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(kept.Target);
        // From the blank its pass starts from, so copying it in equals drawing it there.
        Raylib.ClearBackground(_blurring ? Blank : CanvasBase);
    }

    public void EndLayer()
    {
        _drawingLayer = null;
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_canvas);
    }

    public void DrawLayer(int layer)
    {
        if (_layers.TryGetValue(layer, out var kept))
            Submit(new DrawCall { Kind = CallKind.Layer, Id = layer, Version = kept.Version });
    }

    /// <summary>Puts a canvas-sized picture in as it is, alpha included, without blending.</summary>
    private static void CopyIn(Texture2D tex)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(tex, new RRect(0, 0, tex.Width, -tex.Height),
            new RRect(0, 0, Engine.CanvasWidth, Engine.CanvasHeight), Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Reads the canvas back as an image, the right way up.</summary>
    public Image CaptureCanvas()
    {
        var img = Raylib.LoadImageFromTexture(_canvas.Texture);
        Raylib.ImageFlipVertical(ref img);
        return img;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t.Id != 0) Raylib.UnloadTexture(t);
        foreach (var l in _layers.Values) Raylib.UnloadRenderTexture(l.Target);
        Raylib.UnloadRenderTexture(_canvas);
        Raylib.UnloadRenderTexture(_kept);
        _blur?.Dispose();
    }
}
