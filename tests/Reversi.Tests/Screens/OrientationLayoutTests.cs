/*
 * Measures the real scenes in one tall window and four wide ones. Each test turns a window size
 * into a layout, builds the scene for it, reads the areas of named objects and passes them to a
 * few shared checks: inside the canvas, inside another area, or not overlapping. The second class
 * turns the window during a running game, to show that the position, the computer's pending reply
 * and the mapping of taps all survive.
 */
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Tests.Window;

namespace Reversi.Tests.Screens;

/// <summary>
/// Each screen in a tall window and in wide ones of the common shapes, read from the real scenes
/// turned to that layout once settled: what a player needs lies on the canvas, nothing lies under
/// something else, and the board is square.
/// </summary>
public class OrientationLayoutTests
{
    /// <summary>
    /// One portrait size, then landscape at 16:9, 16:10, 4:3 and about 21:9, from nearly square to
    /// very wide.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1920, 1080 }, { 1280, 800 }, { 1024, 768 }, { 2560, 1080 } };

    /// <summary>
    /// Only the first slash splits the path: the part before it is looked up in the whole scene,
    /// the rest beneath that object. "SideP1/Plate" is thus the Plate under SideP1, which keeps it
    /// apart from the one under SideP2. A missing first part throws with its name.
    /// </summary>
    private static Rect RectOf(HeadlessHost host, string path)
    {
        var parts = path.Split('/', 2);
        var obj = host.FindAny(parts[0]) ?? throw new InvalidOperationException($"no '{parts[0]}'");
        return SceneLayout.AreaOf(host, parts.Length > 1 ? obj.Under(parts[1]) : obj);
    }

    private static void OnCanvas(ScreenLayout l, Rect r, string what)
    {
        // An empty area would pass for inside and could never overlap anything, so a part without
        // size is refused first.
        Assert.True(r.W > 0 && r.H > 0, $"{what} has no area");
        Inside(r, l.Canvas, $"{what} {r} leaves the {l} canvas");
    }

    private static void Inside(Rect r, Rect outer, string failure)
    {
        // A hundredth of a unit absorbs float rounding where a part sits exactly on the edge.
        const float Slack = 0.01f;
        Assert.True(r.X >= outer.X - Slack && r.Y >= outer.Y - Slack && r.X + r.W <= outer.X + outer.W + Slack
            && r.Y + r.H <= outer.Y + outer.H + Slack, failure);
    }

