using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Shows a pressed picture on the button's sprite while the button is held.</summary>
public sealed class UIPressSprite : Component
{
    public Sprite? target;
    public string normalSprite = "";
    public string pressedSprite = "";

    protected override void OnPress(bool isDown)
    {
        if (target != null) target.spriteName = isDown ? pressedSprite : normalSprite;
    }
}
