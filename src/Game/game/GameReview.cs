using System.Globalization;
using Reversi.Platform;
using Reversi.Game.Localization;

namespace Reversi.Game;

/// <summary>
/// Review of a recorded game: Left and Right (or the buttons) step through its moves, Home and End
/// jump to the start and the end, the HUD shows each step's counts and the mark the step's move;
/// Back (Escape) leaves to the title, Ctrl+C copies the transcript. Its buttons also lead to the
/// level list and, for a finished game's record, back to that game's result.
/// </summary>
public sealed class GameReview : Component
{
    public Board? board;
    public TextManager? text;
    public LastMoveMark? lastMoveMark;
    public Sprite? backButton;
    public Sprite? nextButton;
    public GameAnalyser? analyser;
    /// <summary>The way back to the result, shown only for a finished game's record.</summary>
    public SceneObject? resultButton;
    /// <summary>PLAY FROM HERE's face: dimmed where the game is over on the board.</summary>
    public Sprite? playHereButton;
    public string titleScene = "";
    public string levelsScene = "";
    public string gameScene = "";

    /// <summary>The text preference that holds the transcript to review.</summary>
    public const string MovesKey = "ReviewMoves";
    /// <summary>The text preference naming the record the moves came from, beside which the analysis is kept; empty for none.</summary>
    public const string RecordKey = "ReviewRecord";

    private List<int> moves = new();
    private string record = "";
    private SavedGame? finished;
    private int step;
    private bool isJapanese;
    private Outreach.NetworkAdExit? exitWatcher;

    public int Step => step;
    public IReadOnlyList<int> Moves => moves;

    protected override void Awake() => isJapanese = !(TolvaLocalizeRoot.Lookup(this)?.isEnglish ?? true);

    // In review Back is the way to the title: the network's finish screen waits until the scene is left.
    protected override void OnEnable()
    {
        exitWatcher = Find("NetworkAdExit")?.GetComponent<Outreach.NetworkAdExit>();
        if (exitWatcher != null) exitWatcher.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (exitWatcher != null) exitWatcher.Enabled = true;
    }

    protected override void Start()
    {
        var transcript = Prefs.GetString(MovesKey, "");
        moves = Notation.Read(transcript, out var error) ?? new List<int>();
        if (error != null && transcript.Length > 0) Log($"Review: the stored moves are not a game ({error}); showing the start");
        record = Prefs.GetString(RecordKey, "");
        analyser?.Analyse(moves, record);
        var saved = record.Length > 0 ? GameRecordFile.Load(record) : null;
        // A game record (a bare transcript names no sides to play it again with).
        finished = saved is { Finished: true, Header.Length: > 0 } && saved.Moves.SequenceEqual(moves) ? saved : null;
        resultButton?.SetActive(finished != null);
        if (isJapanese) text?.SetPlayerName("黒", "白");
        else text?.SetPlayerName("BLACK", "WHITE");
        text?.EndGame();
        if (text?.DifficultyString != null) text.DifficultyString.SceneObject.Parent?.SetActive(true);
        ShowStep(0);
    }

    protected override void Update()
    {
        var input = Input;
        if (input.Action(InputAction.Left)) StepBack();
        else if (input.Action(InputAction.Right)) StepForward();
        else if (input.Pressed(Key.Home)) ShowStep(0);
        else if (input.Pressed(Key.End)) ShowStep(moves.Count);
        else if (input.Action(InputAction.Back)) Leave();
        else if (input.Pressed(Key.C, KeyMods.Ctrl)) GameKeys.CopyTranscript(this, Notation.Transcript(moves));
    }

    public void StepBack() => ShowStep(step - 1);
    public void StepForward() => ShowStep(step + 1);
    public void Leave() => Engine.LoadScene(titleScene);
    public void ToLevels() => Engine.LoadScene(levelsScene);

    /// <summary>Back to the finished game, its result showing again.</summary>
    public void ToResult()
    {
        if (finished == null) return;
        finished.TakeUp(Prefs);
        Engine.LoadScene(gameScene);
    }

    /// <summary>The position after the first <paramref name="count"/> moves, its counts and its last move.</summary>
    public void ShowStep(int count)
    {
        count = Math.Clamp(count, 0, moves.Count);
        if (board == null) return;
        bool moved = count != step;
        step = count;
        var position = GameLine.Replay(moves, step, out var toMove);
        board.Model.Set(position);
        board.ShowPosition();
        text?.SetTileCountUI();
        lastMoveMark?.Show(step > 0 ? board.GetTileAt(moves[step - 1]) : null);
        if (text?.DifficultyString != null)
            text.DifficultyString.text = toMove == Player.NO_PLAYER ? Outcome(position) : StepText();
        ButtonFace.Show(backButton, step > 0);
        ButtonFace.Show(nextButton, step < moves.Count);
        ButtonFace.Show(playHereButton, toMove != Player.NO_PLAYER);
        if (moved || step == 0) Log($"Review: move {step} of {moves.Count}");
    }

    private string StepText()
    {
        string of = $"{step.ToString(CultureInfo.InvariantCulture)} / {moves.Count.ToString(CultureInfo.InvariantCulture)}";
        return isJapanese ? of + " 手" : "MOVE " + of;
    }

    /// <summary>At the end of a finished game the plate names its winner, as the result card did.</summary>
    private string Outcome(Player[] position)
    {
        Rules.CountDiscs(position, out int black, out int white);
        if (black == white) return isJapanese ? "引き分け" : "DRAW";
        if (black > white) return isJapanese ? "黒の勝ち" : "BLACK WINS";
        return isJapanese ? "白の勝ち" : "WHITE WINS";
    }
}
