using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>Toggles who moves first; the choice lives in the saved preferences, not in the button.</summary>
public sealed class TitleTurnButton : Component
{
    public Sprite? mySprite;

    protected override void Start() => SetSprite();

    protected override void OnClick()
    {
        int value = Prefs.GetInt(GameLogic.PlayerTurnKey, 1);
        Prefs.SetInt(GameLogic.PlayerTurnKey, value != 0 ? 0 : 1);
        SetSprite();
    }

    public void SetSprite()
    {
        if (mySprite == null) return;
        mySprite.spriteName = Prefs.GetInt(GameLogic.PlayerTurnKey, 1) != 0 ? "LVs_pan_senkou" : "LVs_pan_koukou";
    }
}
