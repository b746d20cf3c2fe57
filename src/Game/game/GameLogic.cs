using System.Globalization;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Runs one game from the first move to the end: whose tap counts, the computer's turn on a
/// background worker, passes, the end, the won-level key and the scheduled result display.
/// The rule operations are static: they read a board array and touch nothing else, so the
/// computer's worker can call them too.
/// </summary>
public sealed class GameLogic : Component
{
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
    private static readonly int[,] aiSet = AiWeights.Build();

    /// <summary>The computer's search in flight, if any; the worker keeps it alive on its own.</summary>
    private AIChoiceState? thinking;

    private static readonly int[] Offsets = { 1, -1, 7, -7, 8, -8, 9, -9 };
    private static readonly WaitSeconds AiMinimumWait = new(0.3f);

    public Player Turn => turn;

    internal bool TurnSkipped => turnSkipped;
    internal bool GameIsEnd => gameIsEnd;
    internal int Difficulty => difficulty;
    internal string ResultAnimName => resultAnimName;
    /// <summary>Null when the computer is not thinking; else whether its worker has published a choice.</summary>
    internal bool? AIChoiceDone => thinking is { } t ? Volatile.Read(ref t.minimaxFinished) : null;

    protected override void Awake()
    {
        isMultiPlay = Prefs.GetInt("isMultiPlay", 0) == 1;
        if (isMultiPlay) TextManager?.SetPlayerName("PLAYER1", "PLAYER2");
        else if (Prefs.GetInt("PlayerTurnIsWhite", 1) != 0) TextManager?.SetPlayerName("PLAYER", "AI");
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
        int stored = Prefs.GetInt("Difficulty", 0);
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
        int playerIsBlack = Prefs.GetInt("PlayerTurnIsWhite", 1);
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
        var state = new AIChoiceState(board.GetUpdatedBoardModel(), Engine.Random.value);
        thinking = state;
        state.Run(this, difficulty);
        yield return AiMinimumWait;
        while (!Volatile.Read(ref state.minimaxFinished)) yield return null;
        thinking = null;
        MoveAttempt(board.GetTileAt(Volatile.Read(ref state.best)));
    }

    /// <summary>
    /// What one computer move shares with its worker. The routine and the worker both hold it, so
    /// leaving the scene mid-think only drops the routine's reference; the worker finishes into it.
    /// </summary>
    private sealed class AIChoiceState
    {
        public bool minimaxFinished;
        public readonly Player[] currentBoardState;
        public int best;
        public readonly System.ComponentModel.BackgroundWorker bw = new();
        public readonly float r;

        public AIChoiceState(Player[] boardState, float r)
        {
            currentBoardState = boardState;
            this.r = r;
        }

        public void Run(GameLogic logic, int level)
        {
            bw.DoWork += (_, _) =>
            {
                best = logic.GetBestChoice(currentBoardState, level, r);
                // Published after the index: whoever reads the flag set also reads the index.
                Volatile.Write(ref minimaxFinished, true);
            };
            bw.RunWorkerAsync();
        }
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
        SetTurn(Other(turn));
        TextManager?.RefreshText();
        board.SetAllOkObj();
    }

    public void CheckTouchOk(BoardTile tile)
    {
        tile.SetOkObj(false);
        if (board == null) return;
        if (IsLegalMove(board.GetUpdatedBoardModel(), turn, board.IndexOfTile(tile))) tile.SetOkObj(true);
    }

    public void SetTurn(Player toSet)
    {
        while (true)
        {
            turn = toSet;
            if (board == null || HasMove(board.GetUpdatedBoardModel(), turn))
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
            toSet = Other(turn);
        }
        EndGame();
    }

