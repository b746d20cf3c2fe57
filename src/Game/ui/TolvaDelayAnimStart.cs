using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Starts the default clips of a list of players, one per period, in list order.</summary>
public sealed class TolvaDelayAnimStart : Component
{
    public List<ClipPlayer> anims = new();
    public float waitTime = 0;
    private float timeNow;
    private int animCount;

    protected override void Start()
    {
        timeNow = waitTime;
        animCount = anims.Count;
    }

    protected override void Update()
    {
        timeNow -= Time.deltaTime;
        if (timeNow < 0 && animCount >= 1)
        {
            anims[anims.Count - animCount].Play();
            animCount--;
            timeNow = waitTime;
        }
    }
}
