using System.Numerics;

namespace Reversi.Platform;

public enum TrackKind { PositionX, PositionY, PositionZ, EulerX, EulerY, EulerZ, ScaleX, ScaleY, ScaleZ, Scale, Alpha, Active, Custom }

/// <summary>One animated value: a child path ("" is the player's own object), what it sets, and keys.</summary>
public sealed class Track
{
    public readonly string Path;
    public readonly TrackKind Kind;
    /// <summary>
    /// Must be in ascending time, as Sample stops at the first key not before t. Two keys at one
    /// time make a jump.
    /// </summary>
    public readonly (float Time, float Value)[] Keys;
    /// <summary>
    /// Filled only by the constructor that takes a setter, which Custom tracks need.
    /// </summary>
    public readonly Action<SceneObject, float>? Setter;
    internal SceneObject? Cached;
    internal SceneObject? CachedRoot;

    public Track(string path, TrackKind kind, params (float Time, float Value)[] keys)
    {
        Path = path;
        Kind = kind;
        Keys = keys;
    }

    /// <summary>Sets any field: the setter gets the target object and the value.</summary>
    public Track(string path, Action<SceneObject, float> setter, params (float Time, float Value)[] keys)
        : this(path, TrackKind.Custom, keys) => Setter = setter;

    /// <summary>Whether it moves its object (place, turn or size) rather than fading or switching it.</summary>
    public bool Moves => Kind <= TrackKind.Scale;

    /// <summary>
    /// Linear between keys and held flat outside them: keys (0, 10) and (2, 20) at 0.5 give u =
    /// 0.25 and 12.5.
    /// </summary>
    public float Sample(float t)
    {
        var k = Keys;
        if (k.Length == 0) return 0;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            var (t0, v0) = k[i - 1];
            var (t1, v1) = k[i];
            // A switch steps instead of blending: the earlier value holds until t has passed the
            // next key.
            if (Kind == TrackKind.Active) return v0;
            float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1;
            return v0 + (v1 - v0) * u;
        }
        return k[^1].Value;
    }

    internal void Apply(SceneObject root, float t)
    {
        // A failed search is remembered too, so a missing child costs one search per root.
        if (CachedRoot != root) { Cached = root.FindChild(Path); CachedRoot = root; }
        var o = Cached;
        if (o == null) return;
        float v = Sample(t);
        switch (Kind)
        {
            case TrackKind.PositionX: o.LocalPosition.X = v; break;
            case TrackKind.PositionY: o.LocalPosition.Y = v; break;
            case TrackKind.PositionZ: o.LocalPosition.Z = v; break;
            case TrackKind.EulerX: o.LocalEuler.X = v; break;
            case TrackKind.EulerY: o.LocalEuler.Y = v; break;
            case TrackKind.EulerZ: o.LocalEuler.Z = v; break;
            case TrackKind.ScaleX: o.LocalScale.X = v; break;
            case TrackKind.ScaleY: o.LocalScale.Y = v; break;
            case TrackKind.ScaleZ: o.LocalScale.Z = v; break;
            case TrackKind.Scale: o.LocalScale = new Vector3(v); break;
            case TrackKind.Alpha:
                var w = o.GetComponent<IHasAlpha>();
                if (w != null) w.Alpha = v;
                break;
            case TrackKind.Active: o.SetActive(v >= 0.5f); break;
            case TrackKind.Custom: Setter!(o, v); break;
        }
    }
}

/// <summary>Anything whose colour alpha a clip can animate.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}

/// <summary>A clip: a length and tracks. Clips are data written in scene code.</summary>
public sealed class Clip
{
    public Clip(string name, float length, params Track[] tracks)
    {
        Name = name;
        Length = length;
        Tracks = tracks;
    }

    public string Name { get; }
    public float Length { get; }
    public Track[] Tracks { get; }
    public bool Loop { get; init; }
    /// <summary>
    /// Slow decoration (a twinkle, a breath): it shows a new pose only when
    /// <see cref="Time.ambientTime"/> steps on, with every other such clip, so while nothing else
    /// moves the picture changes ten times a second rather than at every frame.
    /// </summary>
    public bool Ambient { get; init; }
}
