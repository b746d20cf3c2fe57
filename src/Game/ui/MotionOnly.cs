using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// Decoration that is nothing but motion (twinkling stars, discs turning for show): its objects
/// show only while motion is on, and hide the moment the player switches it off.
/// </summary>
public sealed class MotionOnly : Component
{
    public List<SceneObject> objects = new();
    private bool? _shown;

    protected override void Update()
    {
        bool show = Time.motion != Motion.Off;
        if (_shown == show) return;
        _shown = show;
        foreach (var o in objects) o.SetActive(show);
    }
}
