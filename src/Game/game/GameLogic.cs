using System.Globalization;
using Reversi.Platform;
using Reversi.Game.Localization;

namespace Reversi.Game;

/// <summary>
/// Runs one game from the first move to the end: whose tap counts, the computer's turn on a
/// background worker, passes, the end, the won-level key and the scheduled result display; and
/// around that the mark on the last move, undo and redo, and the game's record on disk.
/// The rules live in <see cref="Rules"/>, the computer's choice in <see cref="ComputerChoice"/>, the
/// moves played and taken back in <see cref="MoveHistory"/> and the record's file in <see cref="GameRecordFile"/>.
/// </summary>
public sealed class GameLogic : Component
{
    // The game's set-up, written by the title and the level list, read as the game starts.
    public const string MultiPlayKey = "isMultiPlay";
    public const string PlayerTurnKey = "PlayerTurnIsWhite";
    public const string DifficultyKey = "Difficulty";
    /// <summary>Level-clear keys: a prefix per colour won with, then the level in two digits.</summary>
    public const string ClearPrefix = "levelClear";
    public const string ClearWhitePrefix = "levelClearWhite";
    /// <summary>The record of the game under way, kept until it ends, so a game left mid-way can be taken up again.</summary>
    public const string ResumeRecordKey = "ResumeRecord";
    /// <summary>1 when the scene is to take up that game rather than start a new one (the title's CONTINUE).</summary>
    public const string ResumingKey = "Resuming";

    public Board? board;
    private Player turn = Player.PLAYER_ONE;
    private bool turnSkipped;
    public TextManager? TextManager;
    private int difficulty;
    public ClipPlayer? resultUI;
    public AudioSource? sePass;
    public Sprite? winUI;
    public ClipPlayer? passUI;
    public SceneObject? pauseUI;
    public BlurEffect? cameraObj;
    private string resultAnimName = "";
    public static readonly float resultWait = 1.3f;
    public SceneObject? reviewButton;
    public SceneObject? moreGamesButton;
    public Template? moreGamesUI;
    private bool isMultiPlay;
    private bool gameIsEnd;
    /// <summary>The final count on the result card, and the line on the pass plate naming who passed.</summary>
    public Label? scoreUI;
    public Label? passSideUI;
    /// <summary>The faces of the undo and redo buttons, dimmed while there is nothing to do.</summary>
    public Sprite? undoButton;
    public Sprite? redoButton;
    /// <summary>The mark that sits on the square of the last move.</summary>
    public LastMoveMark? lastMoveMark;

    private MoveHistory history = null!;
    /// <summary>Once the result shows the game is over for good: no undo, and a won level counts.</summary>
    private bool resultShown;
    private string? clearKey;
    private string winSprite = "";
    private GameRecordFile? record;

    /// <summary>The computer's search in flight, if any; the worker keeps it alive on its own.</summary>
    private AIChoiceState? thinking;
    /// <summary>How the computer picks its square; tests put a faulty one here.</summary>
    internal Func<Player, Player[], int, float, int> choose = ComputerChoice.Best;
    private static readonly WaitSeconds AiMinimumWait = new(0.3f);

    public Player Turn => turn;

    internal bool TurnSkipped => turnSkipped;
    internal bool GameIsEnd => gameIsEnd;
    internal int Difficulty => difficulty;
    internal string ResultAnimName => resultAnimName;
    public IReadOnlyList<int> MovesPlayed => history.Played;
    public bool ResultShown => resultShown;
    /// <summary>The moves so far in the usual notation, passes left out.</summary>
    public string Transcript => Notation.Transcript(history.Played);
    internal string? RecordPath => record?.Path;
    /// <summary>Null when the computer is not thinking; else whether its worker has published a choice.</summary>
    internal bool? AIChoiceDone => thinking?.Done;

    protected override void Awake()
    {
        history = new MoveHistory(IsPersonSide);
        isMultiPlay = Prefs.GetInt(MultiPlayKey, 0) == 1;
        if (isMultiPlay) TextManager?.SetPlayerName("PLAYER1", "PLAYER2");
        else if (Prefs.GetInt(PlayerTurnKey, 1) != 0) TextManager?.SetPlayerName("PLAYER", "AI");
        else TextManager?.SetPlayerName("AI", "PLAYER");
    }

