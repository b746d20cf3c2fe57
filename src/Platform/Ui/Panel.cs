namespace Reversi.Platform;

/// <summary>
/// A rectangle around its object that, with clipping on, hides whatever its widgets draw outside
/// it. Panels inside panels clip to the overlap of both.
/// </summary>
public sealed class Panel : Component
{
    public float width = 100;
    public float height = 100;
    public bool clipping = true;

    public Rect CanvasRect => Widget.RectAround(SceneObject, width, height);

    /// <summary>The part of the canvas the clipping panels at and above this object leave visible.</summary>
    public static bool TryGetClip(SceneObject obj, out Rect clip)
    {
        bool found = false;
        clip = default;
        for (var o = obj; o != null; o = o.Parent)
        {
            var panel = o.GetComponent<Panel>();
            if (panel == null || !panel.clipping || !panel.IsActiveAndEnabled) continue;
            clip = found ? clip.Intersect(panel.CanvasRect) : panel.CanvasRect;
            found = true;
        }
        return found;
    }
}
