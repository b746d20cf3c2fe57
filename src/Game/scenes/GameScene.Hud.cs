using System.Numerics;
using Reversi.Platform;
using static Reversi.Game.Scenes.ScreenParts;
using Reversi.Game.Ui;

namespace Reversi.Game.Scenes;

/// <summary>
/// Everything the controller shows around the board: the two side plates with names, counts and
/// turn glows, the level caption, the thinking indicator, the pass announcement, the pause control,
/// and the result screen over the blurred board with its ways on.
/// </summary>
public static partial class GameScene
{
    private static void BuildHud(Engine e, GameLogic logic, Board board, GameKeys keys)
    {
        var text = SidePlates(e, board);
        text.GameLogic = logic;
        logic.TextManager = text;
        var hud = text.SceneObject;

        var thinking = hud.Child("Thinking");
        Place(thinking, l => l.Thinking);
        Picture(thinking, "Frame", 0, 0, 300, 64, "hud_frame", 1);
        var dots = Picture(thinking, "Dots", -76, 0, 84, 30, "think_1", 2);
        dots.SceneObject.Add<UISpritePatternAnimation>(u =>
        {
            foreach (var name in new[] { "think_1", "think_2", "think_3" }) { u.spriteName.Add(name); u.spriteTime.Add(0.22f); }
        });
        LocalText(thinking, "Caption", 34, -1, 170, 50, "考え中…", "THINKING", 28, Palette.Cream, 2);
        thinking.SetActive(false);
        text.thinkingUI = thinking;

        var pass = e.CreateObject("PassUI");
        Place(pass, l => l.BoardCentre);
        var passPlayer = pass.Add<ClipPlayer>(p => p.playAutomatically = false);
        passPlayer.With(new Clip("pass_in", 1.5f,
            new Track("", TrackKind.Scale, (0f, 0.7f), (0.18f, 1.08f), (0.3f, 1f), (1.2f, 1f), (1.5f, 0.92f)),
            new Track("Plate", TrackKind.Alpha, (0f, 0f), (0.15f, 1f), (1.2f, 1f), (1.5f, 0f)),
            new Track("Plate/Caption", TrackKind.Alpha, (0f, 0f), (0.15f, 1f), (1.2f, 1f), (1.5f, 0f)),
            new Track("Plate/Who", TrackKind.Alpha, (0f, 0f), (0.15f, 1f), (1.2f, 1f), (1.5f, 0f))));
        var plate = Picture(pass, "Plate", 0, 0, 380, 170, "panel", 20);
        plate.color = Color.White.WithAlpha(0);
        LocalText(plate.SceneObject, "Caption", 0, -22, 340, 100, "パス", "PASS", 80, Palette.Cream.WithAlpha(0), 21);
        // Who passed: the controller writes it on each pass.
        logic.passSideUI = Text(plate.SceneObject, "Who", 0, 48, 360, 40, "", 30, Palette.GoldLight.WithAlpha(0), 21);
        logic.passUI = passPlayer;

        var pause = e.CreateObject("PauseUI");
        Place(pause, l => l.Pause);
        pause.Add<PauseIcon>(p => { p.width = 60; p.height = 60; p.depth = 10; });
        pause.Add<Button>();
        logic.pauseUI = pause;
        FlowParts.AddPauseMenu(e, pause);
        // Tab reaches the pause control and the buttons around the board; the arrows belong to the board.
        hud.Add<UIKeyNavigation>(k => { k.depth = 50; k.keys = NavigationKeys.Tab; k.wholeScreen = true; });

        BuildResult(e, logic, keys);
    }

    public const float ButtonRowCell = 190;