    protected override void Start()
    {
        winSprite = winUI?.spriteName ?? "";
        StartRoutine(GameStart());
    }

    /// <summary>
    /// The level a game against the computer is played at. The level list only writes 1 to 10, but
    /// a preference edited by hand could hold anything: the nearest level keeps the weight table
    /// in range and gives the clear key a real level.
    /// </summary>
    public static int LevelFromPrefs(int stored) => Math.Clamp(stored, 1, 10);

    private IEnumerator<object?> GameStart()
    {
        int stored = Prefs.GetInt(DifficultyKey, 0);
        difficulty = isMultiPlay ? stored : LevelFromPrefs(stored);
        var saved = Prefs.GetInt(ResumingKey, 0) == 1 ? GameRecordFile.Load(Prefs.GetString(ResumeRecordKey, "")) : null;
        Prefs.SetInt(ResumingKey, 0);
        if (saved is { Finished: false })
        {
            record = new GameRecordFile(saved);
            foreach (int square in saved.Moves) history.Add(square);
            var position = history.Position(out var toMove);
            board?.ShowPosition(position);
            Log($"Resumed: move {history.Played.Count}, {Transcript}");
            SetTurn(toMove);
        }
        else
        {
            record = GameRecordFile.Start(Engine.Services, isMultiPlay, difficulty,
                Prefs.GetInt(PlayerTurnKey, 1) == 1 ? Player.PLAYER_ONE : Player.PLAYER_TWO);
            SetTurn(Player.PLAYER_ONE);
        }
        ShowChange();
        yield return StartRoutine(TurnLoop());
    }

    /// <summary>The turn loop: a person's or the computer's turn for the side to move, until the end.</summary>
    private IEnumerator<object?> TurnLoop()
    {
        while (!gameIsEnd)
        {
            if (turn == Player.PLAYER_ONE) yield return StartRoutine(IsPersonSide(Player.PLAYER_ONE) ? PlayerChoice() : AIChoice());
            if (turn == Player.PLAYER_TWO) yield return StartRoutine(IsPersonSide(Player.PLAYER_TWO) ? PlayerChoice() : AIChoice());
        }
    }

    /// <summary>Both sides are persons' in two-player mode; otherwise "PlayerTurnIsWhite" names the person's side.</summary>
    private bool IsPersonSide(Player side)
    {
        if (isMultiPlay) return true;
        int playerIsBlack = Prefs.GetInt(PlayerTurnKey, 1);
        return side == Player.PLAYER_ONE ? playerIsBlack != 0 : playerIsBlack != 1;
    }

    private IEnumerator<object?> PlayerChoice()
    {
        if (gameIsEnd) yield break;
        Log("Player's turn!");
        // The move itself comes from a tap; this only holds the turn loop until the turn moves on.
        while (IsPersonSide(turn)) yield return null;
    }

    private IEnumerator<object?> AIChoice()
    {
        if (gameIsEnd) yield break;
        Log("AI's turn!");
        if (board == null) yield break;
        var state = new AIChoiceState(board.GetUpdatedBoardModel(), turn, Engine.Random.value);
        thinking = state;
        state.Run(choose, difficulty);
        yield return AiMinimumWait;
        while (!state.Done) yield return null;
        thinking = null;
        MoveAttempt(board.GetTileAt(ChosenSquare(state)));
    }

    /// <summary>
    /// The worker's square, or the first legal one when the choice failed or named no legal move,
    /// so a fault in the choice costs the computer its move quality, never the game.
    /// </summary>
    private int ChosenSquare(AIChoiceState state)
    {
        if (state.Failure is { } e)
            Log($"AI's choice failed ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}); it plays its first legal move.");
        else if (!Rules.IsLegalMove(state.currentBoardState, state.side, state.Best))
            Log($"AI's choice {state.Best} is not a legal move; it plays its first legal move.");
        else return state.Best;
        return Rules.FirstLegalMove(state.currentBoardState, state.side);
    }

    public bool CheckTapOk() => !gameIsEnd && IsPersonSide(turn);

