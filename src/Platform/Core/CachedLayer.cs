using System.Numerics;

namespace Reversi.Platform;

/// <summary>
/// A picture the backend keeps between frames. The settled renderers that ask for it
/// (<see cref="Renderer.cached"/>) are drawn into it only when it changed: a member came, went or
/// moved, the camera moved, or something called <see cref="Invalidate"/>. In between the kept
/// picture is shown, and everything else of the pass is drawn over it each frame.
/// </summary>
public sealed class CachedLayer
{
    internal readonly int Id;
    private readonly List<Renderer> _members = new();
    private readonly List<Renderer> _next = new();
    private bool _dirty = true;
    private bool _bakedBlurred;
    private Vector2 _cameraCenter;
    private float _cameraScale;

    internal CachedLayer(int id) => Id = id;

    /// <summary>Draws the layer again on the next frame, for changes no member's position shows.</summary>
    public void Invalidate() => _dirty = true;

    internal bool IsEmpty => _members.Count == 0;

    /// <summary>Starts gathering this frame's members.</summary>
    internal void BeginGather() => _next.Clear();

    internal void Gather(Renderer r)
    {
        var at = r.SceneObject.WorldPosition;
        var euler = r.SceneObject.LocalEuler;
        if (at != r.BakedPosition || euler != r.BakedEuler) _dirty = true;
        r.BakedPosition = at;
        r.BakedEuler = euler;
        _next.Add(r);
    }

    /// <summary>Whether the gathered members differ from the kept picture's; takes them as the new set.</summary>
    internal bool EndGather(WorldCamera? camera, bool blurred)
    {
        var center = camera?.center ?? default;
        float scale = camera?.pixelsPerUnit ?? 0;
        bool changed = _dirty || blurred != _bakedBlurred || center != _cameraCenter || scale != _cameraScale
            || !SameMembers();
        _dirty = false;
        _bakedBlurred = blurred;
        _cameraCenter = center;
        _cameraScale = scale;
        _members.Clear();
        _members.AddRange(_next);
        return changed;
    }

    private bool SameMembers()
    {
        if (_members.Count != _next.Count) return false;
        for (int i = 0; i < _next.Count; i++)
            if (!ReferenceEquals(_members[i], _next[i])) return false;
        return true;
    }

    internal List<Renderer> Members => _members;
}
