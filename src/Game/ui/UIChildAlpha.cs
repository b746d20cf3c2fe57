/*
 * Collects labels and sprites once at start, then writes the alpha to them each frame, so children
 * added later are not affected.
 */
using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Every frame, gives the texts and images that were active under it at start one alpha.</summary>
public sealed class UIChildAlpha : Component
{
    public float setAlpha = 1;
    private readonly List<Label> myText = new();
    private readonly List<Sprite> myImage = new();

    protected override void Start()
    {
        SceneObject.GetComponentsInChildren(myText);
        SceneObject.GetComponentsInChildren(myImage);
    }

    protected override void Update()
    {
        SetAllTextAlpha();
        SetAllImageAlpha();
    }

    /// <summary>
    /// Replaces the alpha instead of multiplying it, so a text's own transparency is lost; the
    /// colour channels are kept.
    /// </summary>
    private void SetAllTextAlpha()
    {
        for (int i = 0; i < myText.Count; i++) myText[i].color = myText[i].color.WithAlpha(setAlpha);
    }

    private void SetAllImageAlpha()
    {
        for (int i = 0; i < myImage.Count; i++) myImage[i].color = myImage[i].color.WithAlpha(setAlpha);
    }
}