    public void MoveAttempt(BoardTile? tile)
    {
        if (board == null || tile == null) return;
        int index = board.IndexOfTile(tile);
        if (index < 0) return;
        var flips = getTilesAffected(board.GetUpdatedBoardModel(), turn, index);
        if (flips.Count == 0) return;
        tile.SetOwner(turn);
        for (int i = 0; i < flips.Count; i++) board.GetTileAt(flips[i])?.SetOwner(turn);
        history.Add(index);
        Log($"Move {history.Played.Count}: {Notation.SideName(turn)} {Notation.Square(index)}");
        SetTurn(Rules.Other(turn));
        ShowChange();
    }

    /// <summary>After every change of the position: the last move's mark, the HUD, the legal-move markers, the record and the undo and redo faces.</summary>
    private void ShowChange()
    {
        lastMoveMark?.Show(board?.GetTileAt(history.LastSquare));
        TextManager?.RefreshText();
        board?.SetAllOkObj();
        if (board != null) record?.Write(history.Played, gameIsEnd ? board.GetUpdatedBoardModel() : null, Log);
        // A new game drops the offer of the last one at once; an ended one never offers itself.
        string offer = gameIsEnd ? "" : record?.Path ?? "";
        if (Prefs.GetString(ResumeRecordKey, "") != offer) Prefs.SetString(ResumeRecordKey, offer);
        ShowUndoState();
    }

    private void ShowUndoState()
    {
        ButtonFace.Show(undoButton, CanUndo);
        ButtonFace.Show(redoButton, CanRedo);
    }

    public void CheckTouchOk(BoardTile tile)
    {
        tile.SetOkObj(false);
        if (board == null) return;
        if (Rules.IsLegalMove(board.GetUpdatedBoardModel(), turn, board.IndexOfTile(tile))) tile.SetOkObj(true);
    }

    public void SetTurn(Player toSet)
    {
        while (true)
        {
            turn = toSet;
            if (board == null || Rules.HasMove(board.GetUpdatedBoardModel(), turn))
            {
                turnSkipped = false;
                return;
            }
            if (turnSkipped) break;
            Log($"Pass: {Notation.SideName(turn)}");
            if (passSideUI != null) passSideUI.text = PassedText(turn);
            sePass?.Play();
            if (passUI != null)
            {
                passUI.Rewind();
                passUI.Play();
            }
            turnSkipped = true;
            toSet = Rules.Other(turn);
        }
        EndGame();
    }

    /// <summary>Who passed: black or white between two people; against the computer, you or it.</summary>
    private string PassedText(Player side)
    {
        bool english = TolvaLocalizeRoot.Lookup(this)?.isEnglish ?? true;
        if (!isMultiPlay)
        {
            if (IsPersonSide(side)) return english ? "YOU PASS" : "あなたはパス";
            return english ? "THE COMPUTER PASSES" : "コンピューターはパス";
        }
        bool black = side == Player.PLAYER_ONE;
        if (english) return black ? "BLACK PASSES" : "WHITE PASSES";
        return black ? "黒はパス" : "白はパス";
    }

    private void EndGame()
    {
        Log("Stalemate Detected");
        Rules.CountDiscs(board!.GetUpdatedBoardModel(), out int black, out int white);
        if (scoreUI != null) scoreUI.text = $"{black} – {white}";
        if (winUI != null) winUI.spriteName = ResultCaption(black, white);
        if (black > white)
        {
            resultAnimName = "result_winBlack_in";
            Invoke(nameof(ShowResult), resultWait);
            if (!isMultiPlay && Prefs.GetInt(PlayerTurnKey, 1) == 1) clearKey = ClearKey(ClearPrefix, difficulty);
        }
        else if (black == white)
        {
            resultAnimName = "result_drow_in";
            Invoke(nameof(ShowResult), resultWait);
        }
        else
        {
            resultAnimName = "result_winWhite_in";
            Invoke(nameof(ShowResult), resultWait);
            if (!isMultiPlay && Prefs.GetInt(PlayerTurnKey, 1) == 0) clearKey = ClearKey(ClearWhitePrefix, difficulty);
        }
        sePass?.Stop();
        passUI?.SceneObject.SetActive(false);
        Invoke(nameof(SetEndGameUI), 0.1f);
        pauseUI?.SetActive(false);
        gameIsEnd = true;
    }

