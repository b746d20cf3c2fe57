/*
 * Draws the screens' pictures from shapes and hands them out by string key through two atlases,
 * one per language. Build fills both with the same keys, so a widget can change language by
 * swapping its atlas and keeping its spriteName. Each entry is a routine that gets a draw target,
 * a rect and a tint; it works from those arguments and fixed numbers and keeps no state between
 * calls. Larger pictures are put together from shared helpers such as Pill, Disc and Panel. Later
 * shapes cover earlier ones, so the order of the draw calls is part of each picture.
 */
using System.Numerics;
using Reversi.Platform;
using static Reversi.Platform.Palette;

namespace Reversi.Game.Ui;

/// <summary>
/// Every picture of the screens, drawn with the backend's shapes so the game ships no image files.
/// Pictures that carry words exist once per language; the rest are shared. Colours come from
/// <see cref="Palette"/>.
/// </summary>
public static class GameArt
{

    /// <summary>The result card's captions against the computer, said from the person's side.</summary>
    public const string ResultYouWin = "result_ann_youwin";
    public const string ResultYouLose = "result_ann_youlose";

    /// <summary>
    /// Both atlases are filled once, when the class is initialised, and then shared by the widgets
    /// that use them.
    /// </summary>
    public static readonly SpriteAtlas English = Build(japanese: false);
    public static readonly SpriteAtlas Japanese = Build(japanese: true);

    private static SpriteAtlas Build(bool japanese)
    {
        var a = new SpriteAtlas();
        a.Add("bg_felt", Felt);
        a.Add("bg_slate", (d, r, t) => d.Gradient(r, SlateLight.Tinted(t), SlateDark.Tinted(t)));
        // The veil has no colour of its own: the tint passed in is what gets painted.
        a.Add("veil", (d, r, t) => d.Rect(r, t));
        a.Add("panel", Panel);
        a.Add("panel_solid", SolidPanel);
        a.Add("hud_frame", HudFrame);
        a.Add("row", Row);
        // The button code forms the held picture's key by adding "_down" to the normal key, so
        // each pair must keep that naming.
        a.Add("btn_gold", (d, r, t) => Pill(d, r, t, Gold, GoldDeep, Ink, pressed: false));
        a.Add("btn_gold_down", (d, r, t) => Pill(d, r, t, GoldDeep, GoldDeep, Ink, pressed: true));
        a.Add("btn_slate", (d, r, t) => Pill(d, r, t, SlateLight, SlateDark, Cream, pressed: false));
        a.Add("btn_slate_down", (d, r, t) => Pill(d, r, t, Slate, SlateDark, Cream, pressed: true));
        a.Add("disc_black", (d, r, t) => Disc(d, r.Center, MathF.Min(r.W, r.H) / 2, t, black: true));
        a.Add("disc_white", (d, r, t) => Disc(d, r.Center, MathF.Min(r.W, r.H) / 2, t, black: false));
        a.Add("medal_black", (d, r, t) => Medal(d, r, t, black: true));
        a.Add("medal_white", (d, r, t) => Medal(d, r, t, black: false));
        a.Add("medal_slot", MedalSlot);
        a.Add("glow", Glow);
        // The last argument is the index, 0 to 2, of the dot that is lit in that frame.
        a.Add("think_1", (d, r, t) => Dots(d, r, t, 0));
        a.Add("think_2", (d, r, t) => Dots(d, r, t, 1));
        a.Add("think_3", (d, r, t) => Dots(d, r, t, 2));
        a.Add("sparkle", Sparkle);
        a.Add("banner", Banner);
        a.Add("arrow_back", ArrowBack);
        a.Add("gear", Gear);
        // The words are chosen here and captured by the lambdas below, which is how one key shows
        // different words in each atlas.
        string first = japanese ? "先攻" : "FIRST";
        string second = japanese ? "後攻" : "SECOND";
        a.Add("LVs_pan_senkou", (d, r, t) => TurnPill(d, r, t, black: true, first));
        a.Add("LVs_pan_koukou", (d, r, t) => TurnPill(d, r, t, black: false, second));
        string win = japanese ? "勝利！" : "WINNER!";
        string draw = japanese ? "引き分け" : "DRAW";
        string youWin = japanese ? "あなたの勝ち" : "YOU WIN";
        string youLose = japanese ? "あなたの負け" : "YOU LOSE";
        a.Add("result_ann_win", (d, r, t) => Caption(d, r, t, win));
        a.Add("result_ann_draw", (d, r, t) => Caption(d, r, t, draw));
        a.Add(ResultYouWin, (d, r, t) => Caption(d, r, t, youWin));
        a.Add(ResultYouLose, (d, r, t) => Caption(d, r, t, youLose));
        return a;
    }

