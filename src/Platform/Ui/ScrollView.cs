using System.Numerics;

namespace Reversi.Platform;

/// <summary>
/// Scrolls its content up and down inside the panel on the same object, by dragging anywhere in
/// the panel or with the wheel. Its value runs from 0 (top) to 1 (bottom). A drag that moved
/// further than <see cref="dragThreshold"/> is not a click for the buttons inside.
/// </summary>
public sealed class ScrollView : Component
{
    public SceneObject? content;
    /// <summary>Height of the content in canvas pixels; 0 takes it from a grid on the content.</summary>
    public float contentHeight;
    /// <summary>Room kept around the content, in canvas pixels, so the last row clears the edge.</summary>
    public float padding;
    public ScrollBar? scrollBar;
    public float wheelStep = 90;
    public float dragThreshold = 12;

    private Panel? _panel;
    private float _value;
    private float _restY;
    private bool _tracking;
    private bool _dragging;
    private float _pressY;
    private float _pressValue;

    public bool IsDragging => _dragging;

    public float value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>How far the content can move, in canvas pixels.</summary>
    public float Range
    {
        get
        {
            if (_panel == null || content == null) return 0;
            float h = contentHeight > 0 ? contentHeight : content.GetComponent<Grid>()?.Height ?? 0;
            return MathF.Max(0, h * content.LossyScale.Y + padding - _panel.CanvasRect.H);
        }
    }

    protected internal override void Awake() => _panel = GetComponent<Panel>();

    protected internal override void Start()
    {
        if (content != null) _restY = content.LocalPosition.Y;
        Apply();
    }

    protected internal override void Update()
    {
        if (_panel == null || content == null) return;
        var input = Input;
        var p = input.PointerPosition;
        bool inside = _panel.CanvasRect.Contains(p);
        float range = Range;

        if (input.PointerPressed && inside)
        {
            _tracking = true;
            _pressY = p.Y;
            _pressValue = _value;
        }
        if (_tracking && input.PointerHeld)
        {
            float dy = p.Y - _pressY;
            if (MathF.Abs(dy) > dragThreshold) _dragging = true;
            if (_dragging && range > 0) value = _pressValue - dy / range;
        }
        else if (!input.PointerHeld) _tracking = _dragging = false;

        if (inside && input.Wheel != 0 && range > 0) value = _value - input.Wheel * wheelStep / range;

        if (scrollBar != null)
        {
            if (scrollBar.IsDragging) value = scrollBar.value;
            else scrollBar.value = _value;
            float total = range + _panel.CanvasRect.H;
            scrollBar.size = total > 0 ? _panel.CanvasRect.H / total : 1;
        }
    }

    /// <summary>Scrolls just enough that the canvas rectangle lies inside the panel.</summary>
    public void Reveal(Rect r)
    {
        float range = Range;
        if (_panel == null || range <= 0) return;
        var view = _panel.CanvasRect;
        float shift = r.Y < view.Y ? r.Y - view.Y : r.Y + r.H > view.Y + view.H ? r.Y + r.H - (view.Y + view.H) : 0;
        if (shift != 0) value = _value + shift / range;
    }

    private void Apply()
    {
        if (content == null || !Started) return;
        float scale = content.Parent?.LossyScale.Y ?? 1;
        content.LocalPosition = content.LocalPosition with { Y = _restY - _value * Range / scale };
    }

    /// <summary>True when a scroll view at or above this object is being dragged.</summary>
    public static bool DraggingAbove(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { IsDragging: true }) return true;
        return false;
    }
}
