using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>A button that moves the computer's level by <see cref="step"/>, within 1 to 10, and shows it again.</summary>
public sealed class LevelStep : Component
{
    public int step = 1;
    public UILabelPrefs? shown;

    protected override void OnClick()
    {
        int level = GameLogic.LevelFromPrefs(Prefs.GetInt(GameLogic.DifficultyKey, 1) + step);
        Prefs.SetInt(GameLogic.DifficultyKey, level);
        shown?.Reset();
    }
}
