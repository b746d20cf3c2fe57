using System.Numerics;

namespace Reversi.Platform;

/// <summary>
/// The top-down orthographic camera: world x maps to canvas x, world z to canvas y (z up = screen up);
/// height y only orders drawing and lifts things.
/// </summary>
public sealed class WorldCamera : Component
{
    /// <summary>Canvas point that world (0, 0) maps to.</summary>
    public Vector2 center = new(Engine.CanvasWidth / 2, Engine.CanvasHeight / 2);
    public float pixelsPerUnit = 80f;

    internal BlurEffect? Blur;

    protected internal override void Awake()
    {
        Engine.Camera = this;
        Blur = GetComponent<BlurEffect>();
    }

    protected internal override void OnDestroy()
    {
        if (Engine.Camera == this) Engine.Camera = null;
    }

    public Vector2 ToCanvas(Vector3 world) => new(center.X + world.X * pixelsPerUnit, center.Y - world.Z * pixelsPerUnit);

    public Vector2 ToWorldXZ(Vector2 canvas) => new((canvas.X - center.X) / pixelsPerUnit, (center.Y - canvas.Y) / pixelsPerUnit);
}

/// <summary>The blur image effect on the world camera; switched by its enabled flag.</summary>
public sealed class BlurEffect : Component
{
}

/// <summary>A box in the world's x/z plane; a pointer released over it taps the object.</summary>
public sealed class TapCollider : Component, IPointerTarget
{
    public Vector2 size = Vector2.One;

    public bool IsUi => false;
    public int PointerDepth => 0;

    public bool HitTest(Vector2 canvasPoint)
    {
        var cam = Engine.Camera;
        if (cam == null) return false;
        var p = cam.ToWorldXZ(canvasPoint);
        var c = SceneObject.WorldPosition;
        return MathF.Abs(p.X - c.X) <= size.X / 2 && MathF.Abs(p.Y - c.Z) <= size.Y / 2;
    }
}