    /// <summary>
    /// The small buttons: a row of three in the free space under the board in portrait, laid out
    /// from the centre; a column beside the board in landscape.
    /// </summary>
    /// <param name="landscapeColumns">Columns beside the board in landscape; 0: the layout's own.</param>
    public static SceneObject ButtonRow(Engine e, int columns, int landscapeColumns = 0)
    {
        var row = e.CreateObject("ButtonRow");
        var grid = row.Add<Grid>(g => { g.columns = columns; g.cellWidth = ButtonRowCell; g.cellHeight = 80; });
        Place(row, l => l.Buttons, l =>
        {
            grid.columns = !l.IsLandscape ? columns : landscapeColumns > 0 ? landscapeColumns : GameLayout.Of(l).ButtonColumns;
            grid.Reposition();
        });
        return row;
    }

    /// <summary>One small button of the row: a slate pill that runs what it is bound to.</summary>
    public static SceneObject RowButton(SceneObject row, string name, string jp, string en, Action onClick)
    {
        var button = PillButton(row, name, 0, 0, 170, 64, "slate", jp, en, 26, 6);
        button.Add<Ui.UIButtonAction>(b => b.onClick = onClick);
        return button;
    }

    /// <summary>The HUD's two side plates with names, counts and turn glows, and the caption under them.</summary>
    private static TextManager SidePlates(Engine e, Board board)
    {
        var hud = e.CreateObject("HUD");
        var text = hud.Add<TextManager>(t => t.Board = board);
        var (name1, score1, glow1) = SidePlate(hud, "P1", l => l.BlackCard, black: true);
        var (name2, score2, glow2) = SidePlate(hud, "P2", l => l.WhiteCard, black: false);
        text.nameP1 = name1;
        text.ScoreStringP1 = score1;
        text.nameP2 = name2;
        text.ScoreStringP2 = score2;
        text.turnUI = new[] { glow1, glow2 };

        var levelFrame = hud.Child("LevelFrame");
        Place(levelFrame, l => l.Level);
        Picture(levelFrame, "Frame", 0, 0, 230, 52, "hud_frame", 1);
        text.DifficultyString = Text(levelFrame, "Level", 0, -1, 230, 52, "", 28, Palette.GoldLight, 2);
        text.LevelName = Text(levelFrame, "LevelName", 0, 42, 300, 30, "", 22, Palette.Cream, 2);
        return text;
    }

    /// <summary>One side's plate: its disc, name and count, with the turn glow and tag behind it.</summary>
    private static (Label Name, Label Score, SceneObject Glow) SidePlate(SceneObject hud, string side, Func<GameLayout, Vector2> at, bool black)
    {
        var root = hud.Child("Side" + side);
        Place(root, at);
        var glow = root.Child("Turn" + side);
        Picture(glow, "Glow", 0, 0, 338, 148, "glow", 0);
        var tag = Picture(glow, "Tag", 0, 66, 120, 34, "btn_gold", 3).SceneObject;
        LocalText(tag, "Caption", 0, -2, 120, 34, "手番", "TURN", 20, Palette.Ink, 4).shadow = null;
        glow.SetActive(false);
        Picture(root, "Plate", 0, 0, 320, 130, "panel", 1);
        Picture(root, "Disc", -104, 0, 72, 72, black ? "disc_black" : "disc_white", 2);
        var name = Text(root, "Name", 44, -22, 200, 44, "", 36, Color.White, 2, TextAlign.Left);
        var score = Text(root, "Score", 44, 24, 200, 40, "", 30, Palette.Cream, 2, TextAlign.Left);
        return (name, score, glow);
    }

