using System.Globalization;
using Reversi.Platform;
using Reversi.Game.Localization;

namespace Reversi.Game;

/// <summary>Where a game stands; <see cref="GameLogic"/> moves between them in <c>EnterTurn</c> and the end's steps only.</summary>
public enum GamePhase
{
    /// <summary>The scene is loaded and the start routine has not run yet.</summary>
    WaitingToStart,
    /// <summary>A person's side is to move and has a move: a tap on a legal square plays it.</summary>
    PersonToMove,
    /// <summary>The computer's side is to move: its choice job runs, and plays no sooner than 0.30 s after the turn began.</summary>
    ComputerThinking,
    /// <summary>Neither side can move; the result shows 1.3 s later, and until then undo may still reopen the game.</summary>
    Ended,
    /// <summary>The result is on screen: the game is over for good.</summary>
    ResultShown,
}

/// <summary>
/// Runs one game from the first move to the end: whose tap counts, the computer's turn on a
/// background worker, passes, the end, the won-level key and the scheduled result display; and
/// around that the mark on the last move, undo and redo, and the game's record on disk.
/// The game itself is a <see cref="GameModel"/> this controller owns and the board draws; the rules
/// live in <see cref="Rules"/>, the computer's choice behind <see cref="IChoiceJob"/>, the record's
/// file in <see cref="GameRecordFile"/>. Where the game stands is one <see cref="GamePhase"/>.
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
    /// <summary>
    /// A record the scene is to take up rather than start a new game, read once: a game left mid-way
    /// (the title's CONTINUE) goes on, a finished one (the review's RESULT) shows its result again.
    /// </summary>
    public const string TakeUpKey = "TakeUpRecord";
    /// <summary>The moves a new game starts from (the review's PLAY FROM HERE), read once; empty: the usual start.</summary>
    public const string StartMovesKey = "StartMoves";

    public Board? board;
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
    private GamePhase phase = GamePhase.WaitingToStart;
    /// <summary>The final count on the result card, and the line on the pass plate naming who passed.</summary>
    public Label? scoreUI;
    public Label? passSideUI;
    /// <summary>The faces of the undo and redo buttons, dimmed while there is nothing to do.</summary>
    public Sprite? undoButton;
    public Sprite? redoButton;
    /// <summary>The mark that sits on the square of the last move.</summary>
    public LastMoveMark? lastMoveMark;

    private GameModel model = null!;
    private string? clearKey;
    private string winSprite = "";
    private GameRecordFile? record;

    /// <summary>The computer's choice in flight, if any; its worker keeps it alive on its own.</summary>
    private IChoiceJob? thinking;
    /// <summary>How the computer picks its square; tests put a faulty one here.</summary>
    internal Func<Player, Player[], int, float, int> choose = ComputerChoice.Best;
    private static readonly WaitSeconds AiMinimumWait = new(0.3f);

    public Player Turn => model.ToMove;
    public GamePhase Phase => phase;
    /// <summary>The game this controller plays; the board draws it.</summary>
    public GameModel Model => model;
    /// <summary>The squares the side to move may play (none after the end).</summary>
    public ulong LegalSquares => GameIsEnd ? 0 : model.LegalMoves(Turn);

    internal bool TurnSkipped => turnSkipped;
    internal bool GameIsEnd => phase >= GamePhase.Ended;
    internal int Difficulty => difficulty;
    internal string ResultAnimName => resultAnimName;
    public IReadOnlyList<int> MovesPlayed => history.Played;
    /// <summary>Once the result shows the game is over for good: no undo, and a won level counts.</summary>
    public bool ResultShown => phase == GamePhase.ResultShown;
    /// <summary>The moves so far in the usual notation, passes left out.</summary>
    public string Transcript => Notation.Transcript(history.Played);
    internal string? RecordPath => record?.Path;
    /// <summary>Null when the computer is not thinking; else whether its worker has published a choice.</summary>
    internal bool? AIChoiceDone => thinking?.Done;
    /// <summary>The computer's choice in flight, for tests.</summary>
    internal IChoiceJob? Thinking => thinking;

    private MoveHistory history => model.History;

    protected override void Awake()
    {
        model = new GameModel(IsPersonSide);
        if (board != null) board.Model = model;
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
    /// The level a game against the computer is played at. The level list only writes 1 to 15, but
    /// a preference edited by hand could hold anything: the nearest level gives the clear key a real level.
    /// </summary>
    public static int LevelFromPrefs(int stored) => Math.Clamp(stored, 1, EngineLevels.Last);

    private IEnumerator<object?> GameStart()
    {
        int stored = Prefs.GetInt(DifficultyKey, 0);
        difficulty = isMultiPlay ? stored : LevelFromPrefs(stored);
        var takeUp = Prefs.GetString(TakeUpKey, "");
        var saved = takeUp.Length > 0 ? GameRecordFile.Load(takeUp) : null;
        if (takeUp.Length > 0) Prefs.SetString(TakeUpKey, "");
        if (saved != null)
        {
            record = new GameRecordFile(saved, Engine.Services.Writer);
            foreach (int square in saved.Moves) history.Add(square);
            model.Set(history.Position(out var toMove));
            board?.ShowPosition();
            Log($"Resumed: move {history.Played.Count}, {Transcript}");
            if (toMove == Player.NO_PLAYER) EndGame();
            else SetTurn(toMove);
        }
        else
        {
            record = GameRecordFile.Start(Engine.Services, isMultiPlay, difficulty,
                Prefs.GetInt(PlayerTurnKey, 1) == 1 ? Player.PLAYER_ONE : Player.PLAYER_TWO);
            var start = Notation.Read(Prefs.GetString(StartMovesKey, ""), out _);
            var toMove = Player.PLAYER_ONE;
            if (start != null)
            {
                Prefs.SetString(StartMovesKey, "");
                foreach (int square in start) history.Add(square);
                model.Set(history.Position(out toMove));
                board?.ShowPosition();
                Log($"Started from move {start.Count}: {Transcript}");
            }
            SetTurn(toMove == Player.NO_PLAYER ? Player.PLAYER_ONE : toMove);
        }
        ShowChange();
        yield return StartRoutine(TurnLoop());
    }

    /// <summary>
    /// The turn loop, while the game is on: a person's turn waits for the phase to move on; the
    /// computer's runs its choice. A computer's turn after its own (the person passed) is a new turn.
    /// </summary>
    private IEnumerator<object?> TurnLoop()
    {
        while (!GameIsEnd)
        {
            if (phase == GamePhase.PersonToMove) yield return StartRoutine(PlayerChoice());
            else yield return StartRoutine(AIChoice());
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
        Log("Player's turn!");
        // The move itself comes from a tap; this only holds the turn loop until the phase moves on.
        while (phase == GamePhase.PersonToMove) yield return null;
    }

    private IEnumerator<object?> AIChoice()
    {
        Log("AI's turn!");
        var side = Turn;
        var job = StartChoice(side, difficulty, Engine.Random.value);
        thinking = job;
        yield return AiMinimumWait;
        while (!job.Done) yield return null;
        thinking = null;
        MoveAttempt(board?.GetTileAt(ChosenSquare(job, side)));
    }

    /// <summary>
    /// The computer's choice for its side at its level, started on a worker: the one place a level
    /// picks how its move is found. Levels 1 to 10 weigh the squares with their own table; those above
    /// ten search with the engine (a choice put in by a test plays every level).
    /// </summary>
    private IChoiceJob StartChoice(Player side, int level, float coin)
    {
        if (EngineLevels.Has(level) && choose == ComputerChoice.Best)
            return new EngineChoice(board?.GetUpdatedBoardModel() ?? Rules.StartPosition(), side, level);
        var state = new AIChoiceState(board?.GetUpdatedBoardModel() ?? Rules.StartPosition(), side, coin);
        state.Run(choose, level);
        return state;
    }

    /// <summary>Cancels the computer's choice in flight: its position is gone or the game is left.</summary>
    private void StopThinking()
    {
        thinking?.Cancel();
        thinking = null;
    }

    /// <summary>
    /// The worker's square, or the first legal one when the choice failed or named no legal move,
    /// so a fault in the choice costs the computer its move quality, never the game.
    /// </summary>
    private int ChosenSquare(IChoiceJob job, Player side)
    {
        if (job.Failure is { } e)
            Log($"AI's choice failed ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}); it plays its first legal move.");
        else if (!model.IsLegal(side, job.Best))
            Log($"AI's choice {job.Best} is not a legal move; it plays its first legal move.");
        else return job.Best;
        return Rules.FirstSquare(model.LegalMoves(side));
    }

    public bool CheckTapOk() => !GameIsEnd && IsPersonSide(Turn);

    public void MoveAttempt(BoardTile? tile)
    {
        if (board == null || tile == null || GameIsEnd) return;
        int index = board.IndexOfTile(tile);
        if (index < 0) return;
        var side = Turn;
        var flips = getTilesAffected(board.GetUpdatedBoardModel(), side, index);
        if (flips.Count == 0) return;
        model.Play(side, index);
        board.ShowMove(index, side, flips);
        history.Add(index);
        Log($"Move {history.Played.Count}: {Notation.SideName(side)} {Notation.Square(index)}");
        SetTurn(Rules.Other(side));
        ShowChange();
    }

    /// <summary>After every change of the position: the last move's mark, the HUD, the legal-move markers, the record and the undo and redo faces.</summary>
    private void ShowChange()
    {
        lastMoveMark?.Show(board?.GetTileAt(history.LastSquare));
        TextManager?.RefreshText();
        board?.SetAllOkObj();
        if (board != null) record?.Write(history.Played, GameIsEnd ? board.GetUpdatedBoardModel() : null, Log);
        // A new game drops the offer of the last one at once; an ended one never offers itself.
        string offer = GameIsEnd ? "" : record?.Path ?? "";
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
        if (board != null && model.IsLegal(Turn, board.IndexOfTile(tile))) tile.SetOkObj(true);
    }

    /// <summary>
    /// Hands the turn to <paramref name="toSet"/>, or past it when it has to pass, or ends the game
    /// when neither side can move; then enters the phase that follows. A full board is the end, not a pass.
    /// </summary>
    public void SetTurn(Player toSet)
    {
        while (true)
        {
            model.ToMove = toSet;
            if (board == null || model.LegalMoves(toSet) != 0)
            {
                turnSkipped = false;
                EnterTurn(IsPersonSide(toSet) ? GamePhase.PersonToMove : GamePhase.ComputerThinking);
                return;
            }
            if (turnSkipped) break;
            turnSkipped = true;
            if (model.Count(Player.PLAYER_ONE) + model.Count(Player.PLAYER_TWO) == 64) break;
            Pass(toSet);
            toSet = Rules.Other(toSet);
        }
        EndGame();
    }

    /// <summary>The transitions of a turn: the computer's choice in flight goes unless the computer moves on.</summary>
    private void EnterTurn(GamePhase next)
    {
        if (next != GamePhase.ComputerThinking) StopThinking();
        phase = next;
    }

    private void Pass(Player side)
    {
        Log($"Pass: {Notation.SideName(side)}");
        if (passSideUI != null) passSideUI.text = PassedText(side);
        sePass?.Play();
        if (passUI != null)
        {
            passUI.Rewind();
            passUI.Play();
        }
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
        EnterTurn(GamePhase.Ended);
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
        StopThinking();
        if (phase == GamePhase.Ended && clearKey != null) Prefs.SetInt(clearKey, 1);
    }

    /// <summary>A level key: the prefix and the level in at least two digits (levelClear03, levelClearWhite10).</summary>
    public static string ClearKey(string prefix, int level) => prefix + level.ToString("00", CultureInfo.InvariantCulture);

    public void SetEndGameUI() => TextManager?.EndGame();

    public void ShowResult()
    {
        // Until now the last move could still be taken back; from here the game is over for good.
        phase = GamePhase.ResultShown;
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
        StopThinking();
        if (GameIsEnd) ReopenGame();
        model.Set(history.Position(out var toMove));
        board?.ShowPosition();
        turnSkipped = false;
        if (toMove == Player.NO_PLAYER) EndGame();
        else
        {
            model.ToMove = toMove;
            EnterTurn(IsPersonSide(toMove) ? GamePhase.PersonToMove : GamePhase.ComputerThinking);
        }
        ShowChange();
        if (!GameIsEnd) StartRoutine(TurnLoop());
    }

    /// <summary>Undoes an end whose result has not shown yet.</summary>
    private void ReopenGame()
    {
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
    public int GetBestChoice(Player[] boardState, int lv, float r) => ComputerChoice.Best(Turn, boardState, lv, r);
}
