using System.Globalization;
using System.Numerics;
using Reversi.Game;
using Reversi.Platform;

namespace Reversi.Tests.Window;

/// <summary>
/// Input as the X server delivers it: clicks and key taps with no delay between press and release
/// (so both arrive between two frames), pop-ups that own the keyboard, chords the window keeps.
/// </summary>
[Collection("window")]
public class InputWindowTests
{
    private const string Shot = "Screenshot saved";

    /// <summary>The disc on the turn toggle, in the layout the picture shows.</summary>
    private static Rect ToggleDisc(Picture p)
    {
        var pill = SceneLayout.Area("title", "TurnButton", p.Layout);
        return Rect.Centered(new Vector2(pill.X + pill.H * 0.55f, pill.Center.Y), 24, 24);
    }

    internal static bool ToggleWhite(Picture p) => p.BrightShare(ToggleDisc(p), 60) > 0.6f;
    internal static bool ToggleBlack(Picture p) => p.BrightShare(ToggleDisc(p), 60) < 0.2f;
    private static bool Paused(Picture p) => p.BrightShare(SceneLayout.Resume, 50) > 0.4f;

    /// <summary>Moves there and clicks with no pause between press and release, as a touchpad tap does.</summary>
    internal static void InstantClick(GameWindow game, Vector2 canvas)
    {
        var shape = game.Capture();
        var p = Picture.ToWindow(canvas, shape.Width, shape.Height);
        GameWindow.Run("xdotool", "mousemove", "--window", game.WindowId, Int(p.X), Int(p.Y), "click", "1");
    }

    /// <summary>Keys pressed and released at once, one after another, in one run of xdotool.</summary>
    internal static void InstantKeys(GameWindow game, params string[] keys)
    {
        GameWindow.Run("xdotool", "windowfocus", "--sync", game.WindowId);
        GameWindow.Run("xdotool", new[] { "key", "--delay", "0" }.Concat(keys).ToArray());
    }

    private static string Int(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    [WindowFact]
    public void Ten_instant_clicks_on_the_turn_toggle_flip_it_ten_times()
    {
        using var game = new GameWindow("--scene title --lang en");
        game.WaitForTitle("input-title");
        for (int i = 1; i <= 10; i++)
        {
            InstantClick(game, SceneLayout.TurnButton.Center);
            bool white = i % 2 == 1;
            game.WaitForScreen("input-toggle", white ? ToggleWhite : ToggleBlack, $"click {i} did not flip the toggle");
        }
    }

    [WindowFact]
    public void Instant_taps_of_C_save_as_many_screenshots()
    {
        using var game = new GameWindow("--scene title --lang en");
        game.WaitForTitle("input-c-title");
        for (int i = 1; i <= 3; i++)
        {
            InstantKeys(game, "c");
            Assert.True(game.WaitForLogCount(Shot, i), $"tap {i} of C saved nothing: {game.Tail}");
        }
        Assert.Equal(3, Directory.GetFiles(Path.Combine(game.PicturesDir, "Reversi"), "*.png").Length);
    }

    [WindowFact]
    public void With_the_pause_window_open_arrows_and_Enter_change_nothing_on_the_board_and_after_Resume_they_play()
    {
        using var game = new GameWindow("--scene game --pref isMultiPlay=1 --lang en");
        var opening = BoardPlay.Opening();
        game.WaitForBoard("input-pause-opening", opening, "the opening discs are not on the board");
        game.TapUntil(SceneLayout.PauseButton, () => Paused(game.Capture()), "the pause control");

        // The first arrow shows the ring on Resume; the others walk it and bring it back there, so a
        // lost key would leave Enter on another button.
        foreach (var key in new[] { "Left", "Right", "Up", "Down", "Up", "Return" }) InstantKeys(game, key);
        game.WaitForBoard("input-pause-resumed", opening, "Enter on Resume did not show the unchanged board");
        Assert.True(game.WaitForLog("Game time runs"), game.Tail);

        InstantKeys(game, "Right");             // the frame shows on 19 and moves to 20
        InstantKeys(game, "Return");
        game.WaitForBoard("input-pause-played", BoardPlay.After(opening, Player.PLAYER_ONE, 20), "after Resume the keys did not play square 20");
    }

    [WindowFact]
    public void Alt_Enter_toggles_fullscreen_and_presses_nothing()
    {
        using var game = new GameWindow("--scene title --lang en");
        var title = game.WaitForTitle("input-alt-title");
        Assert.True(ToggleBlack(title), "the toggle should start on the black disc");
        InstantKeys(game, "Down");              // the ring shows on the turn toggle
        InstantKeys(game, "alt+Return");
        Assert.True(game.WaitForLog("Fullscreen on"), game.Tail);
        // A screenshot saved after the chord means the Alt's release has been read too.
        InstantKeys(game, "c");
        Assert.True(game.WaitForLog(Shot), game.Tail);
        // Enter alone presses the toggle once: had Alt+Enter pressed it too, this would turn it back.
        InstantKeys(game, "Return");
        game.WaitForScreen("input-alt-enter", ToggleWhite, "Enter after Alt+Enter did not leave the toggle white");
        InstantKeys(game, "F11");
        Assert.True(game.WaitForLog("Fullscreen off"), game.Tail);
        Assert.Equal(0, game.LogCount("levelList"));
    }

    [WindowFact]
    public void A_press_slid_off_Back_to_title_leaves_the_game_paused()
    {
        using var game = new GameWindow("--scene game --pref isMultiPlay=1 --lang en");
        game.WaitForBoard("input-slide-opening", BoardPlay.Opening(), "the opening discs are not on the board");
        game.TapUntil(SceneLayout.PauseButton, () => Paused(game.Capture()), "the pause control");
        Assert.True(game.WaitForLog("Game time held"), game.Tail);

        var shape = game.Capture();
        var on = Picture.ToWindow(SceneLayout.Area("paused", "ToTitle").Center, shape.Width, shape.Height);
        var off = Picture.ToWindow(SceneLayout.Area("paused", "Resume").Center + new Vector2(0, -120), shape.Width, shape.Height);
        GameWindow.Run("xdotool", "mousemove", "--window", game.WindowId, Int(on.X), Int(on.Y), "mousedown", "1",
            "mousemove", "--window", game.WindowId, Int(off.X), Int(off.Y), "mouseup", "1");
        // Input is taken in order: once the screenshot after the release is saved, the release was seen.
        InstantKeys(game, "c");
        Assert.True(game.WaitForLog(Shot), game.Tail);
        Assert.Equal(0, game.LogCount("Game time runs"));
        Assert.True(Paused(game.Screenshot("input-slide-still-paused")), "the pause window closed");

        InstantKeys(game, "Escape");            // Resume
        Assert.True(game.WaitForLog("Game time runs"), game.Tail);
        game.WaitForBoard("input-slide-resumed", BoardPlay.Opening(), "Escape did not resume the game");
        Assert.Equal(0, game.LogCount("Goto"));
    }
}
