using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Plays its object's default clip once, after its delay has run out.</summary>
public sealed class UIDelayAnim : Component
{
    public float delayTime = 0;
    private bool flagCount = true;

    protected override void Update()
    {
        if (!flagCount) return;
        // Tested before the subtraction, so a delay of 0 plays in the second frame.
        if (delayTime < 0)
        {
            GetComponent<ClipPlayer>()?.Play();
            flagCount = false;
        }
        delayTime -= Time.deltaTime;
    }
}
