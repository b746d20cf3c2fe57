using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// Shows the arrows that fit the scroll bar on its object: no first-side arrow at exactly 0, no
/// last-side arrow at exactly 1. A bar resting near an end shows both.
/// </summary>
public sealed class UIScrollBarArrows : Component
{
    public SceneObject arrowL = null!;
    public SceneObject arrowR = null!;

    private ScrollBar bar = null!;

    protected override void Start() => bar = GetComponent<ScrollBar>()!;

    protected override void FixedUpdate()
    {
        float v = bar.value;
        if (v != 0)
        {
            arrowL.SetActive(true);
            arrowR.SetActive(v != 1.0f);
        }
        else
        {
            arrowL.SetActive(false);
            arrowR.SetActive(true);
        }
    }
}