    /// <summary>
    /// The result: the screen dims, a card pops up with the winner's disc and a banner, the results
    /// are called, then the controls to play again, choose a level or go back to the title appear.
    /// </summary>
    private static void BuildResult(Engine e, GameLogic logic, GameKeys keys)
    {
        var result = e.CreateObject("ResultUI");
        Place(result, l => l.Result);
        var player = result.Add<ClipPlayer>(p => p.playAutomatically = false);
        player.With(ResultClip("result_winBlack_in", "BlackWins"), ResultClip("result_winWhite_in", "WhiteWins"),
            ResultClip("result_drow_in", "Draw"));

        var veil = Picture(result, "Veil", 0, H / 2 - Portrait.Result.Y, W, H, "veil", 28);
        veil.color = Palette.Dim.WithAlpha(0);
        FillCanvas(veil, l => GameLayout.Of(l).Result);

        var panel = result.Child("Panel", 0, -20);
        panel.LocalScale = Vector3.Zero;
        // See-through enough that the blurred board still shows behind the card.
        Picture(panel, "Card", 0, 20, 600, 600, "panel", 30).color = Color.White.WithAlpha(0.8f);
        var banner = Picture(panel, "Banner", 0, -280, 540, 130, "banner", 31).SceneObject;
        logic.winUI = LocalPicture(banner, "Caption", 0, -10, 400, 64, "result_ann_win", 32);

        // A root object of its own: the card it would sit on is scaled to nothing until shown.
        var ribbon = SoundParts.AddRecordEffect(e.CreateObject("NewRecord"));
        Outcome(panel, "BlackWins", "黒の勝ち", "BLACK WINS", "medal_black", null, ribbon);
        Outcome(panel, "WhiteWins", "白の勝ち", "WHITE WINS", "medal_white", null, ribbon);
        Outcome(panel, "Draw", "互角の勝負", "EVEN GAME", "disc_black", "disc_white", ribbon);

        // The final count under the caption, black's first.
        logic.scoreUI = Text(panel, "Score", 0, 58, 400, 56, "", 46, Palette.GoldLight, 35);

        var controls = panel.Child("Controls", 0, 134);
        // The arrows walk the result's own buttons; Tab goes on walking the screen's, the more-games panel's among them.
        controls.Add<UIKeyNavigation>(k => { k.depth = 40; k.keys = NavigationKeys.Arrows; });
        LoadsScene(PillButton(controls, "PlayAgain", 0, 0, 440, 92, "gold", "もう一度", "PLAY AGAIN", 38, 33), Name);
        LoadsScene(PillButton(controls, "Levels", -184, 112, 176, 80, "slate", "レベル選択", "LEVELS", 28, 33), "levels");
        PillButton(controls, "Review", 0, 112, 176, 80, "slate", "ふりかえり", "REVIEW", 28, 33)
            .Add<Ui.UIButtonAction>(b => b.onClick = keys.Review);
        LoadsScene(PillButton(controls, "Title", 184, 112, 176, 80, "slate", "タイトル", "TITLE", 28, 33), "title");
        controls.SetActive(false);

        logic.resultUI = player;
    }

    /// <summary>
    /// One way the game can end: the winner's medal, as on the level list, or both discs for a draw.
    /// The result clip switches on exactly one of them, so its results voice is the one heard.
    /// </summary>
    private static void Outcome(SceneObject panel, string name, string jp, string en, string picture, string? second, SceneObject ribbon)
    {
        var group = panel.Child(name, 0, -100);
        if (second == null) Picture(group, "Medal", 0, -36, 170, 170, picture, 33);
        else
        {
            Picture(group, "Disc", -50, -30, 140, 140, picture, 33);
            Picture(group, "Disc2", 50, -30, 140, 140, second, 34);
        }
        LocalText(group, "Caption", 0, 92, 560, 80, jp, en, 62, Color.White, 35);
        SoundParts.AddResultVoice(group, ribbon);
        group.SetActive(false);
    }

    private static Clip ResultClip(string name, string outcome) => new(name, 0.9f,
        new Track("Veil", TrackKind.Alpha, (0f, 0f), (0.4f, 0.55f)),
        new Track("Panel/" + outcome, TrackKind.Active, (0f, 1f), (0.9f, 1f)),
        new Track("Panel", TrackKind.Scale, (0f, 0f), (0.15f, 0f), (0.5f, 1.08f), (0.65f, 1f)),
        new Track("Panel/Controls", TrackKind.Active, (0f, 0f), (0.75f, 1f)));
}