    public static SpriteAtlas For(bool japanese) => japanese ? Japanese : English;

    private static void Felt(IDraw d, Rect r, Color t)
    {
        d.Gradient(r, FeltTop.Tinted(t), FeltBottom.Tinted(t));
        // A faint lattice, like the board the game is played on.
        var line = new Color(255, 255, 255, 10).Scaled(t.Alpha);
        // The pitch is fixed at 90 and doesn't stretch with the rect: one 720 wide gets eight
        // lines, at 45, 135 and so on to 675, leaving half a cell at either side.
        for (float x = r.X + 45; x < r.X + r.W; x += 90) d.Line(new Vector2(x, r.Y), new Vector2(x, r.Y + r.H), 2, line);
        for (float y = r.Y + 45; y < r.Y + r.H; y += 90) d.Line(new Vector2(r.X, y), new Vector2(r.X + r.W, y), 2, line);
    }

    /// <summary>
    /// This overload has the signature an atlas entry needs, so it is the one the "panel" entry
    /// binds to.
    /// </summary>
    private static void Panel(IDraw d, Rect r, Color t) => Panel(d, r, t, 0.94f);

    /// <summary>A pop-up's card: the panel without the see-through fill.</summary>
    private static void SolidPanel(IDraw d, Rect r, Color t) => Panel(d, r, t, 1f);

    private static void Panel(IDraw d, Rect r, Color t, float fill)
    {
        // The shadow lies 6 lower than the card and so reaches below the rect; leave that room
        // under a panel.
        d.RoundedRect(Offset(r, 0, 6), 28, new Color(0, 0, 0, 90).Scaled(t.Alpha));
        d.RoundedRect(r, 28, Slate.Tinted(t).Scaled(fill));
        // The border takes only the tint's alpha, so a coloured tint changes the fill but leaves
        // the gold as it is.
        d.RoundedRectOutline(Inset(r, 6), 24, 3, Gold.Scaled(t.Alpha * 0.8f));
    }

    private static void HudFrame(IDraw d, Rect r, Color t)
    {
        d.RoundedRect(Offset(r, 0, 4), r.H / 2, new Color(0, 0, 0, 80).Scaled(t.Alpha));
        d.RoundedRect(r, r.H / 2, SlateDark.Tinted(t).Scaled(0.9f));
        // The radius shrinks by the same 3 as the inset, keeping the ends fully round: a height of
        // 80 gives 40 for the fill and 37 for the outline.
        d.RoundedRectOutline(Inset(r, 3), r.H / 2 - 3, 2, Gold.Scaled(t.Alpha * 0.7f));
    }

    private static void Row(IDraw d, Rect r, Color t)
    {
        d.RoundedRect(Offset(r, 0, 5), 22, new Color(0, 0, 0, 80).Scaled(t.Alpha));
        d.RoundedRect(r, 22, Cream.Tinted(t));
        d.RoundedRect(new Rect(r.X, r.Y, 150, r.H), 22, FeltTop.Tinted(t));
        // Squares off the green tab's right-hand corners: this strip is as wide as the corner
        // radius, 22, and ends at 150, where the gold divider begins.
        d.Rect(new Rect(r.X + 128, r.Y, 22, r.H), FeltTop.Tinted(t));
        d.Rect(new Rect(r.X + 150, r.Y, 4, r.H), Gold.Tinted(t));
    }

    private static void Pill(IDraw d, Rect r, Color t, Color face, Color lip, Color edge, bool pressed)
    {
        float radius = r.H / 2;
        // Raised, the lip shows 7 below the face and the shadow reaches 10. Held, the face sinks
        // by 4 while lip and shadow rise to 2 and 5, so the button looks pushed in.
        float drop = pressed ? 2 : 7;
        d.RoundedRect(Offset(r, 0, drop + 3), radius, new Color(0, 0, 0, 70).Scaled(t.Alpha));
        d.RoundedRect(Offset(r, 0, drop), radius, lip.Tinted(t));
        var faceRect = Offset(r, 0, pressed ? 4 : 0);
        d.RoundedRect(faceRect, radius, face.Tinted(t));
        d.RoundedRectOutline(faceRect, radius, 2, edge.Tinted(t).Scaled(0.35f));
    }

