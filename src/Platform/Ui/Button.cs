using System.Numerics;

namespace Reversi.Platform;

/// <summary>
/// Sends press (true at the start, false at the end) and click notifications to the components of
/// its object. Its area is the widget on the same object, else its own size around the object.
/// While held it shrinks a little, so the player sees the press.
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    public float width = 0;
    public float height = 0;
    public float pressedScale = 0.94f;
    /// <summary>Reached by the keyboard's ring; off for backdrops that only catch taps.</summary>
    public bool keyboard = true;

    private Widget? _widget;
    private Vector3 _restScale;
    private bool _pressed;

    public bool IsUi => true;
    public int PointerDepth => _widget?.depth ?? 0;
    public bool IsPressed => _pressed;

    protected internal override void Awake() => _widget = GetComponent<Widget>();

    public Rect Area
    {
        get
        {
            if (width > 0 && height > 0) return Widget.RectAround(SceneObject, width, height);
            return _widget?.CanvasRect ?? default;
        }
    }

    /// <summary>Its picture can be seen: a button still faded out or scaled to nothing takes no taps.</summary>
    public bool Visible => (_widget == null || _widget.color.Alpha > 0.02f) && Area.W > 0.5f && Area.H > 0.5f;

    /// <summary>Visible, inside its area and its clipping panels, and not while a scroll view above it is dragged.</summary>
    public bool HitTest(Vector2 canvasPoint)
    {
        if (!Visible || !Area.Contains(canvasPoint) || ScrollView.DraggingAbove(SceneObject)) return false;
        return !Panel.TryGetClip(SceneObject, out var clip) || clip.Contains(canvasPoint);
    }

    protected internal override void OnPress(bool isDown)
    {
        if (isDown == _pressed) return;
        _pressed = isDown;
        if (isDown)
        {
            _restScale = SceneObject.LocalScale;
            SceneObject.LocalScale = _restScale * pressedScale;
        }
        else SceneObject.LocalScale = _restScale;
    }

    protected internal override void OnDisable()
    {
        if (_pressed) OnPress(false);
    }
}
