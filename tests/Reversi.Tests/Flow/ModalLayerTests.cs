/*
 * Checks that an open ModalLayer keeps pointer and key input from what lies beneath it, and that
 * the last one opened is on top. The shared fixture has a button on the canvas and a closed pop-up
 * with its own close button, each with a ClickProbe. Tests open or close the pop-up through
 * SetActive, send input, and compare the probes to see which side received it. Counts run on
 * through a test, so later assertions include earlier input.
 */
using System.Numerics;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Flow;

public class ModalLayerTests
{
    /// <summary>
    /// The two points lie 600 units apart, so a tap meant for one button cannot land on the other.
    /// </summary>
    private static readonly Vector2 Beneath = new(360, 900), Inside = new(360, 300);

    /// <summary>A button on the screen, and a pop-up with its own close button above it; the pop-up starts closed.</summary>
    private static HeadlessHost Host() => TestGame.Fixture(e =>
    {
        var canvas = e.Root("Canvas");
        canvas.ButtonAt("Beneath", Beneath.X, Beneath.Y).Add<ClickProbe>();
        var popup = e.Root("Popup");
        var close = popup.ButtonAt("Close", Inside.X, Inside.Y);
        close.Add<ClickProbe>();
        // Names the button that the Back key presses while this pop-up is on top.
        popup.Add<ModalLayer>(m => m.backButton = close);
        // Closed last, after its button and layer are in place; tests open it when they need it.
        popup.SetActive(false);
    });

    /// <summary>
    /// Uses FindAny because a probe may sit in a pop-up that is closed, as when Close is read
    /// before Popup has been opened.
    /// </summary>
    private static ClickProbe Probe(HeadlessHost h, string name) => h.FindAny(name)!.GetComponent<ClickProbe>()!;

    [Fact]
    public void While_a_pop_up_is_open_nothing_beneath_sees_pointer_or_keys()
    {
        var host = Host();
        host.Step();
        host.FindAny("Popup")!.SetActive(true);
        host.Tap(Beneath);
        host.PressKey(Key.Enter);
        host.PressKey(Key.Down);
        Assert.Equal((0, 0, 0), (Probe(host, "Beneath").Clicks, Probe(host, "Beneath").Confirms, Probe(host, "Beneath").Steps));
        // The Enter press was not lost: the probe inside the pop-up saw it, while the one beneath
        // did not.
        Assert.Equal(1, Probe(host, "Close").Confirms);

        host.Tap(Inside);
        Assert.Equal(1, Probe(host, "Close").Clicks);
        host.FindAny("Popup")!.SetActive(false);
        host.Tap(Beneath);
        host.PressKey(Key.Enter);
        // Both counts were 0 while the pop-up was open, so 1 each shows that input returned on
        // closing and that nothing blocked was replayed.
        Assert.Equal((1, 1), (Probe(host, "Beneath").Clicks, Probe(host, "Beneath").Confirms));
    }

    [Fact]
    public void Back_presses_the_top_pop_up_close_button_and_nothing_else()
    {
        var host = Host();
        host.Step();
        host.PressKey(Key.Back);
        // With the pop-up closed, Back must not reach its close button.
        Assert.Equal(0, Probe(host, "Close").Clicks);
        host.FindAny("Popup")!.SetActive(true);
        host.PressKey(Key.Back);
        Assert.Equal(1, Probe(host, "Close").Clicks);
    }

    [Fact]
    public void A_pop_up_opening_under_a_held_press_cancels_it_without_a_click()
    {
        var host = Host();
        host.Step();
        host.PointerDown(Beneath);
        host.Step();
        Assert.True(host.Get("Beneath").GetComponent<Button>()!.IsPressed);
        host.FindAny("Popup")!.SetActive(true);
        // This frame runs with the pop-up open and the pointer still down, which is when the press
        // is cancelled; the release afterwards finds no press to finish.
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.False(host.Get("Beneath").GetComponent<Button>()!.IsPressed);
        Assert.Equal(0, Probe(host, "Beneath").Clicks);
    }

    [Fact]
    public void The_pop_up_opened_last_is_the_one_on_top()
    {
        var host = TestGame.Fixture(e =>
        {
            // Both layers start open, and Second is built after First, so Second is on top.
            foreach (var (name, y) in new[] { ("First", 300f), ("Second", 600f) })
            {
                var popup = e.Root(name);
                popup.ButtonAt(name + "Button", 360, y).Add<ClickProbe>();
                popup.Add<ModalLayer>();
            }
        });
        host.Step();
        host.Tap(new Vector2(360, 300));
        host.Tap(new Vector2(360, 600));
        // The tap on FirstButton is blocked although nothing is drawn over that point by
        // SecondButton, 300 units away: the layer blocks by order, not by the area of its button.
        Assert.Equal((0, 1), (Probe(host, "FirstButton").Clicks, Probe(host, "SecondButton").Clicks));
        host.Get("Second").SetActive(false);
        host.Tap(new Vector2(360, 300));
        Assert.Equal(1, Probe(host, "FirstButton").Clicks);
    }
}
