using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Reversi.Platform.RaylibBackend;

/// <summary>Draws the engine's commands into the canvas render texture.</summary>
internal sealed class RaylibDraw : IDraw, IDisposable
{
    private readonly Font _small;
    private readonly Font _large;
    private readonly RenderTexture2D _canvas;
    private readonly RenderTexture2D _world;
    private readonly Shader _blur;
    private readonly int _blurDirLoc;
    private readonly RenderTexture2D _blurTemp;
    private readonly RenderTexture2D _blurred;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<int, KeptLayer> _layers = new();
    private readonly Stack<Rect> _clips = new();
    private readonly string _assetsRoot;
    private readonly float _blurStrength = 3f;

    // The blurred world is kept: a frame whose world is only an unchanged layer reuses it.
    private bool _worldBlur;
    private bool _worldTargetOn;
    private bool _worldDrawnLive;
    private KeptLayer? _worldLayer;
    private KeptLayer? _blurredLayer;
    private int _blurredVersion = -1;
    private bool _blurredValid;
    private KeptLayer? _drawingLayer;
    private bool _inWorld;
    private KeptLayer? _lastWorldLayer;
    private int _lastWorldVersion = -2;
    private bool _lastWorldBlur;
    private readonly PassCache _pass;
    private readonly RenderTexture2D _kept;

    private static readonly RColor CanvasBase = new(12, 40, 26, 255);
    private static readonly RColor Blank = new(0, 0, 0, 0);

    private sealed class KeptLayer
    {
        public RenderTexture2D Target;
        public int Version;
    }

    private const int SmallFontSize = 40;
    private const int LargeFontSize = 96;

    public RaylibDraw(string fontPath, int[] codepoints, string assetsRoot)
    {
        _assetsRoot = assetsRoot;
        _small = LoadFont(fontPath, SmallFontSize, codepoints);
        _large = LoadFont(fontPath, LargeFontSize, codepoints);
        _canvas = Raylib.LoadRenderTexture((int)Engine.CanvasWidth, (int)Engine.CanvasHeight);
        _world = Raylib.LoadRenderTexture((int)Engine.CanvasWidth, (int)Engine.CanvasHeight);
        _blurTemp = Raylib.LoadRenderTexture((int)Engine.CanvasWidth, (int)Engine.CanvasHeight);
        _blurred = Raylib.LoadRenderTexture((int)Engine.CanvasWidth, (int)Engine.CanvasHeight);
        _kept = Raylib.LoadRenderTexture((int)Engine.CanvasWidth, (int)Engine.CanvasHeight);
        _pass = new PassCache(this);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        _blur = Raylib.LoadShaderFromMemory(null, BlurShader);
        _blurDirLoc = Raylib.GetShaderLocation(_blur, "direction");
    }

    public RenderTexture2D Canvas => _canvas;

    private static Font LoadFont(string path, int size, int[] codepoints)
    {
        var font = File.Exists(path)
            ? Raylib.LoadFontEx(path, size, codepoints, codepoints.Length)
            : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private Font FontFor(float size) => size <= SmallFontSize ? _small : _large;

    private static RColor C(Color c) => new(c.R, c.G, c.B, c.A);
    private static RRect R(Rect r) => new(r.X, r.Y, r.W, r.H);

    public void BeginCanvas()
    {
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(CanvasBase);
    }

    public void EndCanvas()
    {
        _pass.End();
        Raylib.EndTextureMode();
    }

    /// <summary>Puts the pass cache's kept picture on the canvas, replacing what is there.</summary>
    internal void ShowKept() => CopyIn(_kept.Texture);

    /// <summary>Keeps the canvas as it is now.</summary>
    internal void Keep()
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

    /// <summary>The world and layers draw at once; the pass over them goes through the pass cache.</summary>
    private void Submit(in DrawCall call)
    {
        if (_inWorld || _drawingLayer != null) Execute(call);
        else _pass.Submit(call);
    }

    internal void Execute(in DrawCall call)
    {
        if (_inWorld && _drawingLayer == null)
        {
            _worldDrawnLive = true;
            if (_worldBlur) StartWorldTarget();
        }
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
        _inWorld = true;
        _worldBlur = blur;
        _worldTargetOn = false;
        _worldDrawnLive = false;
        _worldLayer = null;
    }

    private void StartWorldTarget()
    {
        if (_worldTargetOn) return;
        _worldTargetOn = true;
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_world);
        Raylib.ClearBackground(Blank);
        if (_worldLayer != null) CopyIn(_worldLayer.Target.Texture);
    }

