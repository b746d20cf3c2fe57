/*
 * Checks the buttons and controls that open, close, swap and destroy windows. Windows builds a
 * canvas where SubWindowManager keeps one listed window open at a time, hiding the player and
 * showing the close button meanwhile; States turns the result into one comparable line. Remembered
 * builds a separate control that keeps its open state in the prefs and plays a clip to match. The
 * last tests build their own small scenes for the show-and-hide and destroy buttons.
 */
using Reversi.Game.Ui;
using Reversi.Platform;

namespace Reversi.Tests.Flow;

public class SubWindowTests
{
    private static Reversi.Platform.Headless.HeadlessHost Windows()
    {
        return TestGame.Fixture(e =>
        {
            var canvas = e.Root("Canvas");
            var player = canvas.Child("Player");
            var a = canvas.Child("WindowA");
            var b = canvas.Child("WindowB");
            var outside = canvas.Child("Outside");
            var close = canvas.ButtonAt("Close", 600, 100);
            // The close button reaches the manager by object name and method name, so the
            // manager's object must be created below under ObjectName.
            close.Add<UISendMessage>(m => { m.targetName = SubWindowManager.ObjectName; m.message = nameof(SubWindowManager.CloseWindow); });
            foreach (var w in new[] { a, b, outside }) w.SetActive(false);
            close.SetActive(false);
            // Outside is left out of subWindows on purpose, so that a test can open a window the
            // manager does not control.
            canvas.Child(SubWindowManager.ObjectName).Add<SubWindowManager>(m => { m.playerCol = player; m.subWindows = new() { a, b }; m.closeUI = close; });
            canvas.ButtonAt("ShowA", 100, 1200).Add<SubWindowShow>(s => s.openWindow = a);
            canvas.ButtonAt("ShowB", 300, 1200).Add<SubWindowShow>(s => s.openWindow = b);
            canvas.ButtonAt("ShowOutside", 500, 1200).Add<SubWindowShow>(s => s.openWindow = outside);
        });
    }

    /// <summary>
    /// Gives the name of each active object and a dash for an inactive one, in a fixed order: "-
    /// WindowA - - Close" means that only WindowA and the close button are on. FindAny is used
    /// because it also finds inactive objects.
    /// </summary>
    private static string States(Reversi.Platform.Headless.HeadlessHost h) =>
        string.Join(" ", new[] { "Player", "WindowA", "WindowB", "Outside", "Close" }.Select(n => h.FindAny(n)!.ActiveSelf ? n : "-"));

    [Fact]
    public void Windows_open_one_at_a_time_and_close_together_by_clicks()
    {
        var host = Windows();
        host.Step();
        Assert.Equal("Player - - - -", States(host));
        host.Tap(host.Get("ShowA"));
        Assert.Equal("- WindowA - - Close", States(host));
        host.Tap(host.Get("ShowB"));
        Assert.Equal("- - WindowB - Close", States(host));
        // Tapping the button of the window already open must leave it open, not toggle it.
        host.Tap(host.Get("ShowB"));
        Assert.Equal("- - WindowB - Close", States(host));
        host.Tap(host.Get("Close"));
        Assert.Equal("Player - - - -", States(host));
    }

    [Fact]
    public void A_window_outside_the_list_opens_alongside_and_stays_after_closing()
    {
        var host = Windows();
        host.Step();
        host.Tap(host.Get("ShowA"));
        host.Tap(host.Get("ShowOutside"));
        // Opening Outside still turns off the listed WindowA and keeps the close button on;
        // closing then restores the player but cannot turn off Outside, which is not in the list.
        Assert.Equal("- - - Outside Close", States(host));
        host.Tap(host.Get("Close"));
        Assert.Equal("Player - - Outside -", States(host));
    }

    [Fact]
    public void Show_button_without_a_manager_logs_and_opens_nothing()
    {
        var host = TestGame.Fixture(e =>
        {
            var w = e.Root("Window");
            w.SetActive(false);
            e.Root("Canvas").ButtonAt("Show", 360, 640).Add<SubWindowShow>(s => s.openWindow = w);
        });
        host.Step();
        host.Tap(host.Get("Show"));
        Assert.False(host.FindAny("Window")!.ActiveSelf);
        Assert.Contains(host.Log.Lines, l => l.Contains("no active SubWindowManager"));
    }

