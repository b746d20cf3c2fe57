using System.Globalization;
using Reversi.Platform;
using Reversi.Game.Localization;

namespace Reversi.Game;

/// <summary>
/// The in-game texts: side names, disc counts, the level caption, whose turn it is and whether the
/// computer is thinking. Passive: the controller says when to redraw, and every redraw reads the
/// board and the turn afresh.
/// </summary>
public sealed class TextManager : Component
{
    public Label? nameP1;
    public Label? nameP2;
    public Label? ScoreStringP1;
    public Label? ScoreStringP2;
    public Label? DifficultyString;
    /// <summary>The name of a level above ten, under the level.</summary>
    public Label? LevelName;
    public SceneObject?[] turnUI = new SceneObject?[2];
    public SceneObject? thinkingUI;
    public Board? Board;
    public GameLogic? GameLogic;
    private TolvaLocalizeRoot? root;
    private bool isJapanese;

    // Every count a board can show, made once, so a redraw allocates no text.
    private static readonly string[] EnglishCounts = Counts(n => "TILES " + n);
    private static readonly string[] JapaneseCounts = Counts(n => n + "枚");

    private static string[] Counts(Func<string, string> format)
    {
        var texts = new string[65];
        for (int i = 0; i <= 64; i++) texts[i] = format(i.ToString("00", CultureInfo.InvariantCulture));
        return texts;
    }

    protected override void Awake()
    {
        root = TolvaLocalizeRoot.Lookup(this);
        if (root != null) isJapanese = !root.isEnglish;
    }

    protected override void Start()
    {
        // Shown as the level the game is played at: an out-of-range stored level plays at the nearest one.
        int level = GameLogic.LevelFromPrefs(Prefs.GetInt(GameLogic.DifficultyKey, 1));
        if (DifficultyString != null)
        {
            DifficultyString.text = (isJapanese ? "レベル " : "LEVEL ") + level.ToString("00", CultureInfo.InvariantCulture);
            if (Prefs.GetInt(GameLogic.MultiPlayKey, 0) == 1) DifficultyString.SceneObject.Parent?.SetActive(false);
        }
        // The engine's levels carry a name as well; levels 1 to 10 show none.
        if (LevelName != null) LevelName.text = Prefs.GetInt(GameLogic.MultiPlayKey, 0) == 1 ? "" : EngineLevels.Name(level, isJapanese);
    }

    public void SetPlayerName(string p1, string p2)
    {
        if (nameP1 != null) nameP1.text = p1;
        if (nameP2 != null) nameP2.text = p2;
    }

    public void RefreshText()
    {
        SetTileCountUI();
        SetTurnUI();
    }

    public void SetTileCountUI()
    {
        if (Board == null) return;
        Rules.CountDiscs(Board.GetUpdatedBoardModel(), out int black, out int white);
        var texts = isJapanese ? JapaneseCounts : EnglishCounts;
        if (ScoreStringP1 != null) ScoreStringP1.text = texts[black];
        if (ScoreStringP2 != null) ScoreStringP2.text = texts[white];
    }

    public void SetTurnUI()
    {
        if (GameLogic == null) return;
        var t = GameLogic.Turn;
        turnUI[0]?.SetActive(t == Player.PLAYER_ONE);
        turnUI[1]?.SetActive(t != Player.PLAYER_ONE);
        thinkingUI?.SetActive(false);
        if (Prefs.GetInt(GameLogic.MultiPlayKey, 0) != 0) return;
        int playerIsBlack = Prefs.GetInt(GameLogic.PlayerTurnKey, 1);
        if ((t == Player.PLAYER_ONE && playerIsBlack == 0) || (t == Player.PLAYER_TWO && playerIsBlack == 1)) thinkingUI?.SetActive(true);
    }

    public void EndGame()
    {
        thinkingUI?.SetActive(false);
        turnUI[0]?.SetActive(false);
        turnUI[1]?.SetActive(false);
    }
}
