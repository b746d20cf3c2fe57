using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// The level chooser both immediate-mode screens draw: a caption, the saved "Difficulty" and
/// "-" / "+" buttons that keep it between 1 and 15. The number's text is kept until it changes.
/// </summary>
internal sealed class LevelChooser
{
    private int _shown = int.MinValue;
    private string _text = "";

    public void Draw(Component owner, GuiStyle style, int top)
    {
        var gui = owner.Engine.Gui;
        var prefs = owner.Prefs;
        int w = (int)Engine.CanvasWidth / 2;
        int h = (int)Engine.CanvasHeight / 2;
        gui.Label(new Rect(w - 60, h + top, 120, 30), "Difficulty", style);
        gui.Label(new Rect(w - 60, h + top + 30, 120, 30), Number(prefs.GetInt(GameLogic.DifficultyKey, 0)), style);
        if (gui.Button(new Rect(w - 90, h + top, 30, 30), "-"))
            prefs.SetInt(GameLogic.DifficultyKey, Math.Max(prefs.GetInt(GameLogic.DifficultyKey, 0) - 1, 1));
        if (gui.Button(new Rect(w + 60, h + top, 30, 30), "+"))
            prefs.SetInt(GameLogic.DifficultyKey, Math.Min(prefs.GetInt(GameLogic.DifficultyKey, 0) + 1, EngineLevels.Last));
    }

    private string Number(int value)
    {
        if (value != _shown)
        {
            _shown = value;
            _text = value.ToString();
        }
        return _text;
    }
}
