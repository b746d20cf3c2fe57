/*
 * Pins down how queued pointer and key events are spread over frames and turned into clicks,
 * actions and navigation steps. Each test builds a fixture with a button at the point At, steps
 * one frame, sends events and then reads counters. The ClickProbe on the button gathers those
 * counters: OnClick counts clicks, while Update samples the input once a frame. Because Update
 * sees one frame's state at a time, its totals show whether a quick press was lost or counted
 * twice.
 */
using System.Numerics;
using Reversi.Game.Ui;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Flow;

/// <summary>Counts the clicks of the button on its object, and remembers what a frame's keys said.</summary>
public sealed class ClickProbe : Component
{
    /// <summary>
    /// The counters grow for the whole life of the fixture and are not reset, so a test that acts
    /// twice must expect running totals.
    /// </summary>
    public int Clicks;
    public int Confirms;
    public int Screenshots;
    public int Steps;
    public int CtrlZ, CtrlShiftZ, PlainZ;

    protected override void OnClick() => Clicks++;

    protected override void Update()
    {
        var input = Input;
        if (input.Action(InputAction.Confirm)) Confirms++;
        if (input.Action(InputAction.Screenshot)) Screenshots++;
        // The step is signed: Down and Tab add 1, Up and Shift+Tab take 1 away, so opposite moves
        // cancel out in the total.
        Steps += input.NavigationStep;
        if (input.Pressed(Key.Z, KeyMods.Ctrl)) CtrlZ++;
        if (input.Pressed(Key.Z, KeyMods.Ctrl | KeyMods.Shift)) CtrlShiftZ++;
        // Asking without modifiers means a bare Z; Ctrl+Z must not raise this count, as the chord
        // test checks.
        if (input.Pressed(Key.Z)) PlainZ++;
    }
}

public class InputQueueTests
{
    private static readonly Vector2 At = new(360, 640);

    private static HeadlessHost Host() => TestGame.Fixture(e => e.Root("Canvas").ButtonAt("Button", At.X, At.Y).Add<ClickProbe>());

