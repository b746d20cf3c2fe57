using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Switches an object on once its delay has run out.</summary>
public sealed class tolvaDelayActive : Component
{
    public float delayTime = 0;
    public SceneObject? obj;
    private bool flag = true;

    protected override void Update()
    {
        if (!flag) return;
        delayTime -= Time.deltaTime;
        if (delayTime < 0)
        {
            obj?.SetActive(true);
            flag = false;
        }
    }
}
