/*
 * Draws the start menu afresh on each GUI pass and handles its buttons in that same pass, with one
 * cached style shared by the title and the level chooser.
 */
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>An immediate-mode start menu: the name, "Start Game" and the level chooser.</summary>
public sealed class MenuGUI : Component
{
    private GuiStyle? _style;
    private readonly LevelChooser _chooser = new();

    /// <summary>
    /// Overwrites the saved level with 3, so a level picked earlier does not survive a return to
    /// this menu.
    /// </summary>
    protected override void Start() => Prefs.SetInt(GameLogic.DifficultyKey, 3);

    protected override void Update()
    {
        if (Input.Action(InputAction.Back)) Engine.Quit();
    }

    protected override void OnGUI()
    {
        var gui = Engine.Gui;
        int w = (int)Engine.CanvasWidth / 2;
        int h = (int)Engine.CanvasHeight / 2;
        var style = _style ??= gui.label.Copy();
        style.alignment = TextAlign.Center;
        style.fontSize = 72;
        gui.Label(new Rect(w - 300, 20, 600, 200), "Reversi", style);
        if (gui.Button(new Rect(w - 75, h - 25, 150, 50), "Start Game")) Engine.LoadScene("game");
        // The style is shared, so the title's 72 must give way before the chooser draws with it.
        style.fontSize = 24;
        _chooser.Draw(this, style, 50);
    }
}
