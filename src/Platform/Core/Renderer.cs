namespace Reversi.Platform;

/// <summary>A component that draws. World renderers go through the camera; UI renderers draw on the canvas.</summary>
public abstract class Renderer : Component
{
    /// <summary>Draw order within its pass: higher draws later (on top).</summary>
    public int depth;

    /// <summary>
    /// Kept in the world's cached layer while settled: drawn again only when the layer changes, and
    /// under everything of the pass that is drawn live. For pictures that rarely change.
    /// </summary>
    public bool cached;

    /// <summary>A cached renderer that is moving (a turning disc) says so here and is drawn live until it rests.</summary>
    protected internal virtual bool IsSettled => true;

    /// <summary>Its look changed in a way its position does not show: its layer is drawn again.</summary>
    public void Invalidate() { if (cached) Engine.WorldLayer.Invalidate(); }

    internal System.Numerics.Vector3 BakedPosition;
    internal System.Numerics.Vector3 BakedEuler;
    internal bool InLayer;

    public abstract bool IsWorld { get; }

    /// <summary>World renderers sort by height first, so a lifted disc draws above the board.</summary>
    internal float SortHeight => IsWorld ? SceneObject.WorldPosition.Y : 0f;

    protected internal abstract void Render(IDraw draw);
}

/// <summary>Something the pointer can hit: a UI button or a world collider.</summary>
public interface IPointerTarget
{
    /// <summary>UI targets are tested before world ones and by depth.</summary>
    bool IsUi { get; }
    int PointerDepth { get; }
    bool HitTest(System.Numerics.Vector2 canvasPoint);
}

/// <summary>Drawn over everything and served input first: advertisements, dialogs.</summary>
public interface IOverlay
{
    bool IsVisible { get; }
    /// <summary>Covers the game so that it must wait: game time stands still meanwhile.</summary>
    bool HoldsGameTime { get; }
    /// <summary>Takes this frame's pointer and keys; return true to hide them from the game.</summary>
    bool HandleInput(Input input, float deltaTime);
    void Draw(IDraw draw);
}
