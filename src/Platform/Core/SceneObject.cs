/*
 * Builds the scene tree: each object holds its parent, children and components, and computes
 * active state, matrices and world position by walking up the parents on every read, so nothing is
 * cached or needs refreshing. Changes of active state made through SetActive go to Lifecycle,
 * which runs the component hooks. Adding a component registers it there too, and that can run its
 * first hooks before the add returns. Component searches go the other way, down the tree, and pass
 * over destroyed components.
 */
using System.Numerics;

namespace Reversi.Platform;

/// <summary>A named object in the scene hierarchy with a transform, an active switch and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        _name = name;
    }

    public Engine Engine { get; }
    public string Name { get => _name; set => _name = value; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    internal bool Removed;
    internal bool SurvivesLoads;
    internal int CreationIndex;

    public Vector3 LocalPosition = Vector3.Zero;
    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 LocalEuler = Vector3.Zero;
    public Vector3 LocalScale = Vector3.One;

    public SceneObject Root => Parent == null ? this : Parent.Root;
    /// <summary>
    /// Only the root's flag counts; SurvivesLoads set on a child has no effect here.
    /// </summary>
    public bool IsPersistent => Root.SurvivesLoads;

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// One switched-off or Removed ancestor makes the whole subtree inactive, whatever the
    /// children's own switches say.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Parent == null || Parent.ActiveInHierarchy) && !Removed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Read before and after the flip, because hooks must run only when the effective state
        // changes. Under an inactive parent both reads are false, so just the flag is stored.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Engine.Lifecycle.HierarchyActiveChanged(this, nowActive);
    }

    public void SetParent(SceneObject? parent, bool keepWorld = false)
    {
        // Taken before the parent changes, since afterwards the same local position gives another
        // world position. Only position is kept; rotation and scale stay local and follow the new
        // parent.
        Vector3 world = WorldPosition;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld) WorldPosition = world;
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale)
        * Matrix4x4.CreateFromYawPitchRoll(Deg(LocalEuler.Y), Deg(LocalEuler.X), Deg(LocalEuler.Z))
        * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>
    /// Vectors are rows here, so the local matrix comes first. A child at x = 1 under an unrotated
    /// root at x = 10 with scale 2 lands at 1 * 2 + 10 = 12.
    /// </summary>
    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 WorldPosition
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Product of the scales up the hierarchy (rotation ignored), enough for UI sizing.</summary>
    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    private static float Deg(float d) => d * (MathF.PI / 180f);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        // Must be set before Register, which reads the owner's active state and may call Awake and
        // OnEnable at once.
        c.SceneObject = this;
        _components.Add(c);
        Engine.Lifecycle.Register(c);
        return c;
    }

    /// <summary>Adds a component and lets scene data fill its fields before any hook runs.</summary>
    public T Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        // Runs before the component has its SceneObject, so the callback can fill fields but not
        // rely on the owner.
        configure?.Invoke(c);
        AddComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in order of adding wins, and T may be an interface. Destroyed components
        // are skipped because removal in Lifecycle marks them without taking them off this list.
        foreach (var c in _components) if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        // Appends without clearing the list, parents before their children.
        foreach (var c in _components) if (c is T t && !c.Destroyed) into.Add(t);
        foreach (var child in _children) child.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Finds a descendant by a path of names separated by '/'; "" is this object.</summary>
    public SceneObject? FindChild(string path)
    {
        if (path.Length == 0) return this;
        SceneObject? current = this;
        // Takes the first child of each name and never backtracks: with two children "A", "A/B" is
        // null if only the second holds "B". Inactive children are found too.
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current!._children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Creates a child object during scene building or at run time.</summary>
    public SceneObject Child(string name, float x = 0, float y = 0, float z = 0)
    {
        var child = Engine.CreateObject(name, this);
        child.LocalPosition = new Vector3(x, y, z);
        return child;
    }

    public override string ToString() => Name;
}
