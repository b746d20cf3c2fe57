using Reversi.Platform;
using Reversi.Game.Localization;

namespace Reversi.Game;

/// <summary>
/// Ctrl+V in any scene: a transcript or a whole record on the clipboard opens in the review. Text
/// that is not a legal game gets the message --replay gives, in a notice, and nothing else changes.
/// </summary>
public sealed class PasteGame : Component
{
    public string reviewScene = "review";

    // Made once by the logo scene, it serves every scene of the run.
    protected override void Start() => DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        if (Input.Pressed(Key.V, KeyMods.Ctrl)) Paste();
    }

    public void Paste()
    {
        var text = Engine.Services.Clipboard?.GetText() ?? "";
        string? error = "it is too large to be a game record";
        var moves = text.Length <= GameRecordFile.MaxBytes ? Notation.Read(text, out error) : null;
        if (moves == null)
        {
            Log($"Paste: not a legal game: {error}");
            bool english = TolvaLocalizeRoot.Lookup(this)?.isEnglish ?? true;
            Engine.Services.NativeFeatures.CreateNotice(english ? "NOT A GAME" : "棋譜ではありません", $"not a legal game:\n{error}");
            return;
        }
        Log($"Paste: {moves.Count} moves");
        Prefs.SetString(GameReview.MovesKey, Notation.Transcript(moves));
        Prefs.SetString(GameReview.RecordKey, "");
        Engine.LoadScene(reviewScene);
    }
}
