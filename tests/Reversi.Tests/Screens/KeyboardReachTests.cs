/*
 * Compares the buttons that take clicks with those the key navigations say they can reach, on the
 * title, the level list, the game, its result and the two windows that open over a screen. At
 * starts a scene and lets it settle, and Unreached returns the names of buttons left out, so an
 * empty list is a pass. Other tests fix the order in which the ring walks, and press real keys to
 * show that it follows that order and wraps round.
 */
using Reversi.Game;
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Game.Ui;

namespace Reversi.Tests.Screens;

/// <summary>Every button a player can click can also be reached by the keyboard's ring.</summary>
public class KeyboardReachTests
{
    /// <summary>Buttons that take clicks now but that no navigation owning input can reach.</summary>
    private static List<string> Unreached(HeadlessHost host)
    {
        var e = host.Engine;
        // Active is not enough: the router must also give this object the engine's own input. That
        // drops the screen beneath an open window from both sides of the comparison.
        bool Owns(Component c) => c.IsActiveAndEnabled && e.Router.InputFor(c.SceneObject) == e.Input;
        // Several navigations can own input together, so their buttons are joined into one set
        // before anything is called unreached.
        var reached = e.Lifecycle.All.OfType<UIKeyNavigation>().Where(Owns).SelectMany(n => n.Reachable()).ToHashSet();
        // A screen where nothing owned input would have no unreached buttons either and would pass
        // for nothing, so at least one button must be reachable.
        Assert.NotEmpty(reached);
        // Buttons with keyboard off, or not visible at the moment, are not counted as missing.
        return e.Lifecycle.All.OfType<Button>()
            .Where(b => Owns(b) && b.keyboard && b.Visible && !reached.Contains(b))
            .Select(b => b.SceneObject.Name).ToList();
    }

    /// <summary>
    /// Two seconds let the screen finish appearing. A button not yet visible is skipped by
    /// Unreached, so checking earlier could miss one.
    /// </summary>
    private static HeadlessHost At(string scene)
    {
        var host = TestGame.Start(scene);
        host.Run(2f);
        return host;
    }

    [Theory]
    [InlineData("title")]
    [InlineData("levels")]
    [InlineData("game")]
    public void Every_button_of_the_screen_is_reached(string scene)
    {
        var host = At(scene);
        Assert.Empty(Unreached(host));
    }

    [Fact]
    public void Every_button_of_the_result_is_reached_the_more_games_slots_too()
    {
        var prefs = new PrefsStore();
        // With two players GameRoad makes the moves of both sides, so the game reaches its end
        // without a computer.
        prefs.SetInt("isMultiPlay", 1);
        var host = TestGame.Start("game", prefs: prefs);
        host.Step(2);
        var road = new GameRoad(host);
        road.PlayToEnd();
        Assert.True(host.RunUntil(() => host.FindAny("PlayAgain")!.ActiveInHierarchy, 10), "the result's controls never showed");
        Assert.Empty(Unreached(host));
        var reached = host.Engine.Lifecycle.All.OfType<UIKeyNavigation>().SelectMany(n => n.Reachable()).Select(b => b.SceneObject.Name).ToList();
        Assert.Contains("PlayAgain", reached);
        Assert.Contains("Slot0", reached);
    }

    [Fact]
    public void Every_button_of_How_to_play_is_reached_and_none_of_the_title_beneath()
    {
        var host = At("title");
        host.Tap(host.Get("HelpButton"));
        host.Run(0.5f);
        Assert.Empty(Unreached(host));
        var nav = host.Comp<UIKeyNavigation>("HowToPlay");
        // The whole sequence is compared, so a title button slipping in fails just as a missing
        // tab does.
        Assert.Equal(new[] { "RulesTab", "KeysTab", "CreditsTab", "Close" }, nav.Reachable().Select(b => b.SceneObject.Name));
    }

    [Fact]
    public void The_pause_window_is_walked_in_reading_order()
    {
        var host = At("game");
        host.Tap(host.Get("PauseUI"));
        host.Run(0.5f);
        Assert.Empty(Unreached(host));
        var nav = host.Comp<UIKeyNavigation>("PauseWindow");
        Assert.Equal(new[] { "Resume", "SoundOn", "SoundOff", "SettingsPill", "ToTitle" }, nav.Reachable().Select(b => b.SceneObject.Name));
    }

    [Fact]
    public void The_pause_window_keeps_its_reading_order_while_it_grows_in()
    {
        var host = At("game");
        host.Tap(host.Get("PauseUI"));
        var nav = host.Comp<UIKeyNavigation>("PauseWindow");
        // The order is read before each step, so the first check falls on the state right after
        // the tap and the last after 19 frames.
        for (int frame = 0; frame < 20; frame++)
        {
            Assert.Equal(new[] { "Resume", "SoundOn", "SoundOff", "SettingsPill", "ToTitle" }, nav.Reachable().Select(b => b.SceneObject.Name));
            host.Step();
        }
    }

    [Fact]
    public void Tab_reaches_the_pause_control_and_Enter_opens_the_pause_window_without_touching_the_board()
    {
        var host = At("game");
        var nav = host.Comp<UIKeyNavigation>("HUD");
        var order = nav.Reachable().Select(b => b.SceneObject.Name).ToList();
        Assert.Contains("PauseUI", order);
        host.PressKey(Key.Tab);                  // shows the ring on the first
        // The first Tab lands on place 0, so place n needs n more: a PauseUI at place 2 takes
        // three Tabs in all.
        for (int i = 0; i < order.IndexOf("PauseUI"); i++) host.PressKey(Key.Tab);
        host.PressKey(Key.Enter);
        Assert.True(host.FindAny("PauseWindow")!.ActiveSelf);
        // The cursor still stands on its starting square, so neither the Tabs nor Enter were taken
        // by the board.
        Assert.Equal(19, host.Comp<BoardCursor>("BoardCursor").Square);
        host.Step();
        host.PressKey(Key.Back);
        Assert.False(host.FindAny("PauseWindow")!.ActiveSelf);
    }

    [Fact]
    public void The_title_ring_walks_every_button_once_round()
    {
        var host = At("title");
        var nav = host.Comp<UIKeyNavigation>("Canvas");
        int count = nav.Reachable().Count;
        // A navigation that had lost most of its buttons would still go round cleanly, so a
        // minimum is set as well.
        Assert.True(count >= 5, $"only {count} buttons on the title");
        var seen = new List<string>();
        host.PressKey(Key.Tab);
        // Each pass notes the focused button and then moves on. With five buttons the last Tab
        // goes from the fifth back to the first, which the check against seen[0] relies on.
        for (int i = 0; i < count; i++)
        {
            seen.Add(nav.Focused!.SceneObject.Name);
            host.PressKey(Key.Tab);
        }
        Assert.Equal(count, seen.Distinct().Count());
        Assert.Equal(seen[0], nav.Focused!.SceneObject.Name);
        Assert.Equal("TurnButton", seen[0]);
    }
}
