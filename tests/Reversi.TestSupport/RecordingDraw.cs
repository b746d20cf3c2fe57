/*
 * Implements the drawing interface by storing each call as a DrawCommand instead of painting. Add
 * sends a command to the layer opened by BeginLayer, or to the frame buffer when no layer is open.
 * EndFrame swaps that buffer with the one behind LastFrame, so LastFrame, TextsDrawn and
 * BlurredLastFrame describe the frame closed last, not calls made since. Layer commands outlive
 * frames and stay until the same layer is begun again.
 */
using System.Numerics;

namespace Reversi.Platform.Headless;

public enum DrawKind { Rect, RoundedRect, RoundedRectOutline, Circle, Ellipse, Line, Gradient, Texture, Text, PushClip, PopClip, BeginWorld, EndWorld, DrawLayer }

/// <summary>
/// One recorded call. Text also holds the asset path of a Texture, Size is set for Text alone, and
/// Flag carries the blur of BeginWorld; corner radius, line thickness and a gradient's bottom
/// colour are not kept.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Rect Rect;
    public Color Color;
    public string? Text;
    public float Size;
    public bool Flag;
}

/// <summary>
/// Keeps what the last frame would have drawn, reusing its buffer so frames allocate nothing. A
/// layer keeps its own commands: showing it repeats them in the frame, as its kept picture would.
/// </summary>
public sealed class RecordingDraw : IDraw
{
    private DrawCommand[] _commands = new DrawCommand[1024];
    private int _count;
    private int _lastCount;
    private DrawCommand[] _last = new DrawCommand[1024];
    private readonly Dictionary<int, Layer> _layers = new();
    private Layer? _into;

    private sealed class Layer
    {
        public DrawCommand[] Commands = new DrawCommand[256];
        public int Count;
    }

    /// <summary>How many times any layer has been drawn into its kept picture since the host started.</summary>
    public int LayerRedraws { get; private set; }

    /// <summary>The commands of the last completed frame (from one world pass to the next).</summary>
    public ReadOnlySpan<DrawCommand> LastFrame => _last.AsSpan(0, _lastCount);

    public IEnumerable<string> TextsDrawn()
    {
        var list = new List<string>();
        foreach (var c in LastFrame) if (c.Kind == DrawKind.Text && c.Text != null) list.Add(c.Text);
        return list;
    }

    public bool BlurredLastFrame
    {
        get { foreach (var c in LastFrame) if (c.Kind == DrawKind.BeginWorld) return c.Flag; return false; }
    }

    private void Add(DrawKind kind, Rect r, Color c, string? text = null, float size = 0, bool flag = false) =>
        Add(new DrawCommand { Kind = kind, Rect = r, Color = c, Text = text, Size = size, Flag = flag });

    private void Add(in DrawCommand command)
    {
        // While a layer is open its commands stay out of the frame; they reach it only through
        // DrawLayer.
        if (_into is Layer l)
        {
            if (l.Count == l.Commands.Length) Array.Resize(ref l.Commands, l.Commands.Length * 2);
            l.Commands[l.Count++] = command;
            return;
        }
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_count++] = command;
    }

    public void Rect(Rect r, Color c) => Add(DrawKind.Rect, r, c);
    public void RoundedRect(Rect r, float radius, Color c) => Add(DrawKind.RoundedRect, r, c);
    public void RoundedRectOutline(Rect r, float radius, float thickness, Color c) => Add(DrawKind.RoundedRectOutline, r, c);
    public void Circle(Vector2 center, float radius, Color c) => Add(DrawKind.Circle, Platform.Rect.Centered(center, radius * 2, radius * 2), c);
    public void Ellipse(Vector2 center, float rx, float ry, Color c) => Add(DrawKind.Ellipse, Platform.Rect.Centered(center, rx * 2, ry * 2), c);
    /// <summary>
    /// The rectangle holds the start point and the signed offset to the end, so a line from (10,
    /// 10) to (4, 30) has width -6 and height 20.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color c) => Add(DrawKind.Line, new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y), c);
    public void Gradient(Rect r, Color top, Color bottom) => Add(DrawKind.Gradient, r, top);
    public void Texture(string assetPath, Rect dst, Color tint) => Add(DrawKind.Texture, dst, tint, assetPath);
    public void Text(string text, Vector2 pos, float size, Color c)
    {
        var m = MeasureText(text, size);
        Add(DrawKind.Text, new Rect(pos.X, pos.Y, m.X, m.Y), c, text, size);
    }

    /// <summary>A stand-in measure: half the size per character, one size per line.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        // Size 20 and "ab\ncde" give a longest line of 3 units and 2 lines, so 30 by 40. An empty
        // text is 0 wide but still one line high.
        int lines = 1, longest = 0, current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; current = 0; continue; }
            // Characters above 0x2E80 count double, so they come out a full size wide. The loop
            // sees UTF-16 units, so a surrogate pair counts 4.
            current += ch > 0x2E80 ? 2 : 1;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * size * 0.5f, lines * size);
    }

    public void PushClip(Rect r) => Add(DrawKind.PushClip, r, default);
    public void PopClip() => Add(DrawKind.PopClip, default, default);

    public void BeginWorld(bool blur) => Add(DrawKind.BeginWorld, default, default, flag: blur);
    public void EndWorld() => Add(DrawKind.EndWorld, default, default);

    public void BeginLayer(int layer)
    {
        if (!_layers.TryGetValue(layer, out var l)) _layers[layer] = l = new Layer();
        // Only the count is reset; the array stays for the next redraw to fill.
        l.Count = 0;
        _into = l;
        LayerRedraws++;
    }

    public void EndLayer() => _into = null;

    public void DrawLayer(int layer)
    {
        // The marker goes in first, then the copies: a layer of 3 commands adds 4, and a layer
        // never begun adds the marker alone.
        Add(DrawKind.DrawLayer, default, default);
        if (!_layers.TryGetValue(layer, out var l)) return;
        for (int i = 0; i < l.Count; i++) Add(l.Commands[i]);
    }

    internal void BeginFrame() => _count = 0;

    /// <summary>Closes the frame so that LastFrame shows it.</summary>
    internal void EndFrame()
    {
        (_last, _commands) = (_commands, _last);
        // Must be read before the reset below. The array swapped out is refilled by the next
        // frame, so a span taken from LastFrame earlier does not keep its contents.
        _lastCount = _count;
        _count = 0;
    }
}