    /// <summary>Every one on the canvas, and no two overlapping.</summary>
    private static void Apart(ScreenLayout l, IReadOnlyList<(string What, Rect Area)> parts)
    {
        foreach (var (what, r) in parts) OnCanvas(l, r, what);
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                // Each pair is compared once. Parts that only touch share an area of zero and are
                // allowed.
                var o = parts[i].Area.Intersect(parts[j].Area);
                Assert.True(o.W * o.H == 0, $"in {l}, {parts[i].What} {parts[i].Area} lies under {parts[j].What} {parts[j].Area}");
            }
    }

    private static List<(string, Rect)> Parts(HeadlessHost host, params string[] paths) =>
        paths.Select(p => (p, RectOf(host, p))).ToList();

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_game_keeps_the_board_square_and_its_cards_buttons_and_study_places_apart(int width, int height)
    {
        var l = ScreenLayout.ForWindow(width, height);
        var host = SceneLayout.Host(GameScene.Name, l);
        var cam = host.Engine.Camera!;
        var place = GameLayout.Of(l);
        Assert.Equal(place.BoardCentre, cam.center);

        // Tile 0 is the top left corner and tile 63 the bottom right, so these two give the width
        // and height of the whole felt without visiting the other squares.
        var a8 = RectOf(host, "Tile00");
        var h1 = RectOf(host, "Tile63");
        Assert.Equal(a8.W, a8.H, 3);
        Assert.Equal(h1.X + h1.W - a8.X, h1.Y + h1.H - a8.Y, 3);
        float felt = h1.Y + h1.H - a8.Y;
        // The frame's width is in world units, so it is scaled to the canvas and added on both
        // sides. The result must match the board the layout reserved, or the gaps checked below
        // would be measured from the wrong edge.
        var board = Rect.Centered(cam.ToCanvas(host.Get("Board").WorldPosition), felt + 2 * GameLayout.Frame * cam.pixelsPerUnit,
            felt + 2 * GameLayout.Frame * cam.pixelsPerUnit);
        Assert.Equal(place.Board.W, board.W, 2);
        // A wide window is short, so there the felt has to use at least three quarters of the
        // height.
        if (l.IsLandscape) Assert.True(felt >= 0.75f * l.Height, $"the felt is {felt} of {l.Height}");

        var parts = Parts(host, "SideP1/Plate", "SideP2/Plate", "LevelFrame/Frame", "Undo", "Redo", "HintButton", "PauseUI", "ReviewButton");
        parts.Add(("the board", board));
        // Hidden until the computer thinks, and placed when it shows.
        var thinking = host.FindAny("Thinking")!.Under("Frame").GetComponent<Sprite>()!;
        parts.Add(("the thinking plate", Rect.Centered(place.Thinking, thinking.width, thinking.height)));
        // A zero width means this layout has no such place; adding it anyway would fail the check
        // for an empty area.
        foreach (var (what, r) in new[] { ("the move list", place.MoveList), ("the graph", place.Graph) })
            if (r.W > 0) parts.Add((what, r));
        Apart(l, parts);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_title_keeps_its_name_discs_choices_and_corner_buttons_apart(int width, int height)
    {
        var l = ScreenLayout.ForWindow(width, height);
        var host = SceneLayout.Host("title", l);
        Apart(l, Parts(host, "Logo/Name", "Logo/Tagline", "Disc0", "Disc1", "Flipper", "Mirror", "Choices/Panel",
            "SoundButton", "HelpButton", "DeveloperLink", "VideoButton"));
        // Exact equality: a background a little too small would leave a bare strip at the edge.
        Assert.Equal(l.Canvas, RectOf(host, "Background"));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_level_list_keeps_its_heading_list_and_arrows_clear_of_the_banner(int width, int height)
    {
        var l = ScreenLayout.ForWindow(width, height);
        var host = SceneLayout.Host("levels", l);
        var parts = Parts(host, "Header/Title", "BackButton", "ListFrame", "MoreBelow");
        // The ribbon is held only to the canvas; it is left out of the overlap check that the
        // title, button, frame and banner go through.
        OnCanvas(l, RectOf(host, "Header/Banner"), "the heading's ribbon");
        parts.Add(("the banner", DisplayAdService.BannerRect(l)));
        Apart(l, parts);
        var list = host.Get("ListView").GetComponent<Panel>()!.CanvasRect;
        Inside(list, RectOf(host, "ListFrame"), $"the list {list} leaves its frame");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_pause_window_and_the_result_card_lie_whole_on_the_canvas(int width, int height)
    {
        var l = ScreenLayout.ForWindow(width, height);
        var paused = SceneLayout.Host("paused", l);
        // These controls lie on the window's card, so they are checked against the canvas and not
        // against each other.
        foreach (var part in new[] { "PauseWindow/Card", "Resume", "SoundOn", "SoundOff", "ToTitle" }) OnCanvas(l, RectOf(paused, part), part);
        Assert.Equal(l.Canvas, RectOf(paused, "PauseClose"));

        var result = SceneLayout.Host("result", l);
        Apart(l, Parts(result, "Panel/Banner", "PlayAgain", "Levels", "Review", "Title"));
        OnCanvas(l, RectOf(result, "Panel/Card"), "the result card");
        Assert.Equal(l.Canvas, RectOf(result, "ResultUI/Veil"));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void How_to_play_opens_whole_on_the_canvas_over_a_veil_that_covers_it(int width, int height)
    {
        var l = ScreenLayout.ForWindow(width, height);
        var host = TestGame.Start("title");
        // Here the window is resized after the title has started, so the card opens in a scene
        // that was turned, not one built for the size.
        host.Engine.SetWindowSize(width, height);
        host.Run(3);
        host.Tap(host.Get("HelpButton"));
        host.Run(1);
        foreach (var part in new[] { "HowToPlay/Card", "RulesTab", "CreditsTab", "Close" }) OnCanvas(l, RectOf(host, part), part);
        Assert.Equal(l.Canvas, RectOf(host, "HowToPlayLayer/Veil"));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_stand_in_dialog_and_finish_screen_sit_whole_on_the_canvas(int width, int height)
    {
        var l = ScreenLayout.ForWindow(width, height);
        // These panels have fixed areas that are centred on the canvas, so they can be checked
        // without starting a scene.
        foreach (var (what, r) in new[] { ("the dialog", NativeFeatures.Panel), ("the finish screen", AdNetworkService.Panel),
            ("the interstitial", DisplayAdService.InterstitialCard) })
            OnCanvas(l, ServiceOverlay.Centred(r, l), what);
        OnCanvas(l, VideoAdService.SkipButton(l), "the video's Skip");
    }
}

public class OrientationSwitchTests
{
    [Fact]
    public void Turning_the_window_while_the_computer_thinks_keeps_the_position_and_its_reply_comes()
    {
        // The person plays black's opening on square 20, which leaves the computer's reply pending
        // when the window turns.
        var g = new Game.GameDriver(difficulty: 1);
        g.Tap(20);
        Assert.Single(g.Moves);
        var before = g.Snapshot();
        // The computer's turn is a routine under way: turning the screen must not drop it.
        g.Host.Engine.SetWindowSize(1920, 1080);
        Assert.True(g.Host.Engine.Layout.IsLandscape);
        // Compared before any further frame, so a difference could only come from the turn itself.
        Assert.Equal(before, g.Snapshot());
        Assert.True(g.StepUntil(() => g.Moves.Count == 2), "the computer's reply never came after the turn to landscape");
        Assert.Equal(Player.PLAYER_TWO, g.Moves[1].Side);

        // A tap lands where the square now is, through the landscape camera.
        int legal = System.Numerics.BitOperations.TrailingZeroCount(g.Logic.LegalSquares);
        // The legal squares are a bit mask, and its lowest set bit is the number of the first
        // legal square: with bits 18 and 20 set, 18 is tapped. A count of 3 shows that the tap hit
        // that square in the new layout.
        g.Tap(legal);
        Assert.Equal(3, g.Moves.Count);
        // Turned back while the computer owes its second reply, so the change to portrait is
        // tested with a move pending too.
        g.Host.Engine.SetWindowSize(540, 960);
        Assert.Equal(GameLayout.PortraitSquare, g.Host.Engine.Camera!.pixelsPerUnit);
        Assert.True(g.StepUntil(() => g.Moves.Count == 4), "the computer's reply never came after the turn back");
    }
}