    private static ClickProbe Probe(HeadlessHost h) => h.Get("Button").GetComponent<ClickProbe>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(10)]
    public void Presses_and_releases_queued_before_one_frame_make_one_click_each(int clicks)
    {
        var host = Host();
        host.Step();
        // All the events enter the queue before a frame runs: 10 clicks make 20 events. If the
        // engine kept just the newest pointer state, the presses would be lost.
        for (int i = 0; i < clicks; i++) host.Send(InputEvent.PointerDown(At), InputEvent.PointerUp(At));
        host.Drain();
        Assert.Equal(clicks, Probe(host).Clicks);
    }

    [Fact]
    public void Each_frame_takes_at_most_one_change_of_the_pointer_so_the_press_is_seen_for_a_frame()
    {
        var host = Host();
        host.Step();
        host.Send(InputEvent.PointerDown(At), InputEvent.PointerUp(At));
        host.Step();
        Assert.True(host.Get("Button").GetComponent<Button>()!.IsPressed);
        // The release is still waiting in the queue after the first frame; the next step takes it,
        // which ends the press and makes the click.
        Assert.Equal(1, host.Engine.Input.Pending);
        host.Step();
        Assert.False(host.Get("Button").GetComponent<Button>()!.IsPressed);
        Assert.Equal(1, Probe(host).Clicks);
    }

    [Fact]
    public void A_press_slid_off_the_button_before_release_clicks_nothing()
    {
        var host = Host();
        host.Step();
        // The move takes the pointer 200 units off the button before the release, so the press
        // ends without a click.
        host.Send(InputEvent.PointerDown(At), InputEvent.PointerMove(At + new Vector2(0, 200)), InputEvent.PointerUp(At + new Vector2(0, 200)));
        host.Drain();
        Assert.Equal(0, Probe(host).Clicks);
        Assert.False(host.Get("Button").GetComponent<Button>()!.IsPressed);
    }

    [Fact]
    public void A_release_over_a_button_whose_press_began_elsewhere_clicks_nothing()
    {
        var host = Host();
        host.Step();
        // The mirror case: the release lands on the button, but the press began 200 units away, so
        // being under the pointer at release is not enough.
        host.Send(InputEvent.PointerDown(At + new Vector2(0, 200)), InputEvent.PointerMove(At), InputEvent.PointerUp(At));
        host.Drain();
        Assert.Equal(0, Probe(host).Clicks);
    }

    [Fact]
    public void Key_taps_quicker_than_a_frame_are_each_seen_once()
    {
        var host = Host();
        host.Step();
        // Three down and up pairs of C must give three screenshots, although they are queued
        // before a frame has run.
        for (int i = 0; i < 3; i++) host.Send(InputEvent.KeyDown(Key.C), InputEvent.KeyUp(Key.C));
        host.Send(InputEvent.KeyDown(Key.Enter), InputEvent.KeyUp(Key.Enter));
        host.Drain();
        Assert.Equal(3, Probe(host).Screenshots);
        Assert.Equal(1, Probe(host).Confirms);
    }

    [Fact]
    public void Key_repeat_steps_through_a_list_but_presses_nothing_again()
    {
        var host = Host();
        host.Step();
        // One real press and two repeats of Down make 3 steps, while one real press and one repeat
        // of Enter make 1 confirm. Repeats thus move through a list but cannot trigger an action
        // again.
        host.Send(InputEvent.KeyDown(Key.Down), InputEvent.KeyDown(Key.Down, repeat: true), InputEvent.KeyDown(Key.Down, repeat: true), InputEvent.KeyUp(Key.Down));
        host.Send(InputEvent.KeyDown(Key.Enter), InputEvent.KeyDown(Key.Enter, repeat: true), InputEvent.KeyUp(Key.Enter));
        host.Drain();
        Assert.Equal(3, Probe(host).Steps);
        Assert.Equal(1, Probe(host).Confirms);
    }

    [Fact]
    public void Keys_pressed_before_one_frame_go_down_one_frame_each_in_their_order()
    {
        var host = Host();
        host.Step();
        // Both keys go down before either comes up. The first frame takes Up alone, giving (-1,
        // 0), and the second takes Enter, giving (-1, 1).
        host.Send(InputEvent.KeyDown(Key.Up), InputEvent.KeyDown(Key.Enter), InputEvent.KeyUp(Key.Up), InputEvent.KeyUp(Key.Enter));
        host.Step();
        Assert.Equal((-1, 0), (Probe(host).Steps, Probe(host).Confirms));
        host.Step();
        Assert.Equal((-1, 1), (Probe(host).Steps, Probe(host).Confirms));
    }

    /// <summary>
    /// Modifiers must match exactly: Ctrl+Shift+Z counts for its own chord and not for Ctrl+Z, and
    /// Alt+Z counts for none of the three.
    /// </summary>
    [Theory]
    [InlineData(KeyMods.None, 0, 0, 1)]
    [InlineData(KeyMods.Ctrl, 1, 0, 0)]
    [InlineData(KeyMods.Ctrl | KeyMods.Shift, 0, 1, 0)]
    [InlineData(KeyMods.Alt, 0, 0, 0)]
    public void A_chord_is_read_with_exactly_its_modifiers(KeyMods mods, int ctrlZ, int ctrlShiftZ, int plainZ)
    {
        var host = Host();
        host.Step();
        host.PressKey(Key.Z, mods);
        Assert.Equal((ctrlZ, ctrlShiftZ, plainZ), (Probe(host).CtrlZ, Probe(host).CtrlShiftZ, Probe(host).PlainZ));
    }

    [Fact]
    public void Shift_Tab_steps_back_and_Tab_forward()
    {
        var host = Host();
        host.Step();
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab, KeyMods.Shift);
        // Two steps forward and one back: 1 + 1 - 1 = 1.
        Assert.Equal(1, Probe(host).Steps);
    }

    [Fact]
    public void The_end_of_a_press_slid_off_sends_no_message()
    {
        var host = TestGame.Fixture(e =>
        {
            e.Root("Receiver").Add<MessageProbe>();
            e.Root("Canvas").ButtonAt("Relay", At.X, At.Y).Add<UISendMessage>(m => { m.targetName = "Receiver"; m.message = "Ping"; });
        });
        host.Step();
        host.PointerDown(At);
        // This frame lets the button take the press before the pointer slides away, so the later
        // release really ends a press that had begun.
        host.Step();
        host.PointerMove(At + new Vector2(300, 0));
        host.PointerUp();
        host.Drain();
        Assert.Equal(0, host.Get("Receiver").GetComponent<MessageProbe>()!.Pings);
        // An ordinary tap on the same button must deliver one Ping, which shows that the zero
        // above came from the slide and not from a wrong target or message name.
        host.Tap(At);
        Assert.Equal(1, host.Get("Receiver").GetComponent<MessageProbe>()!.Pings);
    }
}
