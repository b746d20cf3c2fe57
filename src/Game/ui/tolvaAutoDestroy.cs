using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Removes its own object a set time after it starts; effects clean up after themselves.</summary>
public sealed class tolvaAutoDestroy : Component
{
    public float destroyTime;

    protected override void Start() => StartRoutine(nameof(doDestroy));

    private IEnumerator<object?> doDestroy()
    {
        yield return new WaitSeconds(destroyTime);
        Destroy(SceneObject);
    }
}
