using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// The blurred world under the result. A frame's world calls are held; only when they differ from
/// the calls last blurred is the world drawn and blurred again, so a board at rest is blurred once.
/// </summary>
internal sealed class WorldBlur : IDisposable
{
    private const float Strength = 3f;

    private readonly RaylibDraw _draw;
    private readonly RenderTexture2D _world;
    private readonly RenderTexture2D _scratch;
    private readonly RenderTexture2D _result;
    private readonly Shader _shader;
    private readonly int _directionAt;
    private DrawCall[] _calls = new DrawCall[256];
    private DrawCall[] _blurredCalls = new DrawCall[256];
    private int _count, _blurredCount = -1;

    public WorldBlur(RaylibDraw draw)
    {
        _draw = draw;
        _world = ColorTarget.Canvas(draw.Width, draw.Height);
        _scratch = ColorTarget.Canvas(draw.Width, draw.Height);
        _result = ColorTarget.Canvas(draw.Width, draw.Height);
        _shader = Raylib.LoadShaderFromMemory(null, Shader);
        _directionAt = Raylib.GetShaderLocation(_shader, "direction");
    }

    /// <summary>Counts the times the world was blurred; a call showing the result names it, so a new blur reads as a change.</summary>
    public int Version { get; private set; }

    public Texture2D Result => _result.Texture;

    public void Begin() => _count = 0;

    /// <summary>The next world is blurred again, whatever it holds.</summary>
    public void Forget() => _blurredCount = -1;

    public void Hold(in DrawCall call)
    {
        if (_count == _calls.Length) Array.Resize(ref _calls, _calls.Length * 2);
        _calls[_count++] = call;
    }

    /// <summary>Blurs the held calls unless they are the ones blurred last; the canvas is the target again afterwards.</summary>
    public void End()
    {
        if (SameAsBlurred()) return;
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_world);
        Raylib.ClearBackground(RaylibDraw.Blank);
        for (int i = 0; i < _count; i++) _draw.Execute(_calls[i]);
        Raylib.EndTextureMode();
        Blur();
        (_calls, _blurredCalls) = (_blurredCalls, _calls);
        _blurredCount = _count;
        Version++;
        Raylib.BeginTextureMode(_draw.Canvas);
    }

    private bool SameAsBlurred()
    {
        if (_count != _blurredCount) return false;
        for (int i = 0; i < _count; i++)
            if (!DrawCall.Same(_calls[i], _blurredCalls[i])) return false;
        return true;
    }

    /// <summary>Two passes of a separable blur: horizontal into a scratch texture, vertical into the result.</summary>
    private void Blur()
    {
        var src = new RRect(0, 0, _world.Texture.Width, -_world.Texture.Height);
        var dst = new RRect(0, 0, _draw.Width, _draw.Height);
        Raylib.BeginTextureMode(_scratch);
        Raylib.ClearBackground(RaylibDraw.Blank);
        Raylib.BeginShaderMode(_shader);
        SetDirection(Strength, 0);
        Raylib.DrawTexturePro(_world.Texture, src, dst, Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        // Onto the canvas's own blank, as the canvas itself would have received it.
        Raylib.BeginTextureMode(_result);
        Raylib.ClearBackground(RaylibDraw.CanvasBase);
        Raylib.BeginShaderMode(_shader);
        SetDirection(0, Strength);
        Raylib.DrawTexturePro(_scratch.Texture, src, dst, Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private unsafe void SetDirection(float x, float y)
    {
        var dir = new Vector2(x / _draw.Width, y / _draw.Height);
        Raylib.SetShaderValue(_shader, _directionAt, &dir, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_world);
        Raylib.UnloadRenderTexture(_scratch);
        Raylib.UnloadRenderTexture(_result);
        Raylib.UnloadShader(_shader);
    }

    // A 9-tap gaussian along one direction; a horizontal and a vertical pass make an even blur.
    private const string Shader = """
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
