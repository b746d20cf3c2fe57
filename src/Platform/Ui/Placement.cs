using System.Numerics;

namespace Reversi.Platform;

/// <summary>
/// Places its object for the screen's orientation: in portrait where the scene built it, in
/// landscape where <see cref="landscape"/> says, each time the layout changes and when it is
/// created. With <see cref="landscapeSize"/> it also sizes the object's widget. The portrait values
/// are taken when the placement is added. A clip that moves an object sets it absolutely, so an
/// animated object is placed through a still parent.
/// </summary>
public sealed class Placement : Component
{
    /// <summary>The object's local position in landscape (x, y; z is kept).</summary>
    public Func<ScreenLayout, Vector2>? landscape;
    /// <summary>The widget's width and height in landscape.</summary>
    public Func<ScreenLayout, Vector2>? landscapeSize;
    /// <summary>The object's scale in landscape, for a still group (1 in portrait); 1 leaves the scale alone.</summary>
    public float landscapeScale = 1;
    /// <summary>Anything else the object's components change with the layout, after it is placed.</summary>
    public Action<ScreenLayout>? then;
    public Vector3 portrait;
    public Vector2 portraitSize;

    protected internal override void Awake() => OnLayout(Engine.Layout);

    protected internal override void OnLayout(ScreenLayout layout)
    {
        var o = SceneObject;
        bool wide = layout.IsLandscape;
        var at = wide && landscape != null ? landscape(layout) : new Vector2(portrait.X, portrait.Y);
        o.LocalPosition = new Vector3(at.X, at.Y, o.LocalPosition.Z);
        if (landscapeScale != 1) o.LocalScale = Vector3.One * (wide ? landscapeScale : 1);
        if (landscapeSize != null && GetComponent<Widget>() is Widget w)
        {
            var size = wide ? landscapeSize(layout) : portraitSize;
            w.width = size.X;
            w.height = size.Y;
        }
        then?.Invoke(layout);
    }

    /// <summary>Adds a placement to the object, keeping its present position and widget size as the portrait ones.</summary>
    public static Placement On(SceneObject obj, Func<ScreenLayout, Vector2>? landscape,
        Func<ScreenLayout, Vector2>? landscapeSize = null, Action<ScreenLayout>? then = null, float landscapeScale = 1)
    {
        var widget = obj.GetComponent<Widget>();
        return obj.Add<Placement>(p =>
        {
            p.landscape = landscape;
            p.landscapeSize = landscapeSize;
            p.then = then;
            p.landscapeScale = landscapeScale;
            p.portrait = obj.LocalPosition;
            if (widget != null) p.portraitSize = new Vector2(widget.width, widget.height);
        });
    }
}
