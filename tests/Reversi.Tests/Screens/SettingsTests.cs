/*
 * Drives the settings pop-up with taps and keys in a headless game and checks what each choice
 * stores, draws and speeds up. Opened brings a host to the point where the pop-up is up, either
 * straight from the title or through a paused game, and Pill then finds the button to tap.
 * MarkedSquares reads the board marks back from the drawn frame, while FlipTime measures how long
 * a turned disc moves. Tests of a stored speed put it in the preferences before the game starts,
 * and the others change it through the pills while the game runs.
 */
using System.Numerics;
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Game.Ui;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Screens;

/// <summary>The settings pop-up, from the title and from the pause window, and what each setting changes at once.</summary>
public class SettingsTests
{
    /// <summary>
    /// Show and Hide appear twice, once for each of the two rows of marks. The position matters as
    /// well as the name: Off stands at index 6, which the key test below counts on.
    /// </summary>
    private static readonly string[] ReadingOrder = { "Show", "Hide", "Show", "Hide", "Normal", "Fast", "Off", "Close" };

    /// <summary>The title, or a two-player game after black's opening move (square 20) with its pause window open, and the settings opened over it.</summary>
    /// <summary>One of black's first moves.</summary>
    private const int Opening = 20;

    /// <summary>
    /// Returns with the pop-up settled and its opening logged exactly once. A store passed in is
    /// changed, since the two-player setting is written into it.
    /// </summary>
    private static HeadlessHost Opened(bool fromPause, PrefsStore? prefs = null)
    {
        prefs ??= new PrefsStore();
        // With two players no computer answers the opening move, so exactly one move is on record
        // and the side to move stays put while the marks are compared.
        prefs.SetInt(GameLogic.MultiPlayKey, 1);
        var host = TestGame.Start(fromPause ? "game" : "title", prefs: prefs);
        host.Run(1.2f);
        if (fromPause)
        {
            host.TapSquare(Opening);
            host.Run(0.6f);
            Assert.Single(host.Comp<GameLogic>("GameLogic").MovesPlayed);
            host.Tap(host.Get("PauseUI"));
            host.Run(0.5f);
            host.Tap(host.Get("SettingsPill"));
        }
        else host.Tap(host.Get("SettingsButton"));
        host.Run(0.5f);
        Assert.Equal(1, host.Log.Count("Window open: Settings"));
        return host;
    }