    /// <summary>
    /// A null argument leaves the key absent, which is a different case from a stored 0. The store
    /// is filled before the fixture is built, as it would be after a restart.
    /// </summary>
    private static Reversi.Platform.Headless.HeadlessHost Remembered(int? stored)
    {
        var prefs = new PrefsStore();
        if (stored is int v) prefs.SetInt("howToOpen", v);
        return TestGame.Fixture(e =>
        {
            var window = e.Root("HowTo");
            window.Add<ClipPlayer>(p =>
            {
                p.With(new Clip("open", 0.3f, new Track("", TrackKind.Scale, (0f, 0f), (0.3f, 1f))),
                       new Clip("close", 0.3f, new Track("", TrackKind.Scale, (0f, 1f), (0.3f, 0f))));
                // With automatic play off, a clip found playing must have been started by the
                // control.
                p.playAutomatically = false;
            });
            e.Root("Control").Add<UISubWindowOpen>(u => { u.flagName = "howToOpen"; u.openAnimName = "open"; u.closeAnimName = "close"; u.animObj = window; });
        }, prefs: prefs);
    }

    [Fact]
    public void WindowOpen_toggles_the_stored_state_and_plays_the_matching_clip()
    {
        var host = Remembered(null);
        var control = host.Get("Control").GetComponent<UISubWindowOpen>()!;
        var clips = host.Get("HowTo").GetComponent<ClipPlayer>()!;
        control.WindowOpen();
        Assert.True(clips.IsPlaying("open"));
        // The fallback of -1 keeps a missing key apart from a stored 0, so the assertion proves
        // that a value was written.
        Assert.Equal(1, host.Prefs.GetInt("howToOpen", -1));
        // Half a second lets the 0.3 s open clip finish before the next toggle.
        host.Run(0.5f);
        control.WindowOpen();
        Assert.True(clips.IsPlaying("close"));
        Assert.Equal(0, host.Prefs.GetInt("howToOpen", -1));
    }

    [Fact]
    public void After_a_restart_with_state_open_the_first_WindowOpen_closes()
    {
        var host = Remembered(1);
        var control = host.Get("Control").GetComponent<UISubWindowOpen>()!;
        // The stored 1 counts as open, so this first call toggles to closed and writes 0, where an
        // absent key made the first call open the window.
        control.WindowOpen();
        Assert.True(host.Get("HowTo").GetComponent<ClipPlayer>()!.IsPlaying("close"));
        Assert.Equal(0, host.Prefs.GetInt("howToOpen", -1));
    }

    [Fact]
    public void WindowClose_plays_the_close_clip_even_when_already_closed()
    {
        var host = Remembered(0);
        // Sent by name, as a button would do it. Unlike WindowOpen this does not toggle: state 0
        // stays 0, yet the clip is played again.
        host.Engine.SendMessage(host.Get("Control"), "WindowClose");
        Assert.True(host.Get("HowTo").GetComponent<ClipPlayer>()!.IsPlaying("close"));
        Assert.Equal(0, host.Prefs.GetInt("howToOpen", -1));
    }

    [Fact]
    public void ShowAndHide_with_an_object_in_both_lists_ends_off()
    {
        var host = TestGame.Fixture(e =>
        {
            var both = e.Root("Both");
            var shown = e.Root("Shown");
            var hidden = e.Root("Hidden");
            both.SetActive(false);
            shown.SetActive(false);
            // "Both" stands in the two lists, so its final state shows the order: it ends off only
            // if the hide list is applied after the show list.
            e.Root("Canvas").ButtonAt("Swap", 360, 640).Add<UIButtonShowSubWindow>(s => { s.showObj = new() { shown, both }; s.hideObj = new() { both, hidden }; });
        });
        host.Step();
        host.Tap(host.Get("Swap"));
        Assert.True(host.FindAny("Shown")!.ActiveSelf);
        Assert.False(host.FindAny("Hidden")!.ActiveSelf);
        Assert.False(host.FindAny("Both")!.ActiveSelf);
    }

    [Fact]
    public void Destroy_button_removes_after_its_delay_and_a_second_click_finds_it_gone()
    {
        var host = TestGame.Fixture(e =>
        {
            var victim = e.Root("Victim");
            e.Root("Canvas").ButtonAt("Remove", 360, 640).Add<UIButtonDestroy>(d => { d.delayTime = 0.5f; d.destroyObj = victim; });
        });
        host.Step();
        host.Tap(host.Get("Remove"));
        host.Run(0.2f);
        // This second click comes while the first removal is still pending, so two removals are
        // now aimed at the same object, due at about 0.5 s and 0.7 s.
        host.Tap(host.Get("Remove"));
        host.Run(0.2f);
        Assert.NotNull(host.FindAny("Victim"));
        // About 0.4 s had passed at the check above; this run brings it to 0.6 s, past the first
        // deadline.
        host.Run(0.2f);
        Assert.Null(host.FindAny("Victim"));
        // Runs past the second deadline, where the target is already gone, to show that this logs
        // no exception.
        host.Run(0.5f);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Exception"));
    }
}
