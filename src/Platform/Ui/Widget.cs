using System.Numerics;

namespace Reversi.Platform;

/// <summary>
/// A UI element on the canvas. Its centre is its object's world x/y (canvas pixels, y down) and its
/// size is width × height times the object's scale. Colour alpha makes it translucent.
/// </summary>
public abstract class Widget : Renderer, IHasAlpha
{
    public float width = 100;
    public float height = 40;
    public Color color = Color.White;

    public override bool IsWorld => false;

    public float Alpha
    {
        get => color.Alpha;
        set => color = color.WithAlpha(value);
    }

    public Rect CanvasRect => RectAround(SceneObject, width, height);

    /// <summary>A width × height rectangle centred on the object, scaled like it, in canvas pixels.</summary>
    public static Rect RectAround(SceneObject obj, float width, float height)
    {
        var p = obj.WorldPosition;
        var s = obj.LossyScale;
        return Rect.Centered(new Vector2(p.X, p.Y), width * s.X, height * s.Y);
    }

    public float Scale => SceneObject.LossyScale.X;
}
