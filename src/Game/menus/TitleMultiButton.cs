using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>Starts a two-player game a moment after the click, so the press is seen.</summary>
public sealed class TitleMultiButton : Component
{
    protected override void OnClick() => Invoke(nameof(Load), 0.1f);

    public void Load()
    {
        Prefs.SetInt(GameLogic.MultiPlayKey, 1);
        Engine.LoadScene("game");
    }
}