    public void BeginLayer(int layer)
    {
        if (!_layers.TryGetValue(layer, out var kept))
        {
            kept = new KeptLayer { Target = Raylib.LoadRenderTexture((int)Engine.CanvasWidth, (int)Engine.CanvasHeight) };
            _layers[layer] = kept;
        }
        kept.Version++;
        _drawingLayer = kept;
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(kept.Target);
        // From the blank the pass itself starts from, so copying it in equals drawing it there.
        Raylib.ClearBackground(_worldBlur ? Blank : CanvasBase);
    }

    public void EndLayer()
    {
        _drawingLayer = null;
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_worldBlur && _worldTargetOn ? _world : _canvas);
    }

    public void DrawLayer(int layer)
    {
        if (!_layers.TryGetValue(layer, out var kept)) return;
        _worldLayer = kept;
        if (_worldBlur && !_worldTargetOn)
        {
            // Held back: if nothing live joins it and it has not changed, the kept blur stands.
            return;
        }
        CopyIn(kept.Target.Texture);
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

    public void EndWorld()
    {
        _inWorld = false;
        // The pass over the world can use its kept picture only if the world is the same as last frame.
        int version = _worldLayer?.Version ?? -1;
        bool unchanged = !_worldDrawnLive && _worldLayer == _lastWorldLayer && version == _lastWorldVersion && _worldBlur == _lastWorldBlur;
        _lastWorldLayer = _worldLayer;
        _lastWorldVersion = version;
        _lastWorldBlur = _worldBlur;
        _pass.Begin(unchanged);
        if (!_worldBlur) return;
        _worldBlur = false;
        bool reuse = _blurredValid && !_worldDrawnLive && _worldLayer == _blurredLayer
            && _worldLayer?.Version == _blurredVersion;
        if (!reuse)
        {
            StartWorldTarget();
            Raylib.EndTextureMode();
            Blur();
            _blurredValid = true;
            _blurredLayer = _worldLayer;
            _blurredVersion = _worldLayer?.Version ?? -1;
        }
        Raylib.BeginTextureMode(_canvas);
        CopyIn(_blurred.Texture);
    }

    /// <summary>Two passes of a separable blur: horizontal into a scratch texture, vertical into the kept result.</summary>
    private void Blur()
    {
        var src = new RRect(0, 0, _world.Texture.Width, -_world.Texture.Height);
        var dst = new RRect(0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        Raylib.BeginTextureMode(_blurTemp);
        Raylib.ClearBackground(Blank);
        Raylib.BeginShaderMode(_blur);
        SetDirection(_blurStrength, 0);
        Raylib.DrawTexturePro(_world.Texture, src, dst, Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        // Onto the canvas's own blank, as the canvas itself would have received it.
        Raylib.BeginTextureMode(_blurred);
        Raylib.ClearBackground(CanvasBase);
        Raylib.BeginShaderMode(_blur);
        SetDirection(0, _blurStrength);
        Raylib.DrawTexturePro(_blurTemp.Texture, src, dst, Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private unsafe void SetDirection(float x, float y)
    {
        var dir = new Vector2(x / Engine.CanvasWidth, y / Engine.CanvasHeight);
        Raylib.SetShaderValue(_blur, _blurDirLoc, &dir, ShaderUniformDataType.Vec2);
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
        Raylib.UnloadRenderTexture(_canvas);
        Raylib.UnloadRenderTexture(_world);
        Raylib.UnloadRenderTexture(_blurTemp);
        Raylib.UnloadRenderTexture(_blurred);
        Raylib.UnloadRenderTexture(_kept);
        foreach (var l in _layers.Values) Raylib.UnloadRenderTexture(l.Target);
        Raylib.UnloadShader(_blur);
    }

    // A 9-tap gaussian along one direction; a horizontal and a vertical pass make an even blur.
    private const string BlurShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec4 sum = texture(texture0, fragTexCoord) * w[0];
            for (int i = 1; i < 5; i++)
            {
                sum += texture(texture0, fragTexCoord + direction * float(i)) * w[i];
                sum += texture(texture0, fragTexCoord - direction * float(i)) * w[i];
            }
            finalColor = sum * colDiffuse * fragColor;
        }
        """;
}
