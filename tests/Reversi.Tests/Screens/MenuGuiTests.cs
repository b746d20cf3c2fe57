/*
 * Tests the plain menu and the panel shown after a game, both of which are tapped at fixed canvas
 * positions and read back through the texts drawn. Their minus and plus buttons change the
 * Difficulty preference and keep it from 1 to 15. The menu is started as a scene, while Postgame
 * builds a fixture holding just the one panel.
 */
using System.Numerics;
using Reversi.Game;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Screens;

public class MenuGuiTests
{
    // The canvas is 720 × 1280, so w/2 = 360 and h/2 = 640.
    private static readonly Vector2 MenuMinus = new(285, 705), MenuPlus = new(435, 705);
    /// <summary>
    /// 75 units either side of the centre, as in the menu, but 30 lower.
    /// </summary>
    private static readonly Vector2 PostMinus = new(285, 735), PostPlus = new(435, 735);

    /// <summary>
    /// The panel is switched on as it is created, and the single step gives it a frame to draw
    /// before a test taps or reads it.
    /// </summary>
    private static HeadlessHost Postgame(PrefsStore prefs)
    {
        var host = TestGame.Fixture(e => e.CreateObject("Post").Add<PostgameGUI>(p => p.ShowGUI = true), prefs: prefs);
        host.Step();
        return host;
    }

    [Fact]
    public void MenuGUI_resets_Difficulty_to_3_whatever_was_chosen()
    {
        var host = TestGame.Start("menu", prefs: TestGame.Prefs(("Difficulty", 9)));
        host.Step();
        Assert.Equal(3, host.Prefs.GetInt("Difficulty", 0));
        Assert.Contains("Reversi", host.Draw.TextsDrawn());
        Assert.Contains("3", host.Draw.TextsDrawn());
    }

    [Theory]
    [InlineData(1, "-", 1)]
    [InlineData(10, "+", 11)]
    [InlineData(15, "+", 15)]
    [InlineData(5, "-", 4)]
    [InlineData(5, "+", 6)]
    public void MenuGUI_minus_and_plus_keep_the_level_between_1_and_15(int start, string button, int expected)
    {
        var host = TestGame.Start("menu");
        host.Step();
        // Set after the first step, because the menu writes 3 over any earlier value when it
        // starts.
        host.Prefs.SetInt("Difficulty", start);
        host.Tap(button == "-" ? MenuMinus : MenuPlus);
        Assert.Equal(expected, host.Prefs.GetInt("Difficulty", 0));
    }

    /// <summary>
    /// With no level stored, minus makes 0 - 1 = -1, raised to 1, and plus makes 0 + 1 = 1, so both
    /// buttons end on 1.
    /// </summary>
    [Theory]
    [InlineData(null, "-", 1)]
    [InlineData(null, "+", 1)]
    [InlineData(1, "-", 1)]
    [InlineData(15, "+", 15)]
    public void PostgameGUI_has_the_same_bounds_and_an_absent_level_counts_as_0(int? start, string button, int expected)
    {
        var prefs = new PrefsStore();
        if (start is int s) prefs.SetInt("Difficulty", s);
        var host = Postgame(prefs);
        host.Tap(button == "-" ? PostMinus : PostPlus);
        Assert.Equal(expected, prefs.GetInt("Difficulty", -1));
    }

    [Fact]
    public void PostgameGUI_shows_the_winner_line_only_while_asked_to()
    {
        var host = Postgame(new PrefsStore());
        Assert.Contains(" Wins!", host.Draw.TextsDrawn());
        Assert.Contains("Play Again", host.Draw.TextsDrawn());
        // Changed after the panel has already drawn once, so the winner must be read again on a
        // later frame and not kept from the first.
        host.Prefs.SetString("Winner", "BLACK");
        host.Step();
        Assert.Contains("BLACK Wins!", host.Draw.TextsDrawn());
        host.Comp<PostgameGUI>("Post").ShowGUI = false;
        host.Step();
        Assert.Empty(host.Draw.TextsDrawn());
    }

    [Fact]
    public void Back_quits_from_the_menu_scene()
    {
        var host = TestGame.Start("menu");
        host.Step();
        Assert.False(host.Engine.QuitRequested);
        // One press quits at once here, while on the title Back only brings up the finish screen.
        host.PressKey(Key.Back);
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void Start_Game_loads_the_game()
    {
        var host = TestGame.Start("menu");
        host.Step();
        // The middle of the 720 × 1280 canvas, where Start Game lies.
        host.Tap(new Vector2(360, 640));
        Assert.Equal("game", host.Engine.ActiveScene);
    }
}
