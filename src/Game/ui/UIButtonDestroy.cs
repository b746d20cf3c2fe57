using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>A button that removes an object after a delay; each click starts its own removal.</summary>
public sealed class UIButtonDestroy : Component
{
    public float delayTime;
    public SceneObject destroyObj = null!;

    protected override void OnClick() => StartRoutine(delayDestroy());

    private IEnumerator<object?> delayDestroy()
    {
        yield return new WaitSeconds(delayTime);
        Destroy(destroyObj);
    }
}
