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
    /// <summary>
    /// Fully transparent, for pictures that are blended or blurred later and must not carry the
    /// canvas colour with them.
    /// </summary>
    internal static readonly RColor Blank = new(0, 0, 0, 0);

    /// <summary>
    /// Both the size the small atlas is rasterised at and the largest text size that uses it: 40
    /// takes the small atlas, 41 the large one.
    /// </summary>
    internal const int SmallFontSize = 40;
    internal const int LargeFontSize = 96;

    // Null without the font file: raylib's own font stands in.
    private readonly FontAtlas? _small;
    private readonly FontAtlas? _large;
    private RenderTexture2D _canvas;
    // Made when the pass cache first keeps a picture: the first frame never does.
    private RenderTexture2D? _kept;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<int, KeptLayer> _layers = new();
    private readonly Stack<Rect> _clips = new();
    private readonly string _assetsRoot;
    private PassCache _pass;
    // Made when a world is first blurred: most runs never need its shader and three pictures.
    private WorldBlur? _blur;
    private bool _blurring;
    private KeptLayer? _drawingLayer;
    private Rect? _place;
    private bool _hidden;

    /// <summary>
    /// A kept layer's picture and the calls it was drawn with, so that drawing it again redraws
    /// only the places where the calls changed (a move changes a few squares).
    /// </summary>
    private sealed class KeptLayer : IPassTarget
    {
        public readonly RenderTexture2D Target;
        public readonly PassCache Pass;
        private readonly RaylibDraw _draw;
        /// <summary>Counts the times it was drawn again; a call showing it names it, so a change reads as one.</summary>
        public int Version;
        /// <summary>The places drawn again the last time, or null when it was drawn whole.</summary>
        public IReadOnlyList<Rect>? Changed;
        public RColor Blank;

        public KeptLayer(RaylibDraw draw)
        {
            _draw = draw;
            Target = ColorTarget.Canvas(draw.Width, draw.Height);
            Pass = new PassCache(this, draw.Width * draw.Height, keepsPicture: false);
        }

        public void Execute(in DrawCall call) => _draw.Execute(call);
        public void ShowKept() { }
        public void Keep() { }
        public void Clear() => Raylib.ClearBackground(Blank);
        public void BeginPlace(Rect place) => _draw.BeginPlace(place, Blank);
        public void EndPlace() => _draw.EndPlace();
        public IReadOnlyList<Rect>? LayerChanges(in DrawCall now, in DrawCall before) => null;
    }

    /// <summary>Needs the window open; the atlases are rasterised at the two sizes beforehand.</summary>
    public RaylibDraw(FontAtlas? small, FontAtlas? large, string assetsRoot, int width, int height)
    {
        _assetsRoot = assetsRoot;
        _small = small;
        _large = large;
        (Width, Height) = (width, height);
        _canvas = MakeCanvas();
        _pass = new PassCache(this, width * height);
    }

    public RenderTexture2D Canvas => _canvas;
    public int Width { get; private set; }
    public int Height { get; private set; }

    private RenderTexture2D MakeCanvas()
    {
        var canvas = ColorTarget.Canvas(Width, Height);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        return canvas;
    }

    /// <summary>
    /// Makes the canvas that size, when it is not: every picture of the old size goes (the kept
    /// layers are drawn again, as the engine asks after a change of layout) and the next frame is drawn whole.
    /// </summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        UnloadTargets();
        (Width, Height) = (width, height);
        _canvas = MakeCanvas();
        _pass = new PassCache(this, width * height);
    }

    private void UnloadTargets()
    {
        foreach (var l in _layers.Values) Raylib.UnloadRenderTexture(l.Target);
        _layers.Clear();
        Raylib.UnloadRenderTexture(_canvas);
        if (_kept is RenderTexture2D kept) Raylib.UnloadRenderTexture(kept);
        _kept = null;
        _blur?.Dispose();
        _blur = null;
    }

    /// <summary>
    /// Drawing and measuring both choose the font here, so a measured size matches the text drawn.
    /// </summary>
    private Font FontFor(float size) => (size <= SmallFontSize ? _small : _large)?.Font ?? Raylib.GetFontDefault();

    private static RColor C(Color c) => new(c.R, c.G, c.B, c.A);
    private static RRect R(Rect r) => new(r.X, r.Y, r.W, r.H);

    /// <summary>
    /// While the window is hidden nothing is drawn at all: calls are dropped, layers and the blur
    /// stay as they were. The first frame after it shows again is drawn whole.
    /// </summary>
    public bool Hidden
    {
        get => _hidden;
        set
        {
            if (_hidden && !value)
            {
                _pass.Reset();
                foreach (var layer in _layers.Values) layer.Pass.Reset();
                _blur?.Forget();
            }
            _hidden = value;
        }
    }

    /// <summary>The canvas still shows the last frame: the pass cache blanks what it draws again.</summary>
    public void BeginCanvas()
    {
        _pass.Begin();
        if (!_hidden) Raylib.BeginTextureMode(_canvas);
    }

    public void Clear() => Raylib.ClearBackground(CanvasBase);

    public void BeginPlace(Rect place) => BeginPlace(place, CanvasBase);

    private void BeginPlace(Rect place, RColor blank)
    {
        _place = place;
        Scissor(place);
        Raylib.ClearBackground(blank);
    }

    public IReadOnlyList<Rect>? LayerChanges(in DrawCall now, in DrawCall before)
    {
        if (now.Kind != CallKind.Layer || before.Kind != CallKind.Layer || now.Id != before.Id) return null;
        var kept = _layers[now.Id];
        return kept.Version == before.Version + 1 ? kept.Changed : null;
    }

    public void EndPlace()
    {
        _place = null;
        Raylib.EndScissorMode();
    }

    /// <summary>After a frame was drawn: the places of the canvas drawn again, or null when it was drawn whole.</summary>
    public IReadOnlyList<Rect>? DrawnPlaces => _pass.DrawnPlaces;

    /// <summary>Puts the frame on the canvas; false when it equals the last one, so the canvas was left as it was.</summary>
    public bool EndCanvas()
    {
        if (_hidden) return false;
        bool drawn = _pass.End();
        Raylib.EndTextureMode();
        return drawn;
    }

    public void ShowKept()
    {
        // Does nothing until Keep has made a picture.
        if (_kept is RenderTexture2D kept) CopyIn(kept.Texture);
    }

    public void Keep()
    {
        Raylib.EndTextureMode();
        _kept ??= ColorTarget.Canvas(Width, Height);
        Raylib.BeginTextureMode(_kept.Value);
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
        // An ellipse this thin in either direction is dropped here and never becomes a call.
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
        if (_hidden) return;
        if (_drawingLayer != null)
        {
            var held = call;
            held.Bounds = BoundsOf(call);
            _drawingLayer.Pass.Submit(held);
        }
        else if (_blurring) _blur!.Hold(call);
        else
        {
            var held = call;
            held.Bounds = BoundsOf(call);
            _pass.Submit(held);
        }
    }

    /// <summary>Where a call can draw, widened to whole pixels with a margin for edges and glyph overhang.</summary>
    private Rect BoundsOf(in DrawCall c)
    {
        Rect r;
        switch (c.Kind)
        {
            case CallKind.Rect or CallKind.RoundedRect or CallKind.Gradient or CallKind.Texture:
                r = c.Area;
                break;
            case CallKind.RoundedRectOutline:
                r = Grow(c.Area, c.G);
                break;
            case CallKind.Circle:
                r = Platform.Rect.Centered(c.A, 2 * c.F, 2 * c.F);
                break;
            case CallKind.Ellipse:
                r = Platform.Rect.Centered(c.A, 2 * c.F, 2 * c.G);
                break;
            case CallKind.Line:
                r = Grow(new Rect(MathF.Min(c.A.X, c.B.X), MathF.Min(c.A.Y, c.B.Y), MathF.Abs(c.B.X - c.A.X), MathF.Abs(c.B.Y - c.A.Y)), c.F);
                break;
            case CallKind.Text:
                var size = MeasureText(c.Name!, c.F);
                r = Grow(new Rect(c.A.X, c.A.Y, size.X, size.Y), c.F * 0.25f);
                break;
            default:
                return new Rect(0, 0, Width, Height);
        }
        r = Grow(r, 2);
        float x = MathF.Floor(MathF.Max(0, r.X)), y = MathF.Floor(MathF.Max(0, r.Y));
        float right = MathF.Ceiling(MathF.Min(Width, r.X + r.W)), bottom = MathF.Ceiling(MathF.Min(Height, r.Y + r.H));
        return new Rect(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.W + 2 * by, r.H + 2 * by);

    /// <summary>
    /// Draws immediately, without looking at _blurring or the cache. WorldBlur.End relies on this
    /// to replay its held calls into its own target.
    /// </summary>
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
                // A picture that could not be loaded has Id 0 and draws nothing.
                if (tex.Id != 0) Raylib.DrawTexturePro(tex, new RRect(0, 0, tex.Width, tex.Height), R(call.Area), Vector2.Zero, 0, C(call.First));
                break;
            case CallKind.Text:
                // The letter spacing, size / 24, must stay the same as in MeasureText, or layout
                // and bounds drift from what is drawn.
                Raylib.DrawTextEx(FontFor(call.F), call.Name!, call.A, call.F, call.F / 24f, C(call.First));
                break;
            case CallKind.PushClip:
                StartClip(call.Area);
                break;
            case CallKind.PopClip:
                EndClip();
                break;
            case CallKind.Layer:
                // The key is present because DrawLayer submits only layers it finds, and none is
                // removed.
                CopyIn(_layers[call.Id].Target.Texture);
                break;
            case CallKind.Blurred:
                CopyIn(_blur!.Result);
                break;
        }
    }

    /// <summary>
    /// Raylib wants the corner as a fraction of half the shorter side: radius 20 on 200 by 100
    /// gives 40 / 100 = 0.4. The floor of 1 avoids dividing by zero, and a radius past half the
    /// side is held at 1.
    /// </summary>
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
            // Raylib draws only counter-clockwise triangles. The angle grows clockwise on screen,
            // since y points down, so next goes before prev.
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
            // Trilinear filtering needs the mipmaps, so they are made first.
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
        // A nested clip can only narrow the outer one.
        if (_clips.Count > 0) r = r.Intersect(_clips.Peek());
        _clips.Push(r);
        Scissor(r);
    }

    private void EndClip()
    {
        // A pop without a push is ignored. Otherwise the scissor returns to the outer clip, then
        // to the place, and is switched off only when neither exists.
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else if (_place is Rect place) Scissor(place);
        else Raylib.EndScissorMode();
    }

    /// <summary>Draws only inside the rectangle, and inside the place being drawn again if there is one.</summary>
    private void Scissor(Rect r)
    {
        // With r at 10.4, 20, sized 30.2 by 5, x is 10 and right is 10 + 31 = 41. A place spanning
        // 20 to 35 across cuts that to 20 and 35, a width of 15.
        int x = (int)r.X, y = (int)r.Y, right = x + (int)MathF.Ceiling(r.W), bottom = y + (int)MathF.Ceiling(r.H);
        if (_place is Rect p)
        {
            x = Math.Max(x, (int)p.X);
            y = Math.Max(y, (int)p.Y);
            right = Math.Min(right, (int)(p.X + p.W));
            bottom = Math.Min(bottom, (int)(p.Y + p.H));
        }
        Raylib.EndScissorMode();
        // Areas that do not meet give a zero size, so nothing is drawn.
        Raylib.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    public void BeginWorld(bool blur)
    {
        _blurring = blur;
        if (!blur || _hidden) return;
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
        if (_hidden) return;
        _blur!.End();
        // With its bounds, like every call: a place drawn again needs the blurred world beneath it.
        Submit(new DrawCall { Kind = CallKind.Blurred, Version = _blur.Version });
    }

    public void BeginLayer(int layer)
    {
        if (!_layers.TryGetValue(layer, out var kept))
        {
            kept = new KeptLayer(this);
            _layers[layer] = kept;
            // Making its picture unbound the canvas.
            if (!_hidden)
            {
                Raylib.EndTextureMode();
                Raylib.BeginTextureMode(_canvas);
            }
        }
        _drawingLayer = kept;
        // From the blank its pass starts from, so copying it in equals drawing it there.
        var blank = _blurring ? Blank : CanvasBase;
        if (!blank.Equals(kept.Blank)) kept.Pass.Reset();
        kept.Blank = blank;
        kept.Pass.Begin();
    }

    /// <summary>Draws the layer's calls into its picture where they differ from the last time.</summary>
    public void EndLayer()
    {
        var kept = _drawingLayer!;
        _drawingLayer = null;
        if (_hidden) return;
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(kept.Target);
        if (kept.Pass.End())
        {
            kept.Version++;
            kept.Changed = kept.Pass.DrawnPlaces;
        }
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_canvas);
    }

    public void DrawLayer(int layer)
    {
        // A layer that was never drawn is skipped silently. Inside a blurred world the call is
        // held like any other, so the layer is blurred too.
        if (_layers.TryGetValue(layer, out var kept))
            Submit(new DrawCall { Kind = CallKind.Layer, Id = layer, Version = kept.Version });
    }

    /// <summary>Puts a canvas-sized picture in as it is, alpha included, without blending.</summary>
    private void CopyIn(Texture2D tex)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(tex, new RRect(0, 0, tex.Width, -tex.Height),
            new RRect(0, 0, Width, Height), Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Reads the canvas back as an image, the right way up.</summary>
    public Image CaptureCanvas()
    {
        // The image belongs to the caller, who must unload it.
        var img = Raylib.LoadImageFromTexture(_canvas.Texture);
        Raylib.ImageFlipVertical(ref img);
        return img;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t.Id != 0) Raylib.UnloadTexture(t);
        UnloadTargets();
    }
}