    /// <summary>
    /// The card's caption: a draw is a draw; between two people the winner is named by colour under it,
    /// so the caption only cheers; against the computer it says how the game went for the person.
    /// </summary>
    private string ResultCaption(int black, int white)
    {
        if (black == white) return "result_ann_draw";
        if (isMultiPlay) return winSprite;
        var winner = black > white ? Player.PLAYER_ONE : Player.PLAYER_TWO;
        return IsPersonSide(winner) ? Ui.GameArt.ResultYouWin : Ui.GameArt.ResultYouLose;
    }

    // A won game is over once neither side can move: leaving before its result shows keeps the medal.
    protected override void OnDestroy()
    {
        if (gameIsEnd && !resultShown && clearKey != null) Prefs.SetInt(clearKey, 1);
    }

    /// <summary>A level key: the prefix and the level in at least two digits (levelClear03, levelClearWhite10).</summary>
    public static string ClearKey(string prefix, int level) => prefix + level.ToString("00", CultureInfo.InvariantCulture);

    public void SetEndGameUI() => TextManager?.EndGame();

    public void ShowResult()
    {
        // Until now the last move could still be taken back; from here the game is over for good.
        resultShown = true;
        history.Close();
        if (clearKey != null) Prefs.SetInt(clearKey, 1);
        ShowUndoState();
        if (cameraObj != null) cameraObj.Enabled = true;
        resultUI?.Play(resultAnimName);
        reviewButton?.SetActive(false);
        if (moreGamesButton != null) moreGamesButton.LocalPosition.X = 0;
        if (moreGamesUI != null) Instantiate(moreGamesUI);
    }

    // ----- undo and redo -----

    /// <summary>Whether there is a move to take back now: one of a person's, before the result shows.</summary>
    public bool CanUndo => history.CanUndo;
    public bool CanRedo => history.CanRedo;

    /// <summary>Back to the person's previous turn: against the computer its reply (or its thinking) goes too.</summary>
    public void Undo()
    {
        if (!history.Undo()) return;
        Log($"Undo: back to move {history.Played.Count}");
        ShowHistory();
    }

    /// <summary>Forward again over what was taken back, up to the person's next turn.</summary>
    public void Redo()
    {
        if (!history.Redo()) return;
        Log($"Redo: on to move {history.Played.Count}");
        ShowHistory();
    }

    /// <summary>
    /// Puts the board, the turn and the HUD where the history now stands, drops the computer's
    /// thinking and a game end not yet shown, and starts the turn loop again from there.
    /// </summary>
    private void ShowHistory()
    {
        StopAllRoutines();
        thinking = null;
        if (gameIsEnd) ReopenGame();
        var position = history.Position(out var toMove);
        board?.ShowPosition(position);
        turnSkipped = false;
        if (toMove == Player.NO_PLAYER) EndGame();
        else turn = toMove;
        ShowChange();
        if (!gameIsEnd) StartRoutine(TurnLoop());
    }

    /// <summary>Undoes an end whose result has not shown yet.</summary>
    private void ReopenGame()
    {
        gameIsEnd = false;
        clearKey = null;
        CancelInvoke(nameof(ShowResult));
        CancelInvoke(nameof(SetEndGameUI));
        passUI?.SceneObject.SetActive(true);
        pauseUI?.SetActive(true);
        if (winUI != null) winUI.spriteName = winSprite;
        if (scoreUI != null) scoreUI.text = "";
    }

    // ----- the rules and the choice, callable here as the rest of the game knows them -----

    public static List<int> getTilesAffected(Player[] boardState, Player moveMaker, int tileIndex) =>
        Rules.getTilesAffected(boardState, moveMaker, tileIndex);

    public static List<int> getTilesAffectedHelper(Player[] boardState, Player moveMaker, int tileIndex, int offset) =>
        Rules.getTilesAffectedHelper(boardState, moveMaker, tileIndex, offset);

    /// <summary>The computer's square for the side to move now.</summary>
    public int GetBestChoice(Player[] boardState, int lv, float r) => ComputerChoice.Best(turn, boardState, lv, r);
}