    /// <summary>
    /// The row has to be searched first, because a choice name such as Show occurs in more than one
    /// row.
    /// </summary>
    private static SceneObject Pill(HeadlessHost host, string row, string choice) => host.Get("Settings").Under(row).Under(choice);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ring_walks_the_settings_in_reading_order_enter_chooses_and_escape_closes_only_the_settings(bool fromPause)
    {
        var host = Opened(fromPause);
        var nav = host.Comp<UIKeyNavigation>("Settings");
        Assert.Equal(ReadingOrder, nav.Reachable().Select(b => b.SceneObject.Name));

        host.PressKey(Key.Down);   // shows the ring on the first pill
        // The first press only showed the ring at index 0, so six more bring it to index 6, Off.
        for (int i = 0; i < 6; i++) host.PressKey(Key.Down);
        Assert.Same(Pill(host, "Animation", "Off"), nav.Focused!.SceneObject);
        host.PressKey(Key.Enter);
        Assert.Equal(MotionSetting.Off, host.Prefs.GetInt(MotionSetting.SpeedKey, -1));

        host.PressKey(Key.Back);
        host.Run(0.5f);
        Assert.Equal(1, host.Log.Count("Window closed: Settings"));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, host.Prefs.GetInt(FlowParts.SettingsKey, -1));
        // The pause window is still there beneath, holding the game.
        Assert.Equal(fromPause, host.FindAny("PauseWindow")?.ActiveSelf == true);
        // Time stands still under the pause window, and closing the settings above it must not
        // start the game again.
        Assert.Equal(fromPause ? 0f : 1f, host.Engine.Time.timeScale);
    }

    [Theory]
    [InlineData("LegalMoves", "Hide", MoveMarker.ShowKey, 0)]
    [InlineData("LegalMoves", "Show", MoveMarker.ShowKey, 1)]
    [InlineData("LastMove", "Hide", LastMoveMark.ShowKey, 0)]
    [InlineData("Animation", "Normal", MotionSetting.SpeedKey, MotionSetting.Normal)]
    [InlineData("Animation", "Fast", MotionSetting.SpeedKey, MotionSetting.Fast)]
    [InlineData("Animation", "Off", MotionSetting.SpeedKey, MotionSetting.Off)]
    public void A_pill_saves_its_value_and_alone_of_its_row_looks_chosen(string row, string choice, string key, int value)
    {
        // Saved before with another value, so the tap must change it.
        var host = Opened(fromPause: false, TestGame.Prefs((key, value == 0 ? 2 : 0)));
        // The stored value differs from the expected one in each case: an expected 0 starts from
        // 2, anything else from 0. A tap that saved nothing would therefore fail.
        host.Tap(Pill(host, row, choice));
        host.Step();
        Assert.Equal(value, host.Prefs.GetInt(key, -1));
        foreach (var pill in host.Get("Settings").Under(row).Children.Where(c => c.GetComponent<Button>() != null))
            Assert.Equal(pill.Name == choice ? "btn_gold" : "btn_slate", pill.GetComponent<Sprite>()!.spriteName);
    }

    /// <summary>Board squares that have something round drawn on their centre this frame.</summary>
    private static HashSet<int> MarkedSquares(HeadlessHost host, Board board)
    {
        // Tiles live in world space and drawn circles on the canvas, so the camera projects each
        // tile before the two are compared. A centre less than one canvas unit away counts as a
        // mark on that square.
        var cam = host.Engine.Camera!;
        var centres = new List<Vector2>();
        foreach (var c in host.Draw.LastFrame) if (c.Kind == DrawKind.Circle) centres.Add(c.Rect.Center);
        return Enumerable.Range(0, 64)
            .Where(i => { var p = cam.ToCanvas(board.GetTileAt(i)!.SceneObject.WorldPosition); return centres.Any(c => Vector2.Distance(c, p) < 1f); })
            .ToHashSet();
    }

    [Theory]
    [InlineData("LegalMoves")]
    [InlineData("LastMove")]
    public void A_mark_hidden_from_the_pause_window_leaves_the_board_at_once_and_comes_back_when_shown(string row)
    {
        var host = Opened(fromPause: true);
        var board = host.Comp<Board>("Board");
        var logic = host.Comp<GameLogic>("GameLogic");
        // The legal squares are worked out from the rules and the current board, independently of
        // what is drawn. For the last move the only expected mark is the opening square.
        var marks = row == "LegalMoves"
            ? Enumerable.Range(0, 64).Where(i => Rules.IsLegalMove(board.GetUpdatedBoardModel(), logic.Turn, i)).ToHashSet()
            : new HashSet<int> { Opening };
        // The drawn squares are the superset here, as the other row's marks may be on the board
        // too. For the same reason the check after Hide looks only at the expected squares.
        Assert.Subset(MarkedSquares(host, board), marks);

        host.Tap(Pill(host, row, "Hide"));
        host.Step();
        Assert.Empty(MarkedSquares(host, board).Intersect(marks));
        host.Tap(Pill(host, row, "Show"));
        host.Step();
        Assert.Subset(MarkedSquares(host, board), marks);
    }

    [Theory]
    [InlineData(0, MotionSetting.Normal)]
    [InlineData(1, MotionSetting.Fast)]
    [InlineData(2, MotionSetting.Off)]
    [InlineData(7, MotionSetting.Normal)]
    [InlineData(-1, MotionSetting.Normal)]
    public void A_stored_animation_speed_moves_the_game_from_its_first_frame(int stored, int meant)
    {
        // Stored numbers outside the known settings, here 7 and -1, must give normal speed. No
        // frame is run by the test before the check, so the speed has to be in place once the
        // start returns.
        var host = TestGame.Start("title", prefs: TestGame.Prefs((MotionSetting.SpeedKey, stored)));
        var expected = meant switch { MotionSetting.Fast => Motion.Fast, MotionSetting.Off => Motion.Off, _ => Motion.Normal };
        Assert.Equal(expected, host.Engine.Time.motion);
    }

    /// <summary>Game seconds from a move until every disc it turned lies still, face up.</summary>
    private static double FlipTime(int speed)
    {
        var host = TestGame.Start("game", prefs: TestGame.Prefs((GameLogic.MultiPlayKey, 1), (MotionSetting.SpeedKey, speed)));
        host.Run(0.3f);
        var pieces = host.Engine.Lifecycle.All.OfType<GamePiece>().ToList();
        // A disc is flat when its turn is a multiple of 180 degrees, whichever face is up: 180 and
        // 360 both leave a remainder of 0, while 90 is still on edge.
        bool AtRest() => pieces.All(p => p.anim!.SceneObject.LocalPosition.Y == 0 && MathF.Abs(p.anim.SceneObject.LocalEuler.Z % 180f) < 0.01f);
        host.TapSquare(Opening);
        double moved = host.Engine.Time.GameTimeExact;
        Assert.Single(host.Comp<GameLogic>("GameLogic").MovesPlayed);
        // The discs also lie still before the flip begins, so testing at once could end the wait
        // too early. These two frames count towards the measured time.
        host.Step(2);
        Assert.True(host.RunUntil(AtRest, 2), "the turned disc never came to rest");
        return host.Engine.Time.GameTimeExact - moved;
    }

    [Fact]
    public void Flips_take_their_time_at_normal_speed_half_of_it_when_fast_and_none_with_motion_off()
    {
        double normal = FlipTime(MotionSetting.Normal), fast = FlipTime(MotionSetting.Fast), off = FlipTime(MotionSetting.Off);
        Assert.InRange(normal, GamePrefabs.FlipLength - 0.05, GamePrefabs.FlipLength + 0.1);
        // Fast is held against the measured normal time: if that were 0.60 s, anything from 0.25
        // to 0.35 s would pass.
        Assert.InRange(fast, normal / 2 - 0.05, normal / 2 + 0.05);
        Assert.True(off < 0.1, $"with motion off the flip still took {off:0.00} s");
    }

    [Fact]
    public void Motion_off_from_the_title_takes_the_stars_and_the_turning_discs_away_at_once_and_normal_brings_them_back()
    {
        var host = Opened(fromPause: false);
        string[] decor = { "Sparkle0", "Sparkle4", "Flipper", "Mirror" };
        host.Tap(Pill(host, "Animation", "Off"));
        host.Step();
        Assert.All(decor, name => Assert.False(host.FindAny(name)!.ActiveSelf, name));
        // Motion off also holds the pulse at a steady 1, so decoration that follows it stands
        // still.
        Assert.Equal(1f, host.Engine.Time.Pulse(5f));
        host.Tap(Pill(host, "Animation", "Normal"));
        host.Step();
        Assert.All(decor, name => Assert.True(host.FindAny(name)!.ActiveSelf, name));
    }

    [Theory]
    [InlineData(MotionSetting.Normal, false)]
    [InlineData(MotionSetting.Off, true)]
    public void With_motion_off_a_pop_up_stands_full_size_from_its_first_frame_while_its_backdrop_still_fades(int speed, bool fullAtOnce)
    {
        var host = TestGame.Start("title", prefs: TestGame.Prefs((MotionSetting.SpeedKey, speed)));
        host.Run(1.2f);
        host.Tap(host.Get("SettingsButton"));
        // The scale is read straight after the tap. Letting time pass first would allow the
        // animated pop-up to reach full size, and the two speeds could no longer be told apart.
        float scale = host.Get("Settings").LocalScale.X;
        Assert.Equal(fullAtOnce, scale == 1f);
        // The backdrop only fades, so it still comes in over its quarter second.
        Assert.True(host.Get("SettingsLayer").Under("Veil").GetComponent<Sprite>()!.color.Alpha < Palette.Dim.Alpha);
    }
}
