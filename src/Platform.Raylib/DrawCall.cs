using System.Numerics;

namespace Reversi.Platform.RaylibBackend;

internal enum CallKind : byte
{
    Rect, RoundedRect, RoundedRectOutline, Circle, Ellipse, Line, Gradient, Texture, Text, PushClip, PopClip,
    /// <summary>A kept layer's picture (by id and version), copied in as the bottom of its pass.</summary>
    Layer,
    /// <summary>The blurred world (by the blur's version), copied in as the bottom of the canvas.</summary>
    Blurred,
}

/// <summary>One drawing call with everything it was given, so a later frame can tell whether it asked the same.</summary>
internal struct DrawCall
{
    public CallKind Kind;
    public Rect Area;
    public Vector2 A, B;
    public float F, G;
    public Color First, Second;
    public string? Name;
    public int Id, Version;
    /// <summary>Whole canvas pixels the call can touch (worked out from the rest, so not compared).</summary>
    public Rect Bounds;

    public static bool Same(in DrawCall x, in DrawCall y) =>
        x.Kind == y.Kind && x.Area == y.Area && x.A == y.A && x.B == y.B && x.F == y.F && x.G == y.G
        && x.First == y.First && x.Second == y.Second && x.Id == y.Id && x.Version == y.Version
        && string.Equals(x.Name, y.Name, StringComparison.Ordinal);
}
