using Reversi.Platform;
using static Reversi.Game.Scenes.ScreenParts;
using Reversi.Game.Menus;
using Reversi.Game.Ui;

namespace Reversi.Game.Scenes;

/// <summary>
/// The level list: fifteen rows in a grid inside a clipped, scrollable panel, each with its caption,
/// the black and white medals won so far and a play button that wipes the screen into the game.
/// In landscape the heading stands on the left and the list, a little smaller, on the right.
/// </summary>
public static class LevelsScene
{
    public const float RowHeight = 150;
    private const float ViewTop = 250;
    // The list, its frame and the arrow below it end above the banner at the bottom.
    private const float ViewHeight = 890;
    private const float Offscreen = W * 1.5f + 20;
    /// <summary>In landscape the list runs from the top margin to the banner.</summary>
    private const float LandscapeTop = 40, LandscapeBottom = ScreenLayout.LandscapeHeight - DisplayAdService.BannerHeight - 40;
    private const float ListScale = (LandscapeBottom - LandscapeTop) / (ViewHeight + 24 + 40);

    /// <summary>In landscape, the list's centre: right of the heading's ribbon (560 wide), clear of the right edge.</summary>
    private static float ListX(ScreenLayout l) =>
        MathF.Min(MathF.Max(l.Width * 0.62f, 560 + 3 * 24 + 330 * ListScale), l.Width - 24 - 340 * ListScale);

    public static readonly Template Row = new("LevelRow", BuildRow);

    public static void Build(Engine e)
    {
        var canvas = e.CreateObject("Canvas");
        canvas.Add<UIKeyNavigation>(k => k.depth = 10);
        Background(canvas);

        var header = canvas.Child("Header", W / 2, 130);
        Placement.On(header, l => new System.Numerics.Vector2((ListX(l) - 340 * ListScale) / 2, l.Height / 2 - 60));
        header.Add<ClipPlayer>(p => p.With(PopIn("header_in", 0.5f)));
        Picture(header, "Banner", 0, 0, 560, 150, "banner", 2);
        LocalText(header, "Title", 0, -6, 420, 70, "レベルをえらぶ", "CHOOSE A LEVEL", 44, Palette.Ink, 3).shadow = null;

        var back = Picture(canvas, "BackButton", 64, 64, 84, 84, "btn_slate", 5).SceneObject;
        back.Add<Button>();
        back.Add<UIPressSprite>(p => { p.target = back.GetComponent<Sprite>(); p.normalSprite = "btn_slate"; p.pressedSprite = "btn_slate_down"; });
        Picture(back, "Arrow", 0, 0, 84, 84, "arrow_back", 6);
        LoadsScene(back, "title");

        // A still group for the list, its frame, bar and arrows: the layout moves and scales it.
        var list = canvas.Child("List");
        Placement.On(list, l => new System.Numerics.Vector2(ListX(l) - W / 2 * ListScale,
            (LandscapeTop + LandscapeBottom) / 2 - (ViewTop + ViewHeight / 2) * ListScale), landscapeScale: ListScale);
        var view = list.Child("ListView", W / 2, ViewTop + ViewHeight / 2);
        Picture(list, "ListFrame", W / 2, ViewTop + ViewHeight / 2, 660, ViewHeight + 24, "panel", 0);
        view.Add<Panel>(p => { p.width = 640; p.height = ViewHeight; p.clipping = true; });
        var listRoot = view.Child("ListRoot", 0, -ViewHeight / 2 + 8);
        listRoot.Add<Grid>(g => { g.columns = 1; g.cellWidth = 600; g.cellHeight = RowHeight; g.Enabled = false; });
        var bar = list.Child("ScrollBar", W / 2 + 318, ViewTop + ViewHeight / 2).Add<ScrollBar>(b =>
        {
            b.width = 8;
            b.height = ViewHeight - 60;
            b.color = new Color(0, 0, 0, 70);
            b.thumbColor = Palette.Gold;
            b.depth = 4;
        });
        FlowParts.AddScrollArrows(list, bar.SceneObject, ViewTop - 14, ViewTop + ViewHeight + 24);
        view.Add<ScrollView>(s => { s.content = listRoot; s.contentHeight = 0; s.padding = 16; s.scrollBar = bar; });

        canvas.Child("LevelList").Add<OmoideManager>(m =>
        {
            m.listObj = Row;
            m.listRootObj = listRoot;
            m.maxLevel = EngineLevels.Last;
        });

        AddWipe(canvas);
        SoundParts.AddMusic(e);
        OutreachParts.AddBanner(canvas);
    }

    /// <summary>A felt curtain waiting off screen; a row's play button slides it across.</summary>
    private static void AddWipe(SceneObject canvas)
    {
        // A still parent keeps the clip's places, which are the portrait canvas's, about the canvas's centre.
        var place = canvas.Child("WipePlace");
        Placement.On(place, l => l.Center - new System.Numerics.Vector2(W / 2, H / 2));
        var wipe = place.Child(OmoideButton.WipeName, Offscreen, H / 2);
        Placement.On(wipe, l => new System.Numerics.Vector2(Offscreen + l.Width, H / 2));
        Placement.On(Picture(wipe, "Curtain", 0, 0, W, H, "bg_felt", 100).SceneObject, _ => default,
            l => new System.Numerics.Vector2(l.Width, l.Height));
        var edge = Picture(wipe, "Edge", -W / 2, 0, 12, H, "veil", 101);
        edge.color = Palette.Gold;
        Placement.On(edge.SceneObject, l => new System.Numerics.Vector2(-l.Width / 2, 0), l => new System.Numerics.Vector2(12, l.Height));
        wipe.Add<ClipPlayer>(p =>
        {
            p.With(new Clip("wipe_in", 0.3f, new Track("", TrackKind.PositionX, (0, Offscreen), (0.3f, W / 2))));
            p.playAutomatically = false;
        });
    }

    private static void BuildRow(SceneObject row)
    {
        var set = row.Add<OmoideListSet>();
        Picture(row, "Card", 0, 0, 600, 130, "row", 1);
        set.numName = Text(row, "Caption", -225, 0, 150, 110, "レベル\n01", 34, Palette.Cream, 2);

        // An empty slot shows a faint disc of its colour, so it is clear which medal goes where.
        Picture(row, "BlackSlot", -70, 8, 96, 96, "medal_slot", 2);
        Picture(row, "BlackSlotDisc", -70, 8, 40, 40, "disc_black", 2).color = Color.White.WithAlpha(0.3f);
        set.medalObj = Picture(row, "MedalBlack", -70, 8, 96, 96, "medal_black", 3).SceneObject;
        Picture(row, "WhiteSlot", 45, 8, 96, 96, "medal_slot", 2);
        Picture(row, "WhiteSlotDisc", 45, 8, 40, 40, "disc_white", 2).color = Color.White.WithAlpha(0.7f);
        set.medalWhiteObj = Picture(row, "MedalWhite", 45, 8, 96, 96, "medal_white", 3).SceneObject;

        // The name of an engine level, in wood brown along the card's top edge, over the medals.
        set.bandName = Text(row, "BandName", -12, -51, 300, 24, "", 20, Palette.WoodLight, 3);
        set.bandName.shadow = null;

        var play = PillButton(row, "Play", 200, 0, 160, 80, "gold", "あそぶ", "PLAY", 32, 3);
        var wipe = play.Add<UIPlayAnim>(u => { u.animationName = "wipe_in"; u.delayTime = 0; });
        set.button = play.Add<OmoideButton>(b => b.wipeAnim = wipe);
    }
}
