/*
 * Checks the buttons that relay a message to another object when they are pressed, released or
 * tapped. Relay builds a headless scene with a MessageProbe on Receiver and one button at (360,
 * 640); the tests put the pointer on that point and read the probe through Pings. PointerDown and
 * PointerUp are each followed by a Step before their effect is asserted.
 */
using System.Numerics;
using Reversi.Game.Ui;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Flow;

public class RelayTests
{
    /// <summary>
    /// Receiver is built whatever targetName says, so passing another name tests a failed lookup
    /// while a probe still exists.
    /// </summary>
    private static HeadlessHost Relay(bool isPress, bool isSetActiveFalse, string targetName = "Receiver") =>
        TestGame.Fixture(e =>
        {
            e.Root("Receiver").Add<MessageProbe>();
            e.Root("Canvas").ButtonAt("Relay", 360, 640).Add<UISendMessage>(m =>
            {
                m.targetName = targetName; m.message = "Ping"; m.isPress = isPress; m.isSetActiveFalse = isSetActiveFalse;
            });
        });

    private static int Pings(HeadlessHost h) => h.Get("Receiver").GetComponent<MessageProbe>()!.Pings;

    /// <summary>
    /// The last two values are the total pings after the press and after the release: a press
    /// button stays at 1, so its release adds nothing, while a release button goes from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 1)]
    public void SendMessage_sends_when_its_edge_of_the_press_comes(bool isPress, int afterDown, int afterUp)
    {
        var host = Relay(isPress, false);
        host.Step();
        host.PointerDown(new Vector2(360, 640));
        host.Step();
        Assert.Equal(afterDown, Pings(host));
        host.PointerUp();
        host.Step();
        Assert.Equal(afterUp, Pings(host));
    }

    [Fact]
    public void SendMessage_switches_itself_off_on_the_press_that_begins_before_the_release_could_send()
    {
        var host = Relay(isPress: false, isSetActiveFalse: true);
        host.Step();
        host.PointerDown(new Vector2(360, 640));
        host.Step();
        // The press alone turns the button off although it is set to send on release, so the later
        // PointerUp brings no ping.
        Assert.False(host.FindAny("Relay")!.ActiveSelf);
        host.PointerUp();
        host.Step();
        Assert.Equal(0, Pings(host));
    }

    [Fact]
    public void SendMessage_without_a_receiver_logs_and_stays_on()
    {
        var host = Relay(isPress: true, isSetActiveFalse: true, targetName: "Nobody");
        host.Step();
        host.PointerDown(new Vector2(360, 640));
        host.Step();
        // A failed lookup outranks isSetActiveFalse: the button must stay on.
        Assert.True(host.FindAny("Relay")!.ActiveSelf);
        Assert.Contains(host.Log.Lines, l => l.Contains("no active object named 'Nobody'"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SendBool_sends_its_flag_as_the_argument(bool flag)
    {
        var host = TestGame.Fixture(e =>
        {
            var receiver = e.Root("Receiver");
            receiver.Add<MessageProbe>();
            e.Root("Canvas").ButtonAt("Sound", 360, 640).Add<UIButtonSendBool>(b => { b.sendObj = receiver; b.message = "SetFlag"; b.flag = flag; });
        });
        host.Step();
        host.Tap(host.Get("Sound"));
        // Comparing with a one-element array also proves that a single tap sends the message once.
        Assert.Equal(new[] { flag }, host.Get("Receiver").GetComponent<MessageProbe>()!.Flags);
    }
}
