/*
 * Tests small components, each on a scene built just for it with TestGame.Fixture. The usual path
 * is to add the component with its fields set, step the host so that it starts, then read the
 * object, text or engine setting it changed. Device model and network state come from
 * PlatformServices, which lets a test pose as an iPad or go offline. The address check needs no
 * host and calls PlatformServices directly.
 */
using System.Globalization;
using System.Net;
using System.Numerics;
using Reversi.Game.Ui;
using Reversi.Platform;

namespace Reversi.Tests.Flow;

public class DeviceHelperTests
{
    /// <summary>
    /// The match is case-sensitive, so "ipad mini" is not scaled, while debugFlag scales even a
    /// desktop.
    /// </summary>
    [Theory]
    [InlineData("iPad8,1", false, true)]
    [InlineData("Apple iPad Pro", false, true)]
    [InlineData("ipad mini", false, false)]
    [InlineData("Desktop PC", false, false)]
    [InlineData("Desktop PC", true, true)]
    public void IpadScale_scales_only_on_an_iPad_model_or_with_debugFlag(string model, bool debugFlag, bool scaled)
    {
        var services = new PlatformServices { DeviceModel = model };
        var host = TestGame.Fixture(e => e.Root("Panel").Add<UIIpadScale>(u => { u.setScale = 0.8f; u.debugFlag = debugFlag; }), services: services);
        host.Step();
        Assert.Equal(scaled ? new Vector3(0.8f) : Vector3.One, host.Get("Panel").LocalScale);
    }

    [Fact]
    public void CheckScreenSize_writes_width_then_height()
    {
        var host = TestGame.Fixture(e =>
        {
            var w = e.Root("W").Add<ScreenText>();
            var h = e.Root("H").Add<ScreenText>();
            e.Root("Check").Add<tolvaCheckScreenSize>(c => { c.widthText = w; c.heightText = h; });
        });
        // The headless screen is 720 wide and 1280 high; two different numbers make swapped fields
        // show up.
        host.Step();
        Assert.Equal("720", host.Get("W").GetComponent<ScreenText>()!.text);
        Assert.Equal("1280", host.Get("H").GetComponent<ScreenText>()!.text);
    }

    [Fact]
    public void SetFPS_sets_the_target_and_it_outlives_the_scene()
    {
        var host = TestGame.Fixture(e => e.Root("Fps").Add<SetFPS>(s => s.fps = 30));
        host.Step();
        Assert.Equal(30, host.Engine.Time.targetFrameRate);
        // The rate is kept in the engine's Time and not in the component, so a change of scene
        // must not reset it.
        host.Engine.LoadScene("next");
        host.Step(2);
        Assert.Equal(30, host.Engine.Time.targetFrameRate);
    }

    [Fact]
    public void ShowFPS_shows_near_60_at_a_steady_60_about_twice_a_second()
    {
        var host = TestGame.Fixture(e => { var o = e.Root("Fps"); o.Add<ScreenText>(); o.Add<ShowFPS>(); });
        var text = host.Get("Fps").GetComponent<ScreenText>()!;
        // Still short of the first half second, so there is no reading yet.
        host.Run(0.45f);
        Assert.Equal("", text.text);
        var shown = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // Records changes only. 120 frames are 2 s, which at two readings a second gives about
            // four entries; the empty text from before the first reading is dropped below.
            if (shown.Count == 0 || shown[^1] != text.text) shown.Add(text.text);
        }
        shown.RemoveAll(s => s.Length == 0);
        // The range leaves one reading of slack on either side of four, depending on where in a
        // half second the loop began.
        Assert.InRange(shown.Count, 3, 5);
        foreach (var s in shown) Assert.InRange(float.Parse(s, CultureInfo.InvariantCulture), 58f, 62f);
    }

    [Fact]
    public void TapToSkip_loads_its_scene_on_a_release_anywhere()
    {
        var host = TestGame.Fixture(e => e.Root("Skip").Add<TolvaTapToSkip>(t => t.nextScene = "next"));
        // Frames without input must not skip.
        host.Step(3);
        Assert.Equal("test", host.Engine.ActiveScene);
        // A point near the left edge, where the scene has put nothing, shows that the component
        // listens to the whole screen.
        host.Tap(new Vector2(40, 1200));
        Assert.Equal("next", host.Engine.ActiveScene);
    }

    [Fact]
    public void AutoDestroy_with_zero_removes_its_object_one_frame_after_it_starts()
    {
        // destroyTime is left unset here; the object must live through its first frame and be gone
        // after the second.
        var host = TestGame.Fixture(e => e.Root("Spark").Add<tolvaAutoDestroy>());
        host.Step();
        Assert.NotNull(host.FindAny("Spark"));
        host.Step();
        Assert.Null(host.FindAny("Spark"));
    }

    [Fact]
    public void AutoDestroy_waits_its_time()
    {
        var host = TestGame.Fixture(e => e.Root("Spark").Add<tolvaAutoDestroy>(d => d.destroyTime = 0.5f));
        // 0.45 s is short of destroyTime and the 0.55 s reached below is past it, which leaves a
        // few frames of margin on both sides.
        host.Run(0.45f);
        Assert.NotNull(host.FindAny("Spark"));
        host.Run(0.1f);
        Assert.Null(host.FindAny("Spark"));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    public void NetworkOnly_object_is_switched_off_without_a_network_and_stays_off(NetworkReachability reach, bool on)
    {
        var services = new PlatformServices { InternetReachability = reach };
        var host = TestGame.Fixture(e => e.Root("MoreGames").Add<OnNetworkOnlyObject>(), services: services);
        host.Step();
        // The network is there from the second frame on. An object already switched off must stay
        // off, so the state counts at the start and is not followed.
        services.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.Step(3);
        Assert.Equal(on, host.FindAny("MoreGames")!.ActiveSelf);
    }

    [Theory]
    [InlineData("192.168.1.20", true)]
    [InlineData("10.0.0.5", true)]
    [InlineData("2001:db8::1", true)]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("169.254.3.4", false)]
    [InlineData("fe80::1", false)]
    public void Only_addresses_beyond_loopback_and_link_local_count_as_a_connection(string address, bool routable) =>
        Assert.Equal(routable, PlatformServices.IsRoutable(IPAddress.Parse(address)));

    [Fact]
    public void BlurButton_inverts_the_camera_effect()
    {
        var host = TestGame.Fixture(e =>
        {
            // Starts disabled, so the first tap must enable it and the second disable it: an
            // inversion, not a fixed value.
            var blur = e.Root("Camera").Add<BlurEffect>(b => b.Enabled = false);
            e.Root("Canvas").ButtonAt("Blur", 360, 640).Add<UIButtonBlur>(u => u.cameraObj = blur);
        });
        host.Step();
        var effect = host.Get("Camera").GetComponent<BlurEffect>()!;
        host.Tap(host.Get("Blur"));
        Assert.True(effect.Enabled);
        host.Tap(host.Get("Blur"));
        Assert.False(effect.Enabled);
    }
}