    public static void Disc(IDraw d, Vector2 c, float radius, Color t, bool black)
    {
        d.Circle(c + new Vector2(0, radius * 0.08f), radius, new Color(0, 0, 0, 90).Scaled(t.Alpha));
        d.Circle(c, radius, (black ? DiscEdge : DiscWhiteShade).Tinted(t));
        // The face is smaller and set slightly high, so the rim is 0.04 of the radius at the top
        // and 0.16 at the bottom, which gives the disc its thickness.
        d.Circle(c - new Vector2(0, radius * 0.06f), radius * 0.9f, (black ? DiscBlack : DiscWhite).Tinted(t));
        d.Ellipse(c - new Vector2(radius * 0.3f, radius * 0.38f), radius * 0.34f, radius * 0.2f,
            new Color(255, 255, 255, black ? (byte)55 : (byte)170).Scaled(t.Alpha));
    }

    private static void Medal(IDraw d, Rect r, Color t, bool black)
    {
        float s = MathF.Min(r.W, r.H);
        // Measured from the top of the rect to leave room for the tails. With s at 100 the centre
        // is 42 down, the gold edge reaches 39.6 around it and the tails end at 97.
        var c = new Vector2(r.Center.X, r.Y + s * 0.42f);
        float radius = s * 0.36f;
        // Two ribbon tails behind the medal, in the board's green with a gold edge.
        var ribbon = FeltLight.Tinted(t);
        d.Line(c, c + new Vector2(-s * 0.2f, s * 0.55f), s * 0.2f, ribbon);
        d.Line(c, c + new Vector2(s * 0.2f, s * 0.55f), s * 0.2f, ribbon);
        d.Circle(c + new Vector2(0, s * 0.04f), radius * 1.12f, new Color(0, 0, 0, 90).Scaled(t.Alpha));
        d.Circle(c, radius * 1.1f, GoldDeep.Tinted(t));
        d.Circle(c, radius, Gold.Tinted(t));
        d.Ellipse(c - new Vector2(0, radius * 0.55f), radius * 0.6f, radius * 0.22f, GoldLight.Tinted(t).Scaled(0.8f));
        Disc(d, c, radius * 0.72f, t, black);
    }

    private static void MedalSlot(IDraw d, Rect r, Color t)
    {
        float s = MathF.Min(r.W, r.H);
        // Centre and radius use the same factors as Medal, so a medal lands exactly on its empty
        // slot; change them together.
        var c = new Vector2(r.Center.X, r.Y + s * 0.42f);
        float radius = s * 0.36f;
        d.Circle(c, radius, new Color(0, 0, 0, 28).Scaled(t.Alpha));
        // A square whose corner radius is half its side is outlined as a circle.
        var ring = Rect.Centered(c, radius * 2, radius * 2);
        d.RoundedRectOutline(ring, radius, 3, new Color(0, 0, 0, 50).Scaled(t.Alpha));
    }

    private static void Glow(IDraw d, Rect r, Color t)
    {
        d.RoundedRect(r, 30, Gold.Tinted(t).Scaled(0.45f));
        d.RoundedRectOutline(r, 30, 4, Gold.Tinted(t));
    }

    private static void Dots(IDraw d, Rect r, Color t, int lit)
    {
        float radius = r.H * 0.22f;
        for (int i = 0; i < 3; i++)
        {
            // Centres are three radii apart around the middle: a height of 100 gives a radius of
            // 22 and offsets of -66, 0 and 66.
            var c = new Vector2(r.Center.X + (i - 1) * radius * 3f, r.Center.Y);
            d.Circle(c, i == lit ? radius * 1.25f : radius, i == lit ? GoldLight.Tinted(t) : Cream.Tinted(t).Scaled(0.45f));
        }
    }

    private static void Sparkle(IDraw d, Rect r, Color t)
    {
        var c = r.Center;
        float s = MathF.Min(r.W, r.H) / 2;
        var col = GoldLight.Tinted(t);
        d.Line(c - new Vector2(s, 0), c + new Vector2(s, 0), s * 0.18f, col);
        d.Line(c - new Vector2(0, s), c + new Vector2(0, s), s * 0.18f, col);
        d.Circle(c, s * 0.28f, Color.White.Tinted(t));
    }