    private void EndGame()
    {
        Log("Stalemate Detected");
        CountDiscs(board!.GetUpdatedBoardModel(), out int black, out int white);
        if (black > white)
        {
            resultAnimName = "result_winBlack_in";
            Invoke(nameof(ShowResult), resultWait);
            if (!isMultiPlay && Prefs.GetInt("PlayerTurnIsWhite", 1) == 1) Prefs.SetInt(ClearKey("levelClear", difficulty), 1);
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
            if (!isMultiPlay && Prefs.GetInt("PlayerTurnIsWhite", 1) == 0) Prefs.SetInt(ClearKey("levelClearWhite", difficulty), 1);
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

    // ----- the rules: pure operations on a board array -----

    public static Player Other(Player side) => side == Player.PLAYER_ONE ? Player.PLAYER_TWO : Player.PLAYER_ONE;

    /// <summary>The squares a disc of <paramref name="moveMaker"/> on <paramref name="tileIndex"/> would flip, direction by direction.</summary>
    public static List<int> getTilesAffected(Player[] boardState, Player moveMaker, int tileIndex)
    {
        var all = new List<int>();
        for (int d = 0; d < Offsets.Length; d++) AddLine(all, boardState, moveMaker, tileIndex, Offsets[d]);
        return all;
    }

    /// <summary>The squares flipped along one direction, from the far end back to the placed square.</summary>
    public static List<int> getTilesAffectedHelper(Player[] boardState, Player moveMaker, int tileIndex, int offset)
    {
        var line = new List<int>();
        AddLine(line, boardState, moveMaker, tileIndex, offset);
        return line;
    }

    private static void AddLine(List<int> into, Player[] boardState, Player moveMaker, int tileIndex, int offset)
    {
        for (int k = EnclosedCount(boardState, moveMaker, tileIndex, offset); k >= 1; k--) into.Add(tileIndex + k * offset);
    }

    /// <summary>
    /// How many opposing discs one direction encloses: the run of them from the placed square up to
    /// an own disc, or 0 when the run ends at an empty square or the edge, or is empty.
    /// </summary>
    private static int EnclosedCount(Player[] boardState, Player moveMaker, int tileIndex, int offset)
    {
        int current = tileIndex + offset;
        if (!IsStepOnBoard(tileIndex, current)) return 0;
        int passed = 0;
        while (true)
        {
            var entry = boardState[current];
            if (entry != Player.PLAYER_ONE && entry != Player.PLAYER_TWO) return 0;
            if (entry == moveMaker) return passed;
            passed++;
            int next = current + offset;
            if (!IsStepOnBoard(current, next)) return 0;
            current = next;
        }
    }

    /// <summary>Whether the flip list would be non-empty, without making it.</summary>
    private static bool FlipsAny(Player[] boardState, Player side, int index)
    {
        for (int d = 0; d < Offsets.Length; d++)
            if (EnclosedCount(boardState, side, index, Offsets[d]) > 0) return true;
        return false;
    }

    /// <summary>A step stays on the board when it lands in 0..63 and moves at most one row and one column.</summary>
    private static bool IsStepOnBoard(int from, int to) =>
        to >= 0 && to < 64 && Math.Abs(to / 8 - from / 8) <= 1 && Math.Abs(to % 8 - from % 8) <= 1;

    /// <summary>An empty square whose placement would flip something.</summary>
    public static bool IsLegalMove(Player[] boardState, Player side, int index) =>
        index >= 0 && index < 64 && boardState[index] == Player.NO_PLAYER && FlipsAny(boardState, side, index);

    /// <summary>The first legal square in index order answers yes.</summary>
    public static bool HasMove(Player[] boardState, Player side)
    {
        for (int i = 0; i < 64; i++)
            if (IsLegalMove(boardState, side, i)) return true;
        return false;
    }

    public static void CountDiscs(Player[] boardState, out int black, out int white)
    {
        black = white = 0;
        for (int i = 0; i < boardState.Length; i++)
        {
            if (boardState[i] == Player.PLAYER_ONE) black++;
            else if (boardState[i] == Player.PLAYER_TWO) white++;
        }
    }

    // ----- the computer's choice -----

    /// <summary>The computer's square for the side to move: the heaviest legal square, ties settled by the coin.</summary>
    public int GetBestChoice(Player[] boardState, int lv, float r) => GetBestChoiceFor(turn, boardState, lv, r);

    /// <summary>
    /// Among the legal squares of the highest weight at level <paramref name="lv"/> (1..10), the lowest
    /// index when r ≥ 0.5 and the highest when r &lt; 0.5.
    /// </summary>
    public static int GetBestChoiceFor(Player side, Player[] boardState, int lv, float r)
    {
        int result = 0, best = -20;
        for (int t = 0; t < 64; t++)
        {
            if (boardState[t] == Player.PLAYER_ONE || boardState[t] == Player.PLAYER_TWO) continue;
            if (!FlipsAny(boardState, side, t)) continue;
            int w = aiSet[lv - 1, t];
            if (w > best)
            {
                result = t;
                best = w;
            }
            else if (w == best && r < 0.5f) result = t;
        }
        return result;
    }

    /// <summary>The weight of a square at a level, as the computer sees it.</summary>
    public static int Weight(int lv, int square) => aiSet[lv - 1, square];
}
