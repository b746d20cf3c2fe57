using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game.Scenes;

/// <summary>
/// The game scene's HUD, pass announcement, pause control and a plain result display: everything
/// the controller shows around the board. Replaceable as a whole without touching the board part.
/// </summary>
public static partial class GameScene
{
    private static readonly SpriteAtlas ResultAtlas = new SpriteAtlas()
        .Add("result_ann_win", static (d, r, tint) => d.RoundedRect(r, r.H / 2, Palette.Gold.Scaled(tint.Alpha)))
        .Add("result_ann_draw", static (d, r, tint) => d.RoundedRect(r, r.H / 2, Palette.SlateLight.Scaled(tint.Alpha)));

    private static void BuildHud(Engine e, GameLogic logic, Board board)
    {
        var hud = e.CreateObject("HUD");
        var text = hud.Add<TextManager>(t => { t.Board = board; t.GameLogic = logic; });
        logic.TextManager = text;

        var (name1, score1, glow1) = SidePlate(hud, "P1", 185, black: true);
        var (name2, score2, glow2) = SidePlate(hud, "P2", 535, black: false);
        text.nameP1 = name1;
        text.ScoreStringP1 = score1;
        text.nameP2 = name2;
        text.ScoreStringP2 = score2;
        text.turnUI = new[] { glow1, glow2 };

        var levelFrame = hud.Child("LevelFrame", 360, 262);
        levelFrame.Add<HudPlate>(p => { p.width = 200; p.height = 46; p.radius = 23; p.color = Palette.Slate.WithAlpha(0.9f); p.outline = Palette.Gold.WithAlpha(0.7f); });
        text.DifficultyString = levelFrame.Child("Level").Add<Label>(l =>
        {
            l.width = 200; l.height = 46; l.fontSize = 28; l.color = Palette.Gold; l.depth = 1;
        });

        var thinking = hud.Child("Thinking", 360, 1060);
        thinking.Add<ThinkingDots>(d => { d.width = 96; d.height = 36; d.color = Palette.Cream; });
        thinking.SetActive(false);
        text.thinkingUI = thinking;

        var pass = e.CreateObject("PassUI");
        pass.LocalPosition = new Vector3(BoardCentre.X, BoardCentre.Y, 0);
        var passPlayer = pass.Add<ClipPlayer>(p => p.playAutomatically = false);
        passPlayer.With(new Clip("pass_in", 1.5f,
            new Track("", TrackKind.Scale, (0f, 0.7f), (0.18f, 1.08f), (0.3f, 1f), (1.2f, 1f), (1.5f, 0.92f)),
            new Track("Plate", TrackKind.Alpha, (0f, 0f), (0.15f, 0.94f), (1.2f, 0.94f), (1.5f, 0f)),
            new Track("Plate/Caption", TrackKind.Alpha, (0f, 0f), (0.15f, 1f), (1.2f, 1f), (1.5f, 0f))));
        var plate = pass.Child("Plate");
        plate.Add<HudPlate>(p => { p.width = 340; p.height = 130; p.radius = 28; p.color = Palette.Slate.WithAlpha(0); p.outline = Palette.Gold; p.outlineWidth = 3; p.depth = 20; });
        plate.Child("Caption").Add<Label>(l => { l.text = "PASS"; l.width = 340; l.height = 130; l.fontSize = 84; l.color = Palette.Cream.WithAlpha(0); l.shadow = new Color(0, 0, 0, 140); l.depth = 21; });
        logic.passUI = passPlayer;

        var pause = e.CreateObject("PauseUI");
        pause.LocalPosition = new Vector3(668, 48, 0);
        pause.Add<PauseIcon>(p => { p.width = 60; p.height = 60; p.depth = 10; });
        pause.Add<Button>();
        logic.pauseUI = pause;

        BuildResult(e, logic);
    }

    /// <summary>One side's plate: its disc, name and count, with the turn glow behind it.</summary>
    private static (Label Name, Label Score, SceneObject Glow) SidePlate(SceneObject hud, string side, float x, bool black)
    {
        var root = hud.Child("Side" + side, x, 150);
        var glow = root.Child("Turn" + side);
        glow.Add<HudPlate>(p => { p.width = 336; p.height = 146; p.radius = 26; p.color = Palette.Gold.WithAlpha(0.45f); p.outline = Palette.Gold; p.outlineWidth = 4; p.depth = 0; });
        glow.SetActive(false);
        root.Child("Plate").Add<HudPlate>(p => { p.width = 320; p.height = 130; p.radius = 20; p.color = Palette.Slate.WithAlpha(0.94f); p.outline = Palette.SlateLight; p.depth = 1; });
        root.Child("Disc", -112, 0).Add<DiscIcon>(d => { d.width = 64; d.height = 64; d.black = black; d.depth = 2; });
        var name = root.Child("Name", 40, -24).Add<Label>(l => { l.width = 210; l.height = 44; l.fontSize = 36; l.alignment = TextAlign.Left; l.depth = 2; });
        var score = root.Child("Score", 40, 26).Add<Label>(l => { l.width = 210; l.height = 40; l.fontSize = 30; l.alignment = TextAlign.Left; l.color = Palette.Cream; l.depth = 2; });
        return (name, score, glow);
    }

    /// <summary>A plain result caption over the blurred board; its three clips fade in the winner.</summary>
    private static void BuildResult(Engine e, GameLogic logic)
    {
        var result = e.CreateObject("ResultUI");
        result.LocalPosition = new Vector3(BoardCentre.X, BoardCentre.Y, 0);
        var player = result.Add<ClipPlayer>(p => p.playAutomatically = false);
        player.With(ResultClip("result_winBlack_in", "Panel/BlackWins"), ResultClip("result_winWhite_in", "Panel/WhiteWins"), ResultClip("result_drow_in", "Panel/Draw"));
        var panel = result.Child("Panel");
        panel.Add<HudPlate>(p => { p.width = 560; p.height = 250; p.radius = 30; p.color = Palette.Slate.WithAlpha(0); p.outline = Palette.Gold; p.outlineWidth = 3; p.depth = 30; });
        logic.winUI = panel.Child("Ribbon", 0, -62).Add<Sprite>(s => { s.atlas = ResultAtlas; s.spriteName = "result_ann_win"; s.width = 300; s.height = 16; s.color = Color.White.WithAlpha(0); s.depth = 31; });
        foreach (var (name, caption) in new[] { ("BlackWins", "BLACK WINS"), ("WhiteWins", "WHITE WINS"), ("Draw", "DRAW") })
        {
            var label = panel.Child(name, 0, 20);
            label.Add<Label>(l => { l.text = caption; l.width = 540; l.height = 110; l.fontSize = 80; l.color = Palette.Cream.WithAlpha(0); l.shadow = new Color(0, 0, 0, 150); l.depth = 32; });
            label.SetActive(false);
        }
        logic.resultUI = player;
    }

    private static Clip ResultClip(string name, string captionPath) => new(name, 0.6f,
        new Track(captionPath, TrackKind.Active, (0f, 1f), (0.6f, 1f)),
        new Track("", TrackKind.Scale, (0f, 0.85f), (0.35f, 1.04f), (0.6f, 1f)),
        new Track("Panel", TrackKind.Alpha, (0f, 0f), (0.35f, 0.95f), (0.6f, 0.95f)),
        new Track("Panel/Ribbon", TrackKind.Alpha, (0f, 0f), (0.35f, 1f), (0.6f, 1f)),
        new Track(captionPath, TrackKind.Alpha, (0f, 0f), (0.35f, 1f), (0.6f, 1f)));
}
