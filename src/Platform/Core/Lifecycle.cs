namespace Reversi.Platform;

/// <summary>
/// Keeps every live component in creation order and runs the created / enabled / started /
/// disabled / removed hooks at the right moments. Errors thrown by a hook are logged and the
/// rest of the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Component> _all = new();
    private int _nextIndex;

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>While a scene or template is being built, hooks wait until the build is done.</summary>
    internal int BuildDepth;

    public IReadOnlyList<Component> All => _all;

    internal void Register(Component c)
    {
        c.CreationIndex = _nextIndex++;
        _all.Add(c);
        if (BuildDepth == 0 && c.SceneObject.ActiveInHierarchy) Awaken(c);
    }

    /// <summary>Created then enabled for the components registered in [from, to), in creation order.</summary>
    internal void AwakenRange(int from, int to)
    {
        for (int i = from; i < to && i < _all.Count; i++)
        {
            var c = _all[i];
            if (!c.Awoken && !c.Destroyed && c.SceneObject.ActiveInHierarchy) Awaken(c);
        }
    }

    private void Awaken(Component c)
    {
        c.Awoken = true;
        _engine.Safe(c, static x => x.Awake());
        if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.Destroyed) CallEnable(c);
    }

    internal void CallEnable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        _engine.Safe(c, static x => x.OnEnable());
    }

    internal void CallDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        _engine.Safe(c, static x => x.OnDisable());
    }

    internal void HierarchyActiveChanged(SceneObject obj, bool active)
    {
        if (BuildDepth > 0) return;
        var list = new List<Component>();
        obj.GetComponentsInChildren(list, includeInactive: true);
        list.Sort(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
        foreach (var c in list)
        {
            if (c.Destroyed || c.SceneObject.ActiveInHierarchy != active) continue;
            if (active)
            {
                if (!c.Awoken) Awaken(c);
                else if (c.Enabled) CallEnable(c);
            }
            else
            {
                _engine.Routines.StopAll(c);
                if (c.Enabled) CallDisable(c);
            }
        }
    }

    /// <summary>Start for each active, enabled component that has not started yet, in creation order.</summary>
    internal void RunPendingStarts()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            _engine.Safe(c, static x => x.Start());
        }
    }

    /// <summary>Disables then removes every component under <paramref name="root"/>.</summary>
    internal void Remove(SceneObject root)
    {
        var list = new List<Component>();
        root.GetComponentsInChildren(list, includeInactive: true);
        foreach (var c in list) if (c.EnabledCalled && !c.Destroyed) CallDisable(c);
        foreach (var c in list)
        {
            if (c.Destroyed) continue;
            _engine.Routines.Forget(c);
            if (c.Awoken) _engine.Safe(c, static x => x.OnDestroy());
            c.Destroyed = true;
        }
    }

    /// <summary>Drops removed components from the list without allocating.</summary>
    internal void Compact()
    {
        int w = 0;
        for (int r = 0; r < _all.Count; r++)
            if (!_all[r].Destroyed) _all[w++] = _all[r];
        if (w < _all.Count) _all.RemoveRange(w, _all.Count - w);
    }
}
