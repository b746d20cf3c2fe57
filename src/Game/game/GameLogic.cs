using System.Globalization;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Runs one game from the first move to the end: whose tap counts, the computer's turn on a
/// background worker, passes, the end, the won-level key and the scheduled result display.
/// The rules live in <see cref="Rules"/> and the computer's choice in <see cref="ComputerChoice"/>.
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
    /// <summary>Null when the computer is not thinking; else whether its worker has published a choice.</summary>
    internal bool? AIChoiceDone => thinking?.Done;

    protected override void Awake()
    {
        isMultiPlay = Prefs.GetInt(MultiPlayKey, 0) == 1;
        if (isMultiPlay) TextManager?.SetPlayerName("PLAYER1", "PLAYER2");
        else if (Prefs.GetInt(PlayerTurnKey, 1) != 0) TextManager?.SetPlayerName("PLAYER", "AI");
        else TextManager?.SetPlayerName("AI", "PLAYER");
    }

    protected override void Start() => StartRoutine(GameStart());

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
        SetTurn(Player.PLAYER_ONE);
        TextManager?.RefreshText();
        board?.SetAllOkObj();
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
        SetTurn(Rules.Other(turn));
        TextManager?.RefreshText();
        board.SetAllOkObj();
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

    private void EndGame()
    {
        Log("Stalemate Detected");
        Rules.CountDiscs(board!.GetUpdatedBoardModel(), out int black, out int white);
        if (black > white)
        {
            resultAnimName = "result_winBlack_in";
            Invoke(nameof(ShowResult), resultWait);
            if (!isMultiPlay && Prefs.GetInt(PlayerTurnKey, 1) == 1) Prefs.SetInt(ClearKey(ClearPrefix, difficulty), 1);
        }
        else if (black == white)
        {
            if (winUI != null) winUI.spriteName = "result_ann_draw";
            resultAnimName = "result_drow_in";
            Invoke(nameof(ShowResult), resultWait);
        }
        else
        {
            resultAnimName = "result_winWhite_in";
            Invoke(nameof(ShowResult), resultWait);
            if (!isMultiPlay && Prefs.GetInt(PlayerTurnKey, 1) == 0) Prefs.SetInt(ClearKey(ClearWhitePrefix, difficulty), 1);
        }
        sePass?.Stop();
        passUI?.SceneObject.SetActive(false);
        Invoke(nameof(SetEndGameUI), 0.1f);
        pauseUI?.SetActive(false);
        gameIsEnd = true;
    }

    /// <summary>A level key: the prefix and the level in at least two digits (levelClear03, levelClearWhite10).</summary>
    public static string ClearKey(string prefix, int level) => prefix + level.ToString("00", CultureInfo.InvariantCulture);

    public void SetEndGameUI() => TextManager?.EndGame();

    public void ShowResult()
    {
        if (cameraObj != null) cameraObj.Enabled = true;
        resultUI?.Play(resultAnimName);
        reviewButton?.SetActive(false);
        if (moreGamesButton != null) moreGamesButton.LocalPosition.X = 0;
        if (moreGamesUI != null) Instantiate(moreGamesUI);
    }

    // ----- the rules and the choice, callable here as the rest of the game knows them -----

    public static List<int> getTilesAffected(Player[] boardState, Player moveMaker, int tileIndex) =>
        Rules.getTilesAffected(boardState, moveMaker, tileIndex);

    public static List<int> getTilesAffectedHelper(Player[] boardState, Player moveMaker, int tileIndex, int offset) =>
        Rules.getTilesAffectedHelper(boardState, moveMaker, tileIndex, offset);

    /// <summary>The computer's square for the side to move now.</summary>
    public int GetBestChoice(Player[] boardState, int lv, float r) => ComputerChoice.Best(turn, boardState, lv, r);
}