    private static void Banner(IDraw d, Rect r, Color t)
    {
        // Folded tails peek out below both ends of the face.
        float tailW = r.W * 0.16f;
        var tail = GoldDeep.Tinted(t);
        d.RoundedRect(new Rect(r.X, r.Y + r.H * 0.3f, tailW, r.H * 0.62f), 8, tail);
        d.RoundedRect(new Rect(r.X + r.W - tailW, r.Y + r.H * 0.3f, tailW, r.H * 0.62f), 8, tail);
        // The inset is 0.55 of a tail's width, so the rest of each tail stays tucked behind the
        // face.
        var face = Inset(r, tailW * 0.55f, r.H * 0.12f);
        // Cutting the height from 0.76 to about 0.61 of the rect puts the face's bottom near 0.73,
        // while the tails run on to 0.92.
        face = face with { H = face.H * 0.8f };
        d.RoundedRect(Offset(face, 0, 6), 12, new Color(0, 0, 0, 90).Scaled(t.Alpha));
        d.RoundedRect(face, 12, Gold.Tinted(t));
        d.RoundedRectOutline(Inset(face, 7), 8, 2, Cream.Tinted(t).Scaled(0.8f));
    }

    private static void ArrowBack(IDraw d, Rect r, Color t)
    {
        var c = r.Center;
        float s = MathF.Min(r.W, r.H) * 0.28f;
        var col = Cream.Tinted(t);
        d.Line(c + new Vector2(s * 0.6f, -s), c + new Vector2(-s * 0.5f, 0), s * 0.34f, col);
        d.Line(c + new Vector2(-s * 0.5f, 0), c + new Vector2(s * 0.6f, s), s * 0.34f, col);
        // Rounds the tip where the two strokes meet; the radius is half their thickness.
        d.Circle(c + new Vector2(-s * 0.5f, 0), s * 0.17f, col);
    }

    /// <summary>A cog in cream with a hole of the slate button's face: the settings.</summary>
    private static void Gear(IDraw d, Rect r, Color t)
    {
        var c = r.Center;
        float s = MathF.Min(r.W, r.H) / 2;
        var col = Cream.Tinted(t);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth start at 0.5 of the radius, inside the 0.72 body drawn next, so no gap shows
            // at their roots.
            d.Line(c + dir * s * 0.5f, c + dir * s, s * 0.34f, col);
        }
        d.Circle(c, s * 0.72f, col);
        // The hole is painted, not cut out, so its colour has to follow the face colour of
        // "btn_slate".
        d.Circle(c, s * 0.3f, SlateLight.Tinted(t));
    }

    private static void TurnPill(IDraw d, Rect r, Color t, bool black, string word)
    {
        Pill(d, r, t, Cream, GoldDeep, Ink, pressed: false);
        float radius = r.H * 0.34f;
        var disc = new Vector2(r.X + r.H * 0.55f, r.Center.Y);
        Disc(d, disc, radius, t, black);
        // The word gets the space from the disc's right edge to 0.3 of the height short of the
        // pill's end. At 330 by 86 that is from about 76.5 to 304.2.
        var text = new Rect(disc.X + radius, r.Y, r.W - (disc.X + radius - r.X) - r.H * 0.3f, r.H);
        d.TextIn(word, text, r.H * 0.42f, Ink.Tinted(t));
    }

    private static void Caption(IDraw d, Rect r, Color t, string word)
    {
        // The light copy goes first, 3 lower, so it shows as a lower edge under the dark word.
        d.TextIn(word, Offset(r, 0, 3), r.H * 0.8f, GoldLight.Tinted(t));
        d.TextIn(word, r, r.H * 0.8f, Ink.Tinted(t));
    }

    private static Rect Offset(Rect r, float x, float y) => new(r.X + x, r.Y + y, r.W, r.H);
    /// <summary>
    /// Each margin is taken off both sides, so the rect must be larger than twice the inset: 100
    /// wide with an inset of 6 leaves 88.
    /// </summary>
    private static Rect Inset(Rect r, float x, float y) => new(r.X + x, r.Y + y, r.W - 2 * x, r.H - 2 * y);
    private static Rect Inset(Rect r, float by) => Inset(r, by, by);
}
