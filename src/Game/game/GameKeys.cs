using Reversi.Platform;
using Reversi.Game.Localization;

namespace Reversi.Game;

/// <summary>
/// The game's shortcuts: Ctrl+Z takes a move back, Ctrl+Y and Ctrl+Shift+Z replay it, Ctrl+C puts
/// the transcript on the clipboard, Ctrl+N starts the same game again (asking first while it is
/// under way), and R on the result reviews the game move by move.
/// </summary>
public sealed class GameKeys : Component
{
    public GameLogic? gameLogic;
    /// <summary>The scene that plays a game again, and the one that reviews it.</summary>
    public string gameScene = "";
    public string reviewScene = "";

    protected override void Update()
    {
        if (gameLogic == null) return;
        var input = Input;
        const KeyMods Ctrl = KeyMods.Ctrl, CtrlShift = KeyMods.Ctrl | KeyMods.Shift;
        if (input.Pressed(Key.Z, Ctrl)) gameLogic.Undo();
        else if (input.Pressed(Key.Y, Ctrl) || input.Pressed(Key.Z, CtrlShift)) gameLogic.Redo();
        else if (input.Pressed(Key.C, Ctrl)) CopyTranscript(this, gameLogic.Transcript);
        else if (input.Pressed(Key.N, Ctrl)) PlayAgain();
        else if (input.Pressed(Key.R) && gameLogic.ResultShown) Review();
    }

    public static void CopyTranscript(Component from, string transcript)
    {
        from.Engine.Services.Clipboard?.SetText(transcript);
        from.Log($"Transcript copied: {transcript}");
    }

    /// <summary>The same game from the start: at once before the first move and after the end, else after a yes (Enter alone answers no).</summary>
    public void PlayAgain()
    {
        if (gameLogic == null) return;
        if (gameLogic.MovesPlayed.Count == 0 || gameLogic.GameIsEnd)
        {
            Engine.LoadScene(gameScene);
            return;
        }
        bool english = TolvaLocalizeRoot.Lookup(this)?.isEnglish ?? true;
        var dialog = Engine.Services.NativeFeatures.CreateDialog(
            english ? "NEW GAME" : "はじめから",
            english ? "Start this game again from the first move?" : "このゲームを はじめから やりなおしますか？",
            ringOnNo: true);
        dialog.OnComplete += answer =>
        {
            if (answer == DialogResult.YES) Engine.LoadScene(gameScene);
        };
    }

    /// <summary>Reviews the finished game in the review scene.</summary>
    public void Review()
    {
        if (gameLogic == null || !gameLogic.ResultShown) return;
        Prefs.SetString(GameReview.MovesKey, gameLogic.Transcript);
        Prefs.SetString(GameReview.RecordKey, gameLogic.RecordPath ?? "");
        Engine.LoadScene(reviewScene);
    }
}
