/*
 * Draws the end-of-game overlay while ShowGUI is set, taking the winner's name from the
 * preferences and reloading the game scene for another round. The level chooser writes its
 * preference directly, so a new level is already stored when that scene loads.
 */
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>An immediate-mode overlay after a game: the winner, "Play Again" and the level chooser.</summary>
public sealed class PostgameGUI : Component
{
    private bool showGui = false;

    private GuiStyle? _style;
    private readonly LevelChooser _chooser = new();
    private string? _winner;
    private string _winnerLine = "";

    public bool ShowGUI
    {
        get => showGui;
        set => showGui = value;
    }

    protected override void Update()
    {
        if (Input.Action(InputAction.Back)) Engine.Quit();
    }

    protected override void OnGUI()
    {
        // Hides only the drawing; Update still answers the Back action while the overlay is off.
        if (!showGui) return;
        var gui = Engine.Gui;
        int w = (int)Engine.CanvasWidth / 2;
        int h = (int)Engine.CanvasHeight / 2;
        gui.backgroundColor = Color.Red;
        var style = _style ??= gui.label.Copy();
        style.alignment = TextAlign.Center;
        style.fontSize = 48;
        var banner = new Rect(w - 250, 100, 500, 80);
        gui.Box(banner);
        gui.Box(banner);
        gui.Label(banner, WinnerLine(), style);
        if (gui.Button(new Rect(w - 75, h + 5, 150, 50), "Play Again")) Engine.LoadScene("game");
        style.fontSize = 24;
        // Starts at the same offset, 80, that the chooser gets below; its 60 height covers the
        // caption and number rows of 30 each.
        var box = new Rect(w - 60, h + 80, 120, 60);
        gui.Box(box);
        gui.Box(box);
        _chooser.Draw(this, style, 80);
    }

    private string WinnerLine()
    {
        string winner = Prefs.GetString("Winner", "");
        // The reference test skips comparing characters when the same string object comes back;
        // the line is rebuilt only when the text differs.
        if (!ReferenceEquals(winner, _winner) && winner != _winner) _winnerLine = winner + " Wins!";
        _winner = winner;
        return _winnerLine;
    }
}
